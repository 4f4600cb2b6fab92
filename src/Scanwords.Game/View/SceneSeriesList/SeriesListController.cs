/*
 * Feeds a recycling ListView with the rows of the home list and carries calls between those cells
 * and the presenter. SetData stores the rows and reloads; the ListView then asks back for the
 * count, the heights and the cells, and GetCellView chooses a cell type by row type, layout and
 * progress. The coming-soon state, time and flag are kept in fields as well as pushed to a live
 * cell, because that cell may be created or reused only after they were set. Taps travel through
 * replaceable delegates, and each frame checks whether the bottom has been reached.
 */
using System.Globalization;
using Scanwords.Engine.Ui;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;
using Scanwords.View.SceneScanwordsList;
using Scanwords.View.SceneSeriesList.Grouped;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList;

/// <summary>
/// The home list: picks the cell of each row, keeps the coming-soon state for a cell made later,
/// tells when the bottom is reached and passes taps to the presenter.
/// </summary>
public sealed class SeriesListController : Node, ISeriesListView, IListDataSource
{
    private readonly ListView _scroller;
    private readonly bool _combined;
    private readonly CoverImages _covers;
    private List<Row> _data = [];
    private STATE_COOLDOWN _stateCoolndow = STATE_COOLDOWN.COOLDOWN;
    private string _time = "";
    private bool _isCanGetSeriesNow;
    /// <summary>
    /// Latch for OnReachBottom: set when the event fires and cleared once the list is away from the
    /// bottom, so a stay there raises it once and not on each frame.
    /// </summary>
    private bool _isReachedBottom;

    public SeriesListController(bool combined, CoverImages covers) : base(nameof(SeriesListController))
    {
        _combined = combined;
        _covers = covers;
        _scroller = Add(new ListView("SeriesList"));
        _scroller.Fill();
    }

    public event Action OnReachBottom = delegate { };

#pragma warning disable IDE1006 // the system's own name
    public Action<SeriesView> listenerSeriesListController = delegate { };
#pragma warning restore IDE1006

    public Action<ScanwordView> ListenerContinueScanword { get; set; } = delegate { };

    public Action OnTapGetSeriesNow { get; set; } = delegate { };

    public Action OnTapButtonSeriesAvailable { get; set; } = delegate { };

    public Action? OnTapOfflineBackgroundComingSoon { get; set; }

    /// <summary>A scanword of a series group was tapped (combined layout).</summary>
    public Action<ScanwordRow> OnTapScanwordViewGrouped { get; set; } = delegate { };

    /// <summary>A group's title was tapped: collapse or expand it (combined layout).</summary>
    public Action<SeriesRow> OnTopSeriesTitleView { get; set; } = delegate { };

    public ListView Scroller => _scroller;

    public STATE_COOLDOWN StateCooldown => _stateCoolndow;

    public void SetData(List<Row> data)
    {
        _data = data;
        _scroller.DataSource = this;
        _scroller.ReloadData(keepScrollPosition: false);
    }

    public List<Row> GetData() => _data;

    public void ReloadData() => _scroller.ReloadData(keepScrollPosition: true);

    public float GetScrollPosition() => _scroller.ScrollPosition;

    public void SetScrollPosition(float position) => _scroller.ScrollPosition = position;

    public void ShowCooldownNewSeries() => SetState(STATE_COOLDOWN.COOLDOWN, unsafeShow: false);

    public void SetStateNewSeriesIsDowloading(bool unsafeShow) => SetState(STATE_COOLDOWN.DOWNLOADING, unsafeShow);

    public void SetStateNeedInet(bool unsafeShow) => SetState(STATE_COOLDOWN.NEED_INET, unsafeShow);

    public void SetStateNewSeriesAvailable(bool unsafeShow) => SetState(STATE_COOLDOWN.AVAILABLE, unsafeShow);

    public void SetTimeColldwon(string time)
    {
        _time = time;
        // The time is stored first in any case; a cell that is out of view gets it later from
        // ComingSoonViewFor.
        if (IsFirstCellShown() && ComingSoonCell() is { } cell)
        {
            cell.SetTimeCooldwon(time);
        }
    }

    public void SetIsCanGetSeriesNow(bool value)
    {
        _isCanGetSeriesNow = value;
        ComingSoonCell()?.SetIsCanGetSeriesNow(value);
    }

    public int GetNumberOfCells(ListView list) => _data.Count;

    public float GetCellViewSize(ListView list, int dataIndex) =>
        SeriesListLayout.CellHeight(dataIndex >= 0 && dataIndex < _data.Count ? _data[dataIndex] : null, _combined);

