using Scanwords.Engine.Ui;
using Scanwords.Model.Shop;

namespace Scanwords.View.SceneShop;

/// <summary>Turns the shop's records into cells of the recycling list and passes taps on.</summary>
public sealed class ShopListController : Node, IListDataSource
{
    public const float TitleHeight = 62;
    public const float VideoHeight = 300;
    public const float ProductHeight = 260;

    private readonly ListView _scroller;
    private List<ShopData> _data = [];
    private ShopViewVideoFreeGift? _gift;

    public ShopListController() : base(nameof(ShopListController))
    {
        _scroller = Add(new ListView("ShopList") { PaddingTop = 10, PaddingBottom = 30 });
        _scroller.Fill();
    }

    /// <summary>A cell was tapped.</summary>
    public event Action<ShopCell>? CellClicked;

    public ListView Scroller => _scroller;

    public IReadOnlyList<ShopData> Data => _data;

    public void SetData(List<ShopData> data)
    {
        _data = data;
        _scroller.DataSource = this;
        _scroller.ReloadData(keepScrollPosition: false);
    }

    public void ReloadData() => _scroller.ReloadData(keepScrollPosition: true);

    public int GetNumberOfCells(ListView list) => _data.Count;

    public float GetCellViewSize(ListView list, int dataIndex) => _data[dataIndex] switch
    {
        ShopDataTitle => TitleHeight,
        ShopDataVideo => VideoHeight,
        _ => ProductHeight,
    };

    public Node GetCellView(ListView list, int dataIndex, int cellIndex)
    {
        switch (_data[dataIndex])
        {
            case ShopDataTitle title:
                var titleView = list.Reuse(nameof(ShopViewTitle), () => new ShopViewTitle());
                titleView.Name = nameof(ShopViewTitle) + "#" + dataIndex;
                titleView.SetData(title);
                return titleView;
            case ShopDataVideo:
                return Cell(list, dataIndex, () => Gift);
            case ShopDataRemoveAd:
                return Cell(list, dataIndex, () => Made(new ShopViewRemoveAd()));
            default:
                return Cell(list, dataIndex, () => Made(new ShopViewHints()));
        }
    }

    /// <summary>
    /// The free gift's cell while the list holds the gift. There is one for the list's life, made
    /// before the list lays it out, so the state set on it holds whenever it is in sight.
    /// </summary>
    public ShopViewVideoFreeGift? TryGetShopViewVideo() => _data.Exists(d => d is ShopDataVideo) ? Gift : null;

    private ShopViewVideoFreeGift Gift => _gift ??= Made(new ShopViewVideoFreeGift());

    /// <summary>The cell at a data index, only while the list is scrolled to its top.</summary>
    public Node? GetShopItem(int index) =>
        _scroller.FirstVisibleIndex == 0 && _scroller.ScrollPosition <= 0 ? _scroller.GetLiveCell(index) : null;

    private T Cell<T>(ListView list, int dataIndex, Func<T> create) where T : ShopCell
    {
        var cell = list.Reuse(typeof(T).Name, create);
        cell.Name = typeof(T).Name + "#" + dataIndex;
        cell.SetData(_data[dataIndex]);
        return cell;
    }

    private T Made<T>(T cell) where T : ShopCell
    {
        cell.Tapped += tapped => CellClicked?.Invoke(tapped);
        return cell;
    }
}
