using Scanwords.Model.StorageScanword;

namespace Scanwords.Presenter;

/// <summary>What the series list presenter asks of its list view.</summary>
public interface ISeriesListView
{
    /// <summary>The list reached its bottom (combined layout).</summary>
    event Action OnReachBottom;

    void SetData(List<Row> data);

    List<Row> GetData();

    /// <summary>Reloads the cells keeping the scroll position.</summary>
    void ReloadData();

    float GetScrollPosition();

    void SetScrollPosition(float position);

    void ShowCooldownNewSeries();

    void SetStateNewSeriesIsDowloading(bool unsafeShow);

    void SetStateNeedInet(bool unsafeShow);

    void SetStateNewSeriesAvailable(bool unsafeShow);

    void SetTimeColldwon(string time);

    void SetIsCanGetSeriesNow(bool value);
}
