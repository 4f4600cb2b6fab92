/*
 * Draws a series that has not been begun, with an opening text in place of progress.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneSeriesList;

/// <summary>A series not begun: an invitation to open it.</summary>
public sealed class SeriesViewNew : SeriesView
{
    public SeriesViewNew() : base(nameof(SeriesViewNew))
    {
    }

    public override void UpdateView(Row row1)
    {
        var row = (SeriesRow)row1;
        ShowDefault(withProgress: false);
        Title.Text = SeriesName(row);
        Description.Text = Str.Get(StrKey.SeriesViewOpen) ?? "";
        Arrow.Visible = true;
        ContinueIcon.Visible = row.isLast;
        // The last row shows the continue icon instead, so the two icons never appear together
        // even when isNew is set.
        NewIcon.Visible = !row.isLast && row.isNew;
        SetUriTexture(row.cover);
    }
}
