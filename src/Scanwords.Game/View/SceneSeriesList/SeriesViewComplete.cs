/*
 * Draws a series whose completed count equals its total: the name, a completion text that falls
 * back to empty, and the cover, without progress numbers.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneSeriesList;

/// <summary>A finished series.</summary>
public sealed class SeriesViewComplete : SeriesView
{
    public SeriesViewComplete() : base(nameof(SeriesViewComplete))
    {
    }

    public override void UpdateView(Row row1)
    {
        var row = (SeriesRow)row1;
        Title.Text = SeriesName(row);
        ShowComplete(Str.Get(StrKey.SeriesViewComplete) ?? "");
        SetUriTexture(row.cover);
    }
}
