using System.Globalization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneSeriesList;

/// <summary>A series under way: its progress as solved of total.</summary>
public sealed class SeriesViewInProgress : SeriesView
{
    public SeriesViewInProgress() : base(nameof(SeriesViewInProgress))
    {
    }

    public override void UpdateView(Row row1)
    {
        var row = (SeriesRow)row1;
        ShowDefault(withProgress: true);
        Title.Text = SeriesName(row);
        Progress.Set(PercentOf(row), row.completed.ToString(CultureInfo.InvariantCulture) + "/" + row.total.ToString(CultureInfo.InvariantCulture));
        StateIcon.Text = "◐";
        ContinueIcon.Visible = row.isLast;
        NewIcon.Visible = false;
        SetUriTexture(row.cover);
    }
}
