/*
 * Feeds a ListView with the rows of a series and reports taps on them. SetData stores the rows and
 * reloads the list, which then asks this data source for the count, the heights and the cells.
 * GetCellView picks a cell by row type and percent, has it reused or created, and then binds the
 * row. Taps on scanwords and on the head end in the same listener, which tells them apart by the
 * type of the row.
 */
using System.Globalization;
using Scanwords.Engine.Ui;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>The list of one series: its head, then a cell per scanword by its state.</summary>
public sealed class ScanwordsListController : Node, IListDataSource
{
    public const float HeightScanword = 210;
    public const float HeightHead = 230;

    private readonly ListView _scroller;
    private readonly CoverImages _covers;
    private List<Row> _data = [];

    public ScanwordsListController(CoverImages covers) : base(nameof(ScanwordsListController))
    {
        _covers = covers;
        _scroller = Add(new ListView("ScanwordsList"));
        _scroller.Fill();
    }

#pragma warning disable IDE1006 // the system's own name
    public Action<Row> listenerScanwordsListController = delegate { };
#pragma warning restore IDE1006

    public ListView Scroller => _scroller;

    public List<Row> GetData() => _data;

    public void SetData(List<Row> data)
    {
        // The list is kept by reference, so later changes to it by the caller show through
        // GetNumberOfCells and RowAt without a reload. It is assigned before ReloadData because
        // the reload reads it.
        _data = data;
        _scroller.DataSource = this;
        _scroller.ReloadData(keepScrollPosition: false);
    }

    public void SetListener(Action<Row> listener) => listenerScanwordsListController = listener;

    public int GetNumberOfCells(ListView list) => _data.Count;

    /// <summary>
    /// A head followed by five scanwords gives heights of 230 + 5 * 210 = 1280; an index out of
    /// range gives 0.
    /// </summary>
    public float GetCellViewSize(ListView list, int dataIndex) => RowAt(dataIndex) switch
    {
        ScanwordRow => HeightScanword,
        SeriesRow => HeightHead,
        _ => 0,
    };

    public Node GetCellView(ListView list, int dataIndex, int cellIndex)
    {
        Node cell;
        switch (RowAt(dataIndex))
        {
            case ScanwordRow row:
                // Percent 0 gives a new cell, 40 one in progress and 100 a complete one. Each kind
                // has its own reuse key, so a cell taken back has the type expected here.
                // ScanwordViewGrouped uses the same limits; change them together.
                ScanwordView view = row.percent <= 0
                    ? list.Reuse(nameof(ScanwordViewNew), () => Listen(new ScanwordViewNew()))
                    : row.percent == 100
                        ? list.Reuse(nameof(ScanwordViewComplete), () => Listen(new ScanwordViewComplete()))
                        : list.Reuse(nameof(ScanwordViewInProgress), () => Listen(new ScanwordViewInProgress()));
                view.SetData(row);
                cell = view;
                break;
            case SeriesRow row:
                var head = list.Reuse(nameof(SeriesHead), () =>
                {
                    var created = new SeriesHead();
                    created.SetCovers(_covers);
                    // The row is read at the tap, not captured at creation, since a reused head
                    // may by then show another series.
                    created.SetListener_OnLick(tapped =>
                    {
                        if (tapped.GetData() is { } series)
                        {
                            listenerScanwordsListController(series);
                        }
                    });
                    return created;
                });
                head.SetData(row);
                cell = head;
                break;
            default:
                cell = list.Reuse("Empty", () => new Node("Empty"));
                break;
        }
        // Renamed on each call because a reused cell still bears its earlier index.
        cell.Name = cell.GetType().Name + "#" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    private Row? RowAt(int dataIndex) => dataIndex >= 0 && dataIndex < _data.Count ? _data[dataIndex] : null;

    /// <summary>
    /// Runs once per created cell, before its first SetData, so the covers are there when the
    /// picture is set. The callback reads the listener field at the tap, so SetListener also takes
    /// effect for cells that already exist.
    /// </summary>
    private T Listen<T>(T view) where T : ScanwordView
    {
        view.SetCovers(_covers);
        view.SetListener_OnClick(tapped =>
        {
            if (tapped.GetData() is { } row)
            {
                listenerScanwordsListController(row);
            }
        });
        return view;
    }
}
