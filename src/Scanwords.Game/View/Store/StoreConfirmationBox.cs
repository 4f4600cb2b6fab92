using Scanwords.Engine;
using Scanwords.Model.Shop;

namespace Scanwords.View.Store;

/// <summary>The local store's confirmation, drawn as a card above every scene.</summary>
public sealed class StoreConfirmationBox(EngineHost host) : IStoreConfirmation
{
    /// <summary>The box on screen now, if any.</summary>
    public StoreConfirmationCard? Shown { get; private set; }

    public void Ask(string title, string price, Action<bool> answer)
    {
        var card = new StoreConfirmationCard(title, price, confirmed =>
        {
            Shown = null;
            answer(confirmed);
        });
        Shown = card;
        card.Open(host.Ui.Overlays);
    }
}
