namespace Scanwords.Model.Shop;

/// <summary>The store's own box that asks the player to confirm a purchase.</summary>
public interface IStoreConfirmation
{
    /// <summary>Shows the product's title and price; <paramref name="answer"/> hears true for "buy", false for "cancel".</summary>
    void Ask(string title, string price, Action<bool> answer);
}
