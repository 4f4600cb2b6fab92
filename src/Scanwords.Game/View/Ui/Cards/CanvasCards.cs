/*
 * Runs one showing of a pick-a-card bonus, from the deal to the hints on the balance. ShowCards
 * starts a CardDeal and Deal lays out face-down CardBonus nodes; when the last has grown in, a tap
 * reaches PickCard, which settles the amounts and turns the cards. Once the others are over, Take
 * credits the hints and raises OnPickCard. Retry asks for a rewarded video instead; its finished
 * report sets a flag that OnFrame turns into another Deal. Two flags mark the stages, and a
 * generation counter keeps tween callbacks of an older deal from touching them.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Shop;
using Scanwords.View.SceneWinBox;

namespace Scanwords.View.Ui.Cards;

/// <summary>
/// The card game of the win screens: a row of face-down cards is dealt, the player picks one,
/// all cards turn over and the picked card's hints go to the balance. A rewarded video deals
/// again once per showing. Rewarded-video reports only set a flag; the frame acts on it.
/// </summary>
public sealed class CanvasCards : Node, IRewardedVideoAdListener
{
    public const string PickupName = "CardsPickup";
    public const string RepickName = "CardsRepick";
    public const string RepickTakeName = "CardsRepickTake";
    public const string DescriptionName = "CardsDescription";
    public const string BalanceName = "CardsBalance";

    /// <summary>Seconds the added hints stay in view before the picker reports the bonus taken.</summary>
    public const float TakenPause = 0.8f;

#pragma warning disable IDE1006 // the system's own names
    /// <summary>Card centres from the middle of the cards' area by number of cards, in dealing order; y up.</summary>
    public static readonly IReadOnlyDictionary<int, Vector2[]> coords = new Dictionary<int, Vector2[]>
    {
        [3] = [new(-342, 0), new(0, 0), new(342, 0)],
        [4] = [new(-171, 180), new(171, 180), new(-171, -387), new(171, -387)],
        [5] = [new(-342, 180), new(0, 180), new(342, 180), new(-171, -387), new(171, -387)],
    };

    public readonly List<CardBonus> cards = [];
#pragma warning restore IDE1006

    private readonly AdManager _ads;
    private readonly Random _random;
    private readonly Action _playTap;
    private readonly Action _playReward;
    private readonly Node _cardsArea;
    private readonly Image _sparkle;
    private readonly Label _description;
    private readonly Label _balance;
    private readonly Button _pickup;
    private readonly Node _repick;
    private CardDeal _deal = new([]);
    private int[] _cardsValues = [];
    /// <summary>
    /// True from the arrival of the last card until a pick; PickCard starts no pick outside that
    /// span.
    /// </summary>
    private bool _isEndedAnimationShowCars;
    /// <summary>
    /// Set when the unpicked cards are face up, or at once for an empty deal; from then on the
    /// bonus can be taken.
    /// </summary>
    private bool _isEndedAnimationPick;
    /// <summary>
    /// Reset by ShowCards but not by Deal, so one showing pays out once even across a re-pick.
    /// </summary>
    private bool _isTaken;
    private bool _isTakeWaiting;
    /// <summary>
    /// Grows by one with each Deal; a tween callback compares the number it captured with this one
    /// to learn whether its cards are still on the table.
    /// </summary>
    private int _generation;
    /// <summary>
    /// Written by the ad callback and read in OnFrame; volatile makes the write visible should the
    /// report arrive on another thread.
    /// </summary>
    private volatile bool _isFinishedRewardedVideo;

    /// <param name="ads">the ad manager that shows the re-pick video</param>
    /// <param name="random">the shuffle's random source</param>
    /// <param name="playTap">the tap sound of a picked card</param>
    /// <param name="playReward">the sound of hints reaching the balance</param>
    public CanvasCards(AdManager ads, Random? random = null, Action? playTap = null, Action? playReward = null) : base(nameof(CanvasCards))
    {
        _ads = ads;
        _random = random ?? Random.Shared;
        _playTap = playTap ?? (() => { });
        _playReward = playReward ?? (() => { });
        WinIcons.Register();
        ShopIcons.Register();
        Fill();
        Visible = false;
        Add(new Panel(new Color(17, 24, 39, 235), "CardsBackground")).Fill();

        var balanceIcon = Add(new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "CardsBalanceIcon") { PreserveAspect = true, BlocksInput = false });
        balanceIcon.Place(Anchor.TopCenter, -70, 120, 100, 100);
        _balance = Add(new Label("", BalanceName) { FontSize = 72, Color = Color.White, Wrap = false });
        _balance.VerticalAlign = VerticalAlign.Middle;
        _balance.Place(Anchor.TopCenter, 110, 120, 240, 100);

        _description = Add(new Label("", DescriptionName) { FontSize = 64, MinFontSize = 36, AutoSize = true, Color = Color.White, Align = TextAlign.Center });
        _description.VerticalAlign = VerticalAlign.Middle;
        _description.Place(Anchor.TopCenter, 0, 260, 980, 200);

        _cardsArea = Add(new Node("CardsArea"));
        _cardsArea.Place(Anchor.Center, 0, -40, 1080, 1100);
        _sparkle = _cardsArea.Add(new Image(AssetProvider.Texture(ShopIcons.Sparkle), "CardsSparkle") { BlocksInput = false, Visible = false });
        _sparkle.Pivot = new Vector2(0.5f, 0.5f);
        _sparkle.AnchorMin = _sparkle.AnchorMax = new Vector2(0.5f, 0.5f);
        _sparkle.Size = new Vector2(620, 620);

        _pickup = Add(WinText.WideButton(Str.Get(StrKey.TakeHints) ?? "", PickupName, ShopIcons.PickupButton));
        _pickup.Place(Anchor.BottomCenter, 0, -110, 760, 150);
        _pickup.Clicked += OnGetBonus;

        // One node holds the retry and the plain take button, so a single Visible switch swaps the
        // pair for _pickup.
        _repick = Add(new Node("CardsRepickGroup"));
        _repick.Place(Anchor.BottomCenter, 0, -60, 1000, 330);
        var retry = _repick.Add(WinText.WideButton(Str.Get(StrKey.CardRetry) ?? "", RepickName, ShopIcons.SpeedUpButton));
        retry.Place(Anchor.TopCenter, 0, 0, 760, 150);
        retry.Clicked += Retry;
        var videoIcon = retry.Add(new Image(AssetProvider.Texture(ShopIcons.Video), "CardsRepickVideo") { PreserveAspect = true, BlocksInput = false });
        videoIcon.Place(Anchor.MiddleLeft, 30, 0, 90, 90);
        var take = _repick.Add(new Button(Str.Get(StrKey.TakeHints) ?? "", RepickTakeName) { Color = Color.Transparent });
        take.Caption!.FontSize = 52;
        take.Caption.Color = new Color(200, 230, 201);
        take.Caption.Align = TextAlign.Center;
        take.Caption.VerticalAlign = VerticalAlign.Middle;
        take.Place(Anchor.BottomCenter, 0, 0, 760, 140);
        take.Clicked += OnGetBonus;
    }

    /// <summary>Raised once when the player took the bonus (the hints are on the balance by then).</summary>
    public event Action OnPickCard = delegate { };

    public bool IsDealFinished => _isEndedAnimationShowCars;

    public bool IsTurnedOver => _isEndedAnimationPick;

    public bool IsRepickOffered => _repick.Visible;

    public bool IsPickupShown => _pickup.Visible;

    public string Description => _description.Text;

    public IReadOnlyList<int> CardsValues => _cardsValues;

    /// <summary>Deals a new showing of cards with these hint amounts.</summary>
    public void ShowCards(IReadOnlyList<int> values)
    {
        _deal = new CardDeal(values);
        _isTaken = false;
        Deal([.. values]);
    }

    /// <summary>A tap on a card.</summary>
    public void PickCard(CardBonus card)
    {
        _playTap();
        // After the turn-over only the picked card still takes taps, and a tap on it works like
        // the pick-up button.
        if (_isEndedAnimationPick)
        {
            Take();
            return;
        }
        // Too early, with cards still arriving, or too late, with a pick already turning: the tap
        // only makes its sound.
        if (!_isEndedAnimationShowCars)
        {
            return;
        }
        var picked = cards.IndexOf(card);
        _deal.Pick(picked, _random);
        // Read back after Pick, which gets the random source and may leave the amounts in another
        // order; each card must have its final number before Open writes it out.
        _cardsValues = [.. _deal.Values];
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].SetCountBonus(_cardsValues[i]);
        }
        var isOffer = _deal.IsOfferRepick(_ads.IsRewardedVideoReady(AdManager.PlacementRepickCardRewardAd));
        _repick.Visible = isOffer;
        _pickup.Visible = !isOffer;
        if (isOffer)
        {
            _description.Text = Str.Get(StrKey.CardsDescription) ?? "";
        }
        foreach (var each in cards)
        {
            // Kills the endless pulse and puts the scale back to 1; otherwise it would go on
            // scaling the card against the flip tweens.
            each.StopAnimationPickMe();
        }
        TurnPicked(card);
        foreach (var other in cards)
        {
            if (other != card)
            {
                TurnOther(other);
            }
        }
        _isEndedAnimationShowCars = false;
    }

    /// <summary>
    /// The pick-up button: takes the bonus once the other cards have turned over; a press while
    /// they are still turning is kept and takes it as soon as they have.
    /// </summary>
    public void OnGetBonus()
    {
        if (_isEndedAnimationPick)
        {
            Take();
            return;
        }
        _isTakeWaiting = true;
    }

    /// <summary>The re-pick button: a rewarded video; when none is ready any more the offer goes and the pick-up button stays.</summary>
    public void Retry()
    {
        // Drops a kept pick-up press, so that OnFrame doesn't pay out while the video is asked
        // for.
        _isTakeWaiting = false;
        if (_ads.IsRewardedVideoReady(AdManager.PlacementRepickCardRewardAd))
        {
            _ads.ShowRewardedVide(AdManager.PlacementRepickCardRewardAd);
            return;
        }
        _repick.Visible = false;
        _pickup.Visible = true;
    }

    public void HideCards() => Visible = false;

    /// <summary>The screen closes: the ad network's rewarded-video reports go back to nobody.</summary>
    public void Release() => _ads.SetRewardedVideoCallbacks(new EmptyRewardedVideoCallback());

    protected override void OnFrame()
    {
        // A kept press is served before the video flag is looked at, because Deal would clear it.
        if (_isTakeWaiting && _isEndedAnimationPick)
        {
            _isTakeWaiting = false;
            Take();
        }
        if (!_isFinishedRewardedVideo)
        {
            return;
        }
        _isFinishedRewardedVideo = false;
        _repick.Visible = false;
        _description.Visible = true;
        // The deal must learn of the video first, since its Values are read for the new cards
        // right after.
        _deal.OnRepickWatched();
        Deal([.. _deal.Values]);
    }

    private void Deal(int[] values)
    {
        _ads.SetRewardedVideoCallbacks(this);
        _description.Text = Str.Get(StrKey.CardSelectOne) ?? "";
        _pickup.Visible = false;
        _repick.Visible = false;
        _sparkle.Visible = false;
        _isEndedAnimationShowCars = false;
        _isEndedAnimationPick = false;
        _isTakeWaiting = false;
        _cardsValues = values;
        ShowBalance();
        Visible = true;
        BringToFront();
        // From here on, unfinished tweens of the former cards fail the generation check, so they
        // can't mark this deal as ready or turned.
        _generation++;
        foreach (var old in cards)
        {
            old.StopAnimationPickMe();
            old.RemoveFromParent();
        }
        cards.Clear();
        var places = Places(values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            var card = _cardsArea.Add(new CardBonus("CardBonus#" + i.ToString(CultureInfo.InvariantCulture)));
            card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.5f);
            card.Size = new Vector2(CardBonus.Width, CardBonus.Height);
            // The table counts y upwards and Position downwards: (-171, 180) in the four-card
            // layout becomes (-171, -180), the upper row.
            card.Position = new Vector2(places[i].X, -places[i].Y);
            card.SetCountBonus(values[i]);
            card.IsInteractable = true;
            var tapped = card;
            card.Clicked += () =>
            {
                if (tapped.IsInteractable)
                {
                    PickCard(tapped);
                }
            };
            card.Close();
            card.Scale = Vector2.Zero;
            cards.Add(card);
            var isLast = i == values.Length - 1;
            var generation = _generation;
            // Cards grow in one after another: with three, they start at 0, 0.2 and 0.4 s, and the
            // last ends at 0.6 s.
            Tween.Scale(card, 1f, 0.2f).SetEase(Ease.OutBack).SetDelay(i * 0.2f).OnComplete(() =>
            {
                if (generation != _generation)
                {
                    return;
                }
                if (isLast && MathF.Abs(tapped.Scale.Y - 1f) <= 0.0001f)
                {
                    _isEndedAnimationShowCars = true;
                }
                // Each waits the same time from its own arrival, 0.6 s for three cards, so the
                // first pulses run along the row 0.2 s apart.
                tapped.StartAnimationPickMe(values.Length * 0.2f);
            }).Play();
        }
        // Without cards no tween will finish a stage, so the button and the finished state are
        // both set here.
        if (values.Length == 0)
        {
            _pickup.Visible = true;
            _isEndedAnimationPick = true;
        }
    }

    // The picked card flips face up and grows, with the sparkle spreading behind it.
    private void TurnPicked(CardBonus card)
    {
        // Narrowing to zero width hides the swap to the front at 0.1 s; the flip and the growth
        // end at 1 s.
        Tween.Sequence()
            .Append(Tween.Scale(card, new Vector2(0f, 1f), 0.1f))
            .AppendCallback(card.Open)
            .Append(Tween.Scale(card, Vector2.One, 0.1f))
            .Append(Tween.Scale(card, 1.2f, 0.8f))
            .Play();
        _sparkle.Position = card.Position;
        _sparkle.Scale = Vector2.Zero;
        _sparkle.Visible = true;
        Tween.Scale(_sparkle, 1f, 1.2f).SetDelay(0.1f).Play();
    }

    // Every other card turns a second later and no longer takes taps.
    private void TurnOther(CardBonus card)
    {
        card.IsInteractable = false;
        var generation = _generation;
        // A second's wait and a 0.2 s flip bring the end to 1.2 s after the pick. The |= can only
        // set the flag: a callback from an older deal leaves it as it is, where a plain assignment
        // would clear it.
        Tween.Sequence()
            .AppendInterval(1f)
            .Append(Tween.Scale(card, new Vector2(0f, 1f), 0.1f))
            .AppendCallback(card.Open)
            .Append(Tween.Scale(card, Vector2.One, 0.1f))
            .AppendCallback(() => _isEndedAnimationPick |= generation == _generation)
            .Play();
    }

    private void Take()
    {
        if (_isTaken)
        {
            return;
        }
        // Set before anything is added, so another tap or press during the animation stops at the
        // check above.
        _isTaken = true;
        HintsManager.AddPendingHints();
        ShowBalance();
        _playReward();
        // The two scale steps take 0.4 s and the interval the rest, 0.8 s in all; TakenPause must
        // not go below 0.4 or the interval turns negative.
        Tween.Sequence()
            .Append(Tween.Scale(_balance, 1.3f, 0.2f))
            .Append(Tween.Scale(_balance, 1f, 0.2f))
            .AppendInterval(TakenPause - 0.4f)
            .AppendCallback(() => OnPickCard())
            .Play();
    }

    private void ShowBalance() => _balance.Text = HintsManager.Balance.ToString(CultureInfo.InvariantCulture);

    private static Vector2[] Places(int count)
    {
        if (coords.TryGetValue(count, out var places))
        {
            return places;
        }
        // No layout is made for other counts: one row, centred.
        var row = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            // Centres lie 342 apart around zero: two cards get -171 and 171, a single card 0.
            row[i] = new Vector2((i - (count - 1) / 2f) * 342f, 0f);
        }
        return row;
    }

    public void OnRewardedVideoFinished(double amount, string name) => _isFinishedRewardedVideo = true;

    public void OnRewardedVideoLoaded(bool isPrecache) { }

    public void OnRewardedVideoFailedToLoad() { }

    public void OnRewardedVideoShowFailed() { }

    public void OnRewardedVideoShown() { }

    /// <summary>
    /// Closing the video, watched or not, changes nothing here. Only the finished report brings a
    /// new deal, so after an unfinished video both buttons of the offer stay as they were.
    /// </summary>
    public void OnRewardedVideoClosed(bool finished) { }

    public void OnRewardedVideoExpired() { }

    public void OnRewardedVideoClicked() { }
}