    /// <summary>
    /// An index outside the data yields a plain empty node instead of throwing, and CellHeight
    /// answers the same case with the default height. The order of the arms matters: a collapsed
    /// row must be tested before the general combined one, and both before the plain series arm, or
    /// the broader pattern would take it.
    /// </summary>
    public Node GetCellView(ListView list, int dataIndex, int cellIndex)
    {
        Node cell = (dataIndex >= 0 && dataIndex < _data.Count ? _data[dataIndex] : null) switch
        {
            ComingSoon => ComingSoonViewFor(list),
            ContinueScanword row => ContinueViewFor(list, row),
            SeriesRow row when _combined && row.isCollapsed => TitleViewFor(list, row),
            SeriesRow row when _combined => GroupViewFor(list, row),
            SeriesRow row => SeriesViewFor(list, row),
            _ => list.Reuse("Empty", () => new Node("Empty")),
        };
        // A reused cell still carries the name of its former row, so the name is rebuilt each
        // time, as in "SeriesViewNew#4" for row 4.
        cell.Name = cell.GetType().Name + "#" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    protected override void OnFrame() => TrySendEvenReachedBottom();

    private void TrySendEvenReachedBottom()
    {
        // With content 3000 and a viewport of 1000, position 1370 leaves exactly 630 and does not
        // count, while 1371 leaves 629 and does.
        var atBottom = SeriesListLayout.IsAtBottom(_scroller.ScrollSize, _scroller.ScrollPosition, _scroller.ViewportHeight);
        if (atBottom && !_isReachedBottom)
        {
            _isReachedBottom = true;
            OnReachBottom();
        }
        else if (!atBottom)
        {
            _isReachedBottom = false;
        }
    }

    private void SetState(STATE_COOLDOWN state, bool unsafeShow)
    {
        _stateCoolndow = state;
        // unsafeShow skips only the visibility test; a live coming-soon cell is still needed.
        // Without one the state just waits in the field.
        if ((IsFirstCellShown() || unsafeShow) && ComingSoonCell() is { } cell)
        {
            cell.Show(state);
        }
    }

    /// <summary>
    /// False also when row 0 is the last visible one, so a view holding row 0 alone gets state
    /// changes only through unsafeShow.
    /// </summary>
    private bool IsFirstCellShown() => _scroller.FirstVisibleIndex == 0 && _scroller.LastVisibleIndex != 0;

    /// <summary>
    /// Searches the data for the coming-soon row, then asks the list for the live cell at that
    /// index. The result is null when there is no such row or the cell there is of another type, so
    /// callers must check it.
    /// </summary>
    private ComingSoonView? ComingSoonCell()
    {
        var index = _data.FindIndex(row => row is ComingSoon);
        return index < 0 ? null : _scroller.GetLiveCell(index) as ComingSoonView;
    }

    private ComingSoonView ComingSoonViewFor(ListView list)
    {
        var cell = list.Reuse(nameof(ComingSoonView), () => new ComingSoonView());
        cell.SetIsCanGetSeriesNow(_isCanGetSeriesNow);
        cell.Show(_stateCoolndow);
        cell.SetTimeCooldwon(_time);
        // Plain assignment replaces the handlers of a reused cell, where += would stack them up
        // and repeat a tap. The lambdas read the controller's properties at tap time, so a
        // delegate set after the cell was made still takes effect.
        cell.OnTapGetNowSeries = () => OnTapGetSeriesNow();
        cell.OnTapButtonSeriesAvailable = () => OnTapButtonSeriesAvailable();
        cell.OnTapOfflineBackground = () => OnTapOfflineBackgroundComingSoon?.Invoke();
        return cell;
    }

    private ContinueScanwordView ContinueViewFor(ListView list, ContinueScanword row)
    {
        var cell = list.Reuse(nameof(ContinueScanwordView), () => new ContinueScanwordView());
        cell.SetCovers(_covers);
        cell.SetData(row);
        cell.SetListener_OnClick(view => ListenerContinueScanword(view));
        return cell;
    }

    private SeriesView SeriesViewFor(ListView list, SeriesRow row)
    {
        // Completion is tested before isBegin, so a row with 0 of 0 shows as complete. Each kind
        // has its own reuse key, because the cast to the cell type relies on a key returning cells
        // of one class.
        SeriesView cell = row.completed == row.total
            ? list.Reuse(nameof(SeriesViewComplete), () => new SeriesViewComplete())
            : !row.isBegin
                ? list.Reuse(nameof(SeriesViewNew), () => new SeriesViewNew())
                : list.Reuse(nameof(SeriesViewInProgress), () => new SeriesViewInProgress());
        cell.SetCovers(_covers);
        cell.SetData(row);
        cell.SetListener_OnLick(view => listenerSeriesListController(view));
        return cell;
    }

    private SeriesTitleView TitleViewFor(ListView list, SeriesRow row)
    {
        var cell = list.Reuse(nameof(SeriesTitleView), () =>
        {
            var title = new SeriesTitleView();
            // Subscribed inside the factory, hence once per created cell and not once per reuse.
            // The handler asks the view for its data when tapped, so a recycled cell reports the
            // row it shows now.
            title.OnClicked += view => OnTitle(view.GetData());
            return title;
        });
        cell.SetData(row);
        return cell;
    }

    private SeriesViewGrouped GroupViewFor(ListView list, SeriesRow row)
    {
        var cell = list.Reuse(nameof(SeriesViewGrouped), () =>
        {
            var group = new SeriesViewGrouped();
            // The group gets its covers and handlers only at creation; later reuse changes nothing
            // but the row.
            group.SetCovers(_covers);
            group.OnTapSeriesTitleView += title => OnTitle(title.GetData());
            group.OnTapScanwordView += view =>
            {
                if (view.GetData() is { } scanword)
                {
                    OnTapScanwordViewGrouped(scanword);
                }
            };
            return group;
        });
        cell.SetData(row);
        return cell;
    }

    private void OnTitle(SeriesRow? row)
    {
        if (row is not null)
        {
            OnTopSeriesTitleView(row);
        }
    }
}
