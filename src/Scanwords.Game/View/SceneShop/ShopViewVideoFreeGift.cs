/*
 * Shows the free gift card in one of two states, countdown running or ready to collect, chosen
 * from outside through SetTimerOn and SetTimerOff. Both go through SetState, which sets the parts
 * that differ in one place, so they stay in step. The offline cover and the price text are set
 * separately and survive a change of state.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Presenter;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>
/// The free gift: while its countdown runs, a dimmed gift, the time left and "speed up with a
/// video"; once ready, the gift in full colour, the attention mark and "collect for free".
/// </summary>
public sealed class ShopViewVideoFreeGift : ShopViewVideo, IShopGiftView
{
    private static readonly Color _tintTimerOn = Color.FromFloats(0.78f, 0.78f, 0.78f, 0.5f);

    private readonly Image _button;
    private readonly Label _buttonText;
    private readonly Image _buyIcon;
    private readonly Label _arrows;
    private readonly Image _attention;

    public ShopViewVideoFreeGift() : base(nameof(ShopViewVideoFreeGift))
    {
        (_button, _buttonText) = PriceFace(Card, "GiftButton", ShopIcons.SpeedUpButton);
        _button.Place(Anchor.MiddleRight, -30, 0, 340, 150);
        _buttonText.FontSize = 40;
        _buttonText.Wrap = true;
        // The left margin of 80 clears the video icon, which ends at 14 + 60 = 74, and the right
        // margin of 50 equals the arrows' width of 44 plus their offset of 6.
        _buttonText.Stretch(new Insets(80, 6, 50, 6));
        _buyIcon = _button.Add(new Image(AssetProvider.Texture(ShopIcons.Video), "BuyIcon") { PreserveAspect = true });
        _buyIcon.Place(Anchor.MiddleLeft, 14, 0, 60, 60);
        _arrows = HomeStyle.Text(_button, "Arrows", 52, Color.White, Engine.Text.TextAlign.Center);
        _arrows.Place(Anchor.MiddleRight, -6, 0, 44, 80);
        _arrows.Text = "»";
        _attention = Card.Add(new Image(AssetProvider.Texture(ShopIcons.Attention), "Attention") { PreserveAspect = true });
        _attention.Place(Anchor.TopLeft, 10, 6, 64, 64);
        // Comes last because SetState touches the nodes made above; until it runs the button has
        // no caption.
        SetTimerOn();
    }

    public bool IsTimerOn { get; private set; }

    public string ButtonText => _buttonText.Text;

    public void SetTimerOn() => SetState(timerOn: true);

    public void SetTimerOff() => SetState(timerOn: false);

    public void SetOfflineOverlay(bool shown) => Offline.Visible = shown;

    public void SetPriceText(string text) => Price.Text = text;

    private void SetState(bool timerOn)
    {
        IsTimerOn = timerOn;
        TimerArea.Visible = timerOn;
        _buyIcon.Visible = timerOn;
        _attention.Visible = !timerOn;
        _arrows.Visible = timerOn;
        // The tint is half transparent, and white gives the picture back in its own colours.
        Gift.Color = timerOn ? _tintTimerOn : Color.White;
        _buttonText.Text = Str.Get(timerOn ? StrKey.ShopSpeedUpRewardedVideo : StrKey.ShopPickupRewardedVideo) ?? "";
        _button.Texture = AssetProvider.Texture(timerOn ? ShopIcons.SpeedUpButton : ShopIcons.PickupButton);
    }
}
