/*
 * Shows a picture with a word beneath it, both chosen by one test of the current language: Russian
 * has its own pair, and any other language gets the English one. The constructor chooses once, and
 * the owner calls Refresh to choose again.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.SceneShop;

/// <summary>The ad-removal picture of the current language.</summary>
public sealed class RemoveAdIcon : Node
{
    private readonly Image _picture;
    private readonly Label _word;

    public RemoveAdIcon() : base(nameof(RemoveAdIcon))
    {
        _picture = Add(new Image(name: "Picture") { PreserveAspect = true });
        _picture.Stretch(new Insets(0, 0, 0, 40));
        _word = Add(new Label("", "Word") { FontSize = 34, MinFontSize = 16, AutoSize = true, Wrap = false, Color = new Color(229, 57, 53), Align = TextAlign.Center });
        _word.Stretch(new Insets(0, 0, 0, 0));
        // Pins the word to the bottom edge at full width, 44 high. The picture keeps 40 clear
        // there, so the two boxes overlap by 4.
        _word.AnchorMin = new System.Numerics.Vector2(0, 1);
        _word.Pivot = new System.Numerics.Vector2(0, 1);
        _word.Size = new System.Numerics.Vector2(0, 44);
        Refresh();
    }

    /// <summary>The asset shown now.</summary>
    public string Path { get; private set; } = "";

    public void Refresh()
    {
        var russian = Str.CurrentLang() == LNG.Russian;
        Path = russian ? ShopIcons.NotAdsRu : ShopIcons.NotAdsEn;
        _picture.Texture = AssetProvider.Texture(Path);
        _word.Text = russian ? "РЕКЛАМА" : "ADS";
    }
}
