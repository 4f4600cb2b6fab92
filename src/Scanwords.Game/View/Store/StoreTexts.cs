using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.Store;

/// <summary>The local store's own words, in the player's language (the store's texts, not the game's phrases).</summary>
public static class StoreTexts
{
    private static bool Russian => Str.CurrentLang() == LNG.Russian;

    public static string StoreName => Russian ? "Магазин приложений" : "App store";

    public static string Buy => Russian ? "Купить" : "Buy";

    public static string Cancel => Russian ? "Отмена" : "Cancel";

    public static string Note => Russian
        ? "Покупка на этом компьютере: деньги не списываются, покупка запоминается."
        : "A purchase on this computer: no money is taken, the purchase is remembered.";
}
