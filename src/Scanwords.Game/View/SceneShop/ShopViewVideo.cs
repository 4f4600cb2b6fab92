/*
 * Lays out the shared parts of a video offer card and leaves their state to the derived class,
 * which reaches them through the protected properties. Fill takes nothing from the record, so the
 * price text, timer and offline cover keep what was last set when the list fills the cell again.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Shop;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>A video offer: the gift picture with "+", the price label, and the mark that no video can be had.</summary>
public abstract class ShopViewVideo : ShopCell
{
    protected ShopViewVideo(string name) : base(name)
    {
        Gift = Card.Add(new Image(AssetProvider.Texture(ShopIcons.Gift), "Gift") { PreserveAspect = true });
        Gift.Place(Anchor.MiddleLeft, 30, -10, 200, 200);
        Reward = HomeStyle.Text(Card, "Reward", 90, HomeStyle.NewMark, TextAlign.Center);
        Reward.Place(Anchor.BottomLeft, 170, -20, 90, 100);
        var title = HomeStyle.Text(Card, "Title", 44, HomeStyle.TextDefault);
        title.Place(270, 30, 400, 70);
        title.Text = Str.Get(StrKey.ShopFreeRewardedVideo) ?? "";
        // Holds both the clock and the price label, so hiding this one node hides the pair.
        TimerArea = Card.Add(new Node("TimerArea"));
        TimerArea.Place(270, 110, 400, 120);
        var clock = HomeStyle.Text(TimerArea, "Clock", 52, HomeStyle.TextMuted);
        clock.Place(0, 0, 60, 120);
        clock.Text = "⏱";
        Price = HomeStyle.Text(TimerArea, "Price", 72, HomeStyle.Cooldown);
        Price.Place(70, 0, 330, 120);
        // Covers the card but lets input through, so a tap still reaches the card while the cover
        // is shown.
        Offline = Card.Add(new Panel(new Color(236, 240, 245, 220), "Offline") { BlocksInput = false });
        Offline.Fill();
        Offline.Visible = false;
    }

    protected Image Gift { get; }

    protected Label Reward { get; }

    protected Node TimerArea { get; }

    protected Label Price { get; }

    protected Panel Offline { get; }

    public string PriceText => Price.Text;

    public bool IsOfflineShown => Offline.Visible;

    protected override void Fill(ShopData data) => Reward.Text = "+";
}
