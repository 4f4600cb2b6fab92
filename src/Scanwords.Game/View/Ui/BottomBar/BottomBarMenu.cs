/*
 * Builds three equal buttons along the bottom edge and turns their taps into scene changes.
 * AddButton stores each button under its short name ("profile", "play", "shop"), and that name
 * drives the rest: OnClickButton chooses the action by it and SceneOf maps it to a scene.
 * MarkCurrent recolours the buttons for the scene that is open. The shop alone has a second
 * outcome, a note shown in place of the scene when IsShopOpen says no.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneShop;
using Scanwords.View.Localization;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.Telemetry;

namespace Scanwords.View.Ui.BottomBar;

/// <summary>
/// The bar at the bottom of the home screens: profile, play (the series list) and the shop, which
/// stays shut with a note while a player under the reduced-bars experiment has unlimited hints.
/// </summary>
public sealed class BottomBarMenu : Panel
{
    public const float Height = 170;
    public const string ButtonPrefix = "BottomBar";
    public const string MessageName = "BottomBarMessage";

    private static readonly Color _idle = HomeStyle.TextMuted;
    private static readonly Color _current = HomeStyle.Accent;

#pragma warning disable IDE1006 // the system's own names
    public readonly OverlayMessage _overlayMessageSB;

    public enum TYPE_BUTTON
    {
        PROFILE = 0,
        PLAY = 1,
        SHOP = 2,
    }
#pragma warning restore IDE1006

    /// <summary>
    /// Keyed by the short name, not by the node name that carries ButtonPrefix.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = [];

    /// <param name="screen">the scene's root, where the shop's note is shown</param>
    public BottomBarMenu(Node screen) : base(Color.White, nameof(BottomBarMenu))
    {
        // Both anchors lie on the bottom edge, so the bar spans the screen's width and rises
        // Height above it.
        AnchorMin = new Vector2(0, 1);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0, 1);
        Size = new Vector2(0, Height);
        // A bottom inset of Height - 3 leaves a strip 3 high along the bar's top. It lets input
        // through, as does the shop's mark below.
        Add(new Panel(HomeStyle.Border, "BottomBarLine") { BlocksInput = false }).Stretch(new Insets(0, 0, 0, Height - 3));
        AddButton("profile", "★", StrKey.Profile, 0);
        AddButton("play", "▶", StrKey.Scanwords, 1);
        var shop = AddButton("shop", "♦", StrKey.Shop, 2);
        // A build without the shop screen shows its place but does not offer it.
        shop.Enabled = IBackNavigator.Current.HasScene(PresenterSceneShop.SceneName);
        shop.Refresh();
        // The mark that tells the free gift is ready.
        var mark = new Panel(HomeStyle.NewMark, "BottomBarShopMark") { BlocksInput = false };
        shop.Add(new ShopAttentionViewer(mark)).Place(Anchor.TopCenter, 50, 14, 34, 34);
        mark.Fill();
        // Added to the screen instead of the bar, so the note is not confined to the bar's 170
        // units.
        _overlayMessageSB = screen.Add(new OverlayMessage(MessageName, withButton1: false));
    }

    /// <summary>The player may enter the shop: not while the reduced-bars experiment hides it behind unlimited hints.</summary>
    public static bool IsShopOpen() =>
        !(PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS) == 1 && HintsManager.IsInfinityHints());

    /// <summary>
    /// Throws KeyNotFoundException for a name other than "profile", "play" or "shop".
    /// </summary>
    public Button Button(string nameButton) => _buttons[nameButton];

    /// <summary>Marks the button of the open scene.</summary>
    public void MarkCurrent(string sceneName)
    {
        foreach (var (name, button) in _buttons)
        {
            // A scene that belongs to none of the three buttons leaves them all in the idle
            // colour.
            var color = SceneOf(name) == sceneName ? _current : _idle;
            foreach (var child in button.Children)
            {
                // Only labels directly under the button are recoloured; the shop's mark is a panel
                // and keeps its colour.
                if (child is Label label)
                {
                    label.Color = color;
                }
            }
        }
    }

    /// <summary>
    /// Acts on the tap of the named button. An unknown name matches no case and does nothing.
    /// </summary>
    public void OnClickButton(string nameButton)
    {
        var navigator = IBackNavigator.Current;
        switch (nameButton)
        {
            case "profile":
            case "play":
                Open(navigator, SceneOf(nameButton));
                break;
            // The guarded case must stand before the plain "shop" case, which catches the taps
            // made while the shop is shut. The condition is checked at each tap, so the shop opens
            // as soon as it allows.
            case "shop" when IsShopOpen():
                Open(navigator, PresenterSceneShop.SceneName);
                break;
            case "shop":
                _overlayMessageSB.Show();
                _overlayMessageSB.SetMessage(Str.Get(StrKey.ShopSolveCrosswordToOpen));
                _overlayMessageSB.SetCaptionButton2(Str.Get(StrKey.Ok));
                break;
        }
    }

    /// <summary>
    /// Any name other than "profile" and "play" falls to the shop, so a new button needs its own
    /// arm here and its own case in OnClickButton.
    /// </summary>
    private static string SceneOf(string nameButton) => nameButton switch
    {
        "profile" => PresenterSceneProfile.SceneName,
        "play" => PresenterSceneSeriesList.SceneName,
        _ => PresenterSceneShop.SceneName,
    };

    private static void Open(IBackNavigator navigator, string scene)
    {
        // Tapping the button of the scene already open does not reload it, and a scene this build
        // lacks is passed over.
        if (navigator.ActiveSceneName != scene && navigator.HasScene(scene))
        {
            navigator.LoadScene(scene);
        }
    }

    private StoreButton AddButton(string nameButton, string glyph, StrKey caption, int index)
    {
        // "shop" becomes "BottomBarShop"; the icon and the text add their own endings to that.
        var name = ButtonPrefix + char.ToUpperInvariant(nameButton[0]) + nameButton[1..];
        var button = Add(new StoreButton("", name) { Color = Color.White }).WithLogButton();
        // Each button takes a third of the width: index 1 spans 1/3 to 2/3. The number of buttons
        // is fixed in this division.
        button.AnchorMin = new Vector2(index / 3f, 0);
        button.AnchorMax = new Vector2((index + 1) / 3f, 1);
        button.Pivot = Vector2.Zero;
        // Moved down by 4 and made 4 shorter, which keeps the button clear of the line at the top
        // and leaves it 166 high.
        button.Position = new Vector2(0, 4);
        button.Size = new Vector2(0, -4);
        var icon = button.Add(new Label(glyph, name + "Icon") { FontSize = 64, Color = _idle, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle });
        // Of the button's 166 units the icon gets 10 to 96 and the caption 96 to 152, so the two
        // do not overlap.
        icon.Stretch(new Insets(0, 10, 0, 70));
        var text = button.Add(new LocalizedTextExtended(caption, Str.Get(caption) ?? "", name + "Text")
        {
            FontSize = 40,
            MinFontSize = 26,
            AutoSize = true,
            Wrap = false,
            Color = _idle,
            Align = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        text.Stretch(new Insets(10, 96, 10, 14));
        button.Clicked += () => OnClickButton(nameButton);
        _buttons[nameButton] = button;
        return button;
    }
}
