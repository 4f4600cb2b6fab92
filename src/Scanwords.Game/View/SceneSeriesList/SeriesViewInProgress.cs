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
        ShowInProgress(row);
        ContinueIcon.Visible = row.isLast;
    }
}
