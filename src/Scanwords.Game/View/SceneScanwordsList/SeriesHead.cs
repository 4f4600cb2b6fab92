using System.Globalization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>The head of the scanwords of a series: the series with its progress; tapped, it leads home.</summary>
public sealed class SeriesHead : SeriesView
{
    public SeriesHead() : base(nameof(SeriesHead))
    {
    }

    public override void UpdateView(Row row1)
    {
        var row = (SeriesRow)row1;
        ShowDefault(withProgress: true);
        Title.Text = SeriesName(row);
        Progress.Set(PercentOf(row), row.completed.ToString(CultureInfo.InvariantCulture) + "/" + row.total.ToString(CultureInfo.InvariantCulture));
        StateIcon.Text = "◐";
        ContinueIcon.Text = "◀";
        ContinueIcon.Visible = true;
        NewIcon.Visible = false;
        SetUriTexture(row.cover);
    }
}
