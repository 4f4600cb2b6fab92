/*
 * Shows the next series as one card with four exclusive states: cooldown, no connection,
 * downloading and available. The constructor builds the controls for all states at once, and the
 * SetState methods then only switch visibility. Each of them records State, calls Apply for the
 * shared controls and sets the get-now button itself. The countdown text and the permission to get
 * the series early arrive separately, through SetTimeCooldwon and SetIsCanGetSeriesNow, and leave
 * the state as it is. Taps go out through three callbacks that the owner assigns.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList;

/// <summary>
/// The cell of the next series: the countdown, the offline and downloading notes, and the
/// pick-up button once the series is available.
/// </summary>
public sealed class ComingSoonView : SeriesView
{
    private readonly Label _timeDescription;
    private readonly Label _timeCaption;
    private readonly Label _customDesription;
    private readonly Label _iconNeedInet;
    private readonly Label _iconCooldown;
    private readonly Panel _background;
    private readonly Label _labelSeriesAvailable;
    private readonly Label _iconSeriesAvailable;
    private readonly Button _buttonGetSeriesNow;
    private readonly Button _buttonSeriesAvailable;
    private readonly Button _buttonOfflineBackground;
    /// <summary>
    /// Remembered in every state but consulted just in the cooldown state; false until
    /// SetIsCanGetSeriesNow is called.
    /// </summary>
    private bool _isCanGetSeriesNow;

    public ComingSoonView() : base(nameof(ComingSoonView))
    {
        // Hides what the base class put on the card. It runs before this view adds its own
        // controls, so those are not touched.
        foreach (var child in Card.Children)
        {
            child.Visible = false;
        }
        Card.Color = HomeStyle.Cooldown;
        _buttonOfflineBackground = Card.Add(new Button(null, "ComingSoonOffline") { Color = new Color(120, 60, 60) });
        _buttonOfflineBackground.Fill();
        // The same object as the offline button, so showing the background in Apply also makes it
        // tappable, and hiding it takes the tap target away.
        _background = _buttonOfflineBackground;
        _iconCooldown = HomeStyle.Text(Card, "ComingSoonIconCooldown", 70, Color.White, TextAlign.Center);
        _iconCooldown.Place(Anchor.MiddleLeft, 20, 0, 110, 110);
        _iconCooldown.Text = "◷";
        _iconNeedInet = HomeStyle.Text(Card, "ComingSoonIconNeedInet", 70, Color.White, TextAlign.Center);
        _iconNeedInet.Place(Anchor.MiddleLeft, 20, 0, 110, 110);
        _iconNeedInet.Text = "⚠";
        _iconSeriesAvailable = HomeStyle.Text(Card, "ComingSoonIconAvailable", 70, new Color(255, 214, 90), TextAlign.Center);
        _iconSeriesAvailable.Place(Anchor.MiddleLeft, 20, 0, 110, 110);
        _iconSeriesAvailable.Text = "★";
        _timeDescription = HomeStyle.Text(Card, "ComingSoonTimeDescription", 36, new Color(200, 214, 235));
        // The time labels, the message and the ready label occupy the same area of the card, so
        // Apply must show just one of these groups at a time.
        _timeDescription.Place(150, 18, 520, 50);
        _timeDescription.Text = Str.Get(StrKey.ComingSoonViewTimeLeft) ?? "";
        _timeCaption = HomeStyle.Text(Card, "ComingSoonTime", 52, Color.White);
        _timeCaption.Place(150, 68, 520, 66);
        _customDesription = HomeStyle.Text(Card, "ComingSoonMessage", 38, Color.White);
        _customDesription.Place(150, 20, 560, 100);
        _customDesription.Wrap = true;
        _labelSeriesAvailable = HomeStyle.Text(Card, "ComingSoonReady", 40, Color.White);
        _labelSeriesAvailable.Place(150, 20, 520, 100);
        _labelSeriesAvailable.Text = Str.Get(StrKey.ComingSoonViewScanwordsReady) ?? "";
        // This button and the pick-up button share one place and size. Any state that shows one
        // has to hide the other.
        _buttonGetSeriesNow = Card.Add(new Button(Str.Get(StrKey.ComingSoonViewBoost), "ComingSoonGetNow") { Color = HomeStyle.Accent });
        _buttonGetSeriesNow.Caption!.Color = Color.White;
        _buttonGetSeriesNow.Caption.FontSize = 36;
        _buttonGetSeriesNow.Place(Anchor.MiddleRight, -20, 0, 230, 90);
        _buttonSeriesAvailable = Card.Add(new Button(Str.Get(StrKey.ComingSoonViewPickup), "ComingSoonPickup") { Color = new Color(76, 175, 114) });
        _buttonSeriesAvailable.Caption!.Color = Color.White;
        _buttonSeriesAvailable.Caption.FontSize = 36;
        _buttonSeriesAvailable.Place(Anchor.MiddleRight, -20, 0, 230, 90);
        // The callbacks are looked up at the tap, so they may be assigned or replaced after
        // construction; a null one makes the tap do nothing.
        _buttonGetSeriesNow.Clicked += () => OnTapGetNowSeries?.Invoke();
        _buttonSeriesAvailable.Clicked += () => OnTapButtonSeriesAvailable?.Invoke();
        _buttonOfflineBackground.Clicked += () => OnTapOfflineBackground?.Invoke();
        // Comes last because it sets the visibility of controls created above. The get-now button
        // starts hidden, as its flag is still false.
        SetStateCooldown();
    }

    /// <summary>
    /// Changed by the four SetState methods alone; SetTimeCooldwon and SetIsCanGetSeriesNow read it
    /// to decide on the get-now button.
    /// </summary>
    public STATE_COOLDOWN State { get; private set; }

    public Action? OnTapGetNowSeries { get; set; }

    public Action? OnTapButtonSeriesAvailable { get; set; }

    public Action? OnTapOfflineBackground { get; set; }

    public string TimeText => _timeCaption.Text;

    /// <summary>
    /// The row is not used: what the cell shows comes from Show, SetTimeCooldwon and
    /// SetIsCanGetSeriesNow.
    /// </summary>
    public override void UpdateView(Row row1)
    {
    }

    public void Show(STATE_COOLDOWN state)
    {
        switch (state)
        {
            case STATE_COOLDOWN.NEED_INET:
                SetStateNeedInet();
                break;
            case STATE_COOLDOWN.DOWNLOADING:
                SetStateNewSeriesIsDowloading();
                break;
            case STATE_COOLDOWN.AVAILABLE:
                SetStateNewSeriesAvailable();
                break;
            // COOLDOWN and any value without a case of its own end here.
            default:
                SetStateCooldown();
                break;
        }
    }

    public void SetStateCooldown()
    {
        State = STATE_COOLDOWN.COOLDOWN;
        Apply(cooldown: true, custom: null, offline: false, available: false);
        // Must be set here, since Apply leaves this button alone and it would otherwise keep the
        // visibility of the previous state.
        _buttonGetSeriesNow.Visible = _isCanGetSeriesNow;
    }

    public void SetStateNeedInet()
    {
        State = STATE_COOLDOWN.NEED_INET;
        Apply(cooldown: false, custom: Str.Get(StrKey.ComingSoonViewNeedInet), offline: true, available: false);
        // Shown here whatever _isCanGetSeriesNow says, unlike in cooldown.
        _buttonGetSeriesNow.Visible = true;
    }

    public void SetStateNewSeriesIsDowloading()
    {
        State = STATE_COOLDOWN.DOWNLOADING;
        // Uses the same offline look as the missing connection, background and warning icon
        // included; the message and the hidden button make the difference.
        Apply(cooldown: false, custom: Str.Get(StrKey.ComingSoonViewDownloading), offline: true, available: false);
        _buttonGetSeriesNow.Visible = false;
    }

    public void SetStateNewSeriesAvailable()
    {
        State = STATE_COOLDOWN.AVAILABLE;
        Apply(cooldown: false, custom: null, offline: false, available: true);
        _buttonGetSeriesNow.Visible = false;
    }

    /// <summary>
    /// Takes the time as ready text and stores it even while the caption is hidden. The switch
    /// repeats the button rules of the SetState methods, so a change to one must be made in the
    /// other. During DOWNLOADING, for instance, a new time leaves the button hidden.
    /// </summary>
    public void SetTimeCooldwon(string time)
    {
        _timeCaption.Text = time;
        _buttonGetSeriesNow.Visible = State switch
        {
            STATE_COOLDOWN.COOLDOWN => _isCanGetSeriesNow,
            STATE_COOLDOWN.NEED_INET => true,
            _ => false,
        };
    }

    /// <summary>
    /// The get-it-now button is shown only when the series can be had at once; the box that sells
    /// it for rewarded videos comes with the ads.
    /// </summary>
    public void SetIsCanGetSeriesNow(bool value)
    {
        _isCanGetSeriesNow = value;
        // In other states the flag is just stored. Set to true during DOWNLOADING, it shows the
        // button at the next SetStateCooldown.
        if (State == STATE_COOLDOWN.COOLDOWN)
        {
            _buttonGetSeriesNow.Visible = value;
        }
    }

    /// <summary>
    /// Sets every state-dependent control except the get-now button, so nothing of the previous
    /// state stays visible. The three flags each drive a group, and a null custom text hides the
    /// message label and empties it.
    /// </summary>
    private void Apply(bool cooldown, string? custom, bool offline, bool available)
    {
        _timeDescription.Visible = cooldown;
        _timeCaption.Visible = cooldown;
        _iconCooldown.Visible = cooldown;
        _customDesription.Visible = custom is not null;
        _customDesription.Text = custom ?? "";
        _iconNeedInet.Visible = offline;
        _background.Visible = offline;
        _iconSeriesAvailable.Visible = available;
        _buttonSeriesAvailable.Visible = available;
        _labelSeriesAvailable.Visible = available;
    }
}
