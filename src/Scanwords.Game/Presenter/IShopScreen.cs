using Scanwords.Model.Shop;

namespace Scanwords.Presenter;

/// <summary>What the shop's presenter asks of its screen.</summary>
public interface IShopScreen
{
    /// <summary>A cell of the list was tapped; its record comes along.</summary>
    event Action<ShopData> CellClicked;

    /// <summary>Binds the records, clears the list and fills it from the top.</summary>
    void SetData(List<ShopData> data);

    /// <summary>Redraws the cells of the current records.</summary>
    void ReloadData();

    /// <summary>The free gift's cell while it is made, else null.</summary>
    IShopGiftView? TryGetShopViewVideo();

    /// <summary>The list is scrolled to its top and its second record's cell is the free gift's.</summary>
    bool IsGiftShownAtTop { get; }

    /// <summary>The hint balance with its icon; hidden while hints are unlimited.</summary>
    void SetBalance(int count, bool visible);

    /// <summary>The shared message box with the warning icon.</summary>
    void ShowWarning(string message);

    void PlayHintSound();

    /// <summary>The shop over the game: no bottom bar or menu button; the bar and button that go back to the scanword.</summary>
    void ShowOverGame();
}
