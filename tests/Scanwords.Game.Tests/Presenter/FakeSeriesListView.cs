/*
 * Stands in for the series list on screen: the presenter's calls are turned into plain values that
 * the tests poll and compare. The state calls overwrite one string, so State holds the latest of
 * them, and RaiseReachBottom plays the player's scroll to the end.
 */
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

/// <summary>A list view that remembers what the presenter told it.</summary>
public sealed class FakeSeriesListView : ISeriesListView
{
    /// <summary>
    /// Kept by reference, not copied, so a test can tell with Assert.Same whether the presenter
    /// replaced the list.
    /// </summary>
    private List<Row> _data = [];

    public event Action OnReachBottom = delegate { };

    public string State { get; private set; } = "COOLDOWN";

    public string Time { get; private set; } = "";

    /// <summary>
    /// Stays null until the presenter first sets it, which keeps "not told" apart from false.
    /// </summary>
    public bool? IsCanGetSeriesNow { get; private set; }

    public int Reloads { get; private set; }

    public float ScrollPosition { get; set; }

    public void RaiseReachBottom() => OnReachBottom();

    public void SetData(List<Row> data) => _data = data;

    public List<Row> GetData() => _data;

    public void ReloadData() => Reloads++;

    public float GetScrollPosition() => ScrollPosition;

    public void SetScrollPosition(float position) => ScrollPosition = position;

    public void ShowCooldownNewSeries() => State = "COOLDOWN";

    public void SetStateNewSeriesIsDowloading(bool unsafeShow) => State = "DOWNLOADING";

    public void SetStateNeedInet(bool unsafeShow) => State = "NEED_INET";

    public void SetStateNewSeriesAvailable(bool unsafeShow) => State = "AVAILABLE";

    public void SetTimeColldwon(string time) => Time = time;

    public void SetIsCanGetSeriesNow(bool value) => IsCanGetSeriesNow = value;
}
