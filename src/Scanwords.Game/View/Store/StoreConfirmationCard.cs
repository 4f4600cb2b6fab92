/*
 * Lays out the purchase question and reports one yes or no to the callback it was given. The
 * buttons and the back key all go through Answer, which closes the card before it calls back.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.View.Ads;

namespace Scanwords.View.Store;

/// <summary>The store's box over everything: the product's title and price, "buy" and "cancel".</summary>
public sealed class StoreConfirmationCard : PlatformCard
{
    public const string BuyName = "StoreBuy";
    public const string CancelName = "StoreCancel";

    private readonly Action<bool> _answer;

    public StoreConfirmationCard(string title, string price, Action<bool> answer) : base(nameof(StoreConfirmationCard))
    {
        _answer = answer;
        var box = Add(new Panel(CardColor, "StoreBox"));
        box.Place(Anchor.Center, 0, 0, 940, 900);
        var header = box.Add(new Panel(new Color(236, 240, 245), "StoreHeader"));
        // Anchored across the box's width, so the width of 0 adds nothing to it and only the
        // height of 120 is fixed.
        header.AnchorMax = new System.Numerics.Vector2(1, 0);
        header.Size = new System.Numerics.Vector2(0, 120);
        AddText(header, StoreTexts.StoreName, "StoreName", 48, new Color(110, 122, 145)).Fill(10);
        // Insets run left, top, right, bottom. In the 900 high box the title takes 160 to 340, the
        // price 360 to 500 and the note 520 to 670, above buttons that start at 710.
        AddText(box, title, "StoreTitle", 64, TextColor).Stretch(new Insets(50, 160, 50, 560));
        AddText(box, price, "StorePrice", 96, Accent).Stretch(new Insets(50, 360, 50, 400));
        AddText(box, StoreTexts.Note, "StoreNote", 38, new Color(110, 122, 145)).Stretch(new Insets(60, 520, 60, 230));
        var cancel = AddButton(box, StoreTexts.Cancel, CancelName, new Color(176, 190, 197), TextColor);
        cancel.Place(Anchor.BottomLeft, 50, -50, 400, 140);
        cancel.Clicked += () => Answer(false);
        var buy = AddButton(box, StoreTexts.Buy, BuyName, new Color(67, 160, 71), Color.White);
        buy.Place(Anchor.BottomRight, -50, -50, 400, 140);
        buy.Clicked += () => Answer(true);
    }

    public void Answer(bool confirmed)
    {
        // Lets only the first answer through: a second tap finds the card closed and cannot report
        // the purchase twice.
        if (!IsOpen)
        {
            return;
        }
        CloseCard();
        _answer(confirmed);
    }

    /// <summary>
    /// Leaving by the back key counts as a refusal, so the caller still gets its answer.
    /// </summary>
    protected override void OnBackKey() => Answer(false);
}
