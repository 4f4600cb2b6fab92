using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>
/// The head of the scanwords of a series: the series with its progress; tapped, it leads home as
/// the back button of the header does.
/// </summary>
public sealed class SeriesHead : SeriesView
{
    public SeriesHead() : base(nameof(SeriesHead))
    {
    }

    public override void UpdateView(Row row1)
    {
        ShowInProgress((SeriesRow)row1);
        Arrow.Visible = false;
        ContinueIcon.Visible = false;
    }
}
