/*
 * Builds one box with an online and an offline form and switches between them by visibility.
 * ShowOnline takes the bonus for the server's answer, paints the days through SetDayActive and
 * renews the reminder notification. ShowOffline shows a retry button instead, whose request comes
 * back to OnGetTimeServer and, when the answer is usable, goes on to ShowOnline. Closing runs
 * OnClosed, which may open the reminder question and then passes the answer to the outer listener;
 * the reply to that question leads to a second box with a note.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Presenter;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.DailyBonus;

/// <summary>
/// The daily bonus box on the series list: the days of the cycle with today's granted, the hints
/// received and the day that comes tomorrow; without the server's clock an offline form that
/// grants nothing and can retry. Closing it may ask once whether to remind the player every day.
/// </summary>
public sealed class OverlayDailyBonus : Overlay, IDailyBonusBox
{
    public const string CollectName = "DailyBonusCollect";
    public const string RetryName = "DailyBonusRetry";
    public const string CloseName = "DailyBonusClose";
    public const string HintsName = "DailyBonusHints";
    public const string TomorrowName = "DailyBonusTomorrow";

    /// <summary>The hints of days 1 to 7: the reward grows with the streak.</summary>
    public static readonly IReadOnlyList<int> Rewards = [3, 5, 7, 10, 12, 15, 20];

    /// <summary>
    /// Both the width of a day cell and the distance between cells, so seven days fill 7 × 128 =
    /// 896 units of the 980 wide box.
    /// </summary>
    private const float DayStep = 128;

    private readonly List<DayItem> _itemsDays = [];
    private readonly OverlayMessage _question;
    private readonly OverlayMessage _note;
    private readonly Label _flag;
    private readonly Node _sparkle;
    private readonly Image _bonus;
    private readonly Label _hints;
    private readonly Label _tomorrow;
    private readonly Node _onlineButtons;
    private readonly Node _offlineButtons;
    private readonly Node _offlinePanel;
    private ApiRequest? _requestGetServerTime;
    /// <summary>
    /// Kept apart from the base listener, which this class occupies with OnClosed.
    /// </summary>
    private OnEventOverlayDelegate? _outerListener;
    /// <summary>
    /// Raised by a grant in ShowOnline and kept until the question has been put, so a later grant
    /// without the request does not clear it.
    /// </summary>
    private bool _isNeedShowMessageSettings;
    /// <summary>
    /// Written by ShowOnline alone; calling SetDayActive directly repaints the days but leaves this
    /// value as it was.
    /// </summary>
    private int _dayActive;

    /// <param name="question">the two-button box that asks about reminders</param>
    /// <param name="note">the one-button box that says the setting can be changed later</param>
    public OverlayDailyBonus(OverlayMessage question, OverlayMessage note) : base(nameof(OverlayDailyBonus))
    {
        _question = question;
        _note = note;
        // Goes to the base because the SetListener of this class only stores the outer listener;
        // without this line closing would reach neither the reminder question nor that listener.
        base.SetListener(OnClosed);
        var box = Add(new Panel(HomeStyle.Card, "Box"));
        box.Place(Anchor.Center, 0, 0, 980, 1280);

        var title = HomeStyle.Text(box, "Title", 72, HomeStyle.Accent, TextAlign.Center);
        title.Place(Anchor.TopCenter, 0, 40, 760, 110);
        title.Text = Str.Get(StrKey.DailyBonusOverlayTitle) ?? "";
        _flag = HomeStyle.Text(box, "Flag", 44, DayItem.Completed, TextAlign.Center);
        _flag.Place(Anchor.TopLeft, 30, 50, 80, 80);
        var close = BindButton(box.Add(new Button("×", CloseName) { Color = Color.Transparent }), Close);
        close.Place(Anchor.TopRight, -20, 20, 110, 110);
        close.Caption!.FontSize = 80;
        close.Caption.Color = new Color(96, 96, 96);

        _sparkle = box.Add(new Image(AssetProvider.Texture(ShopIcons.Sparkle), "Sparkle") { PreserveAspect = true });
        _sparkle.Place(Anchor.TopCenter, 0, 150, 400, 400);
        _bonus = box.Add(new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "Bonus") { PreserveAspect = true });
        _bonus.Place(Anchor.TopCenter, 0, 200, 280, 280);
        _hints = HomeStyle.Text(box, HintsName, 90, HomeStyle.TextDefault, TextAlign.Center);
        _hints.Place(Anchor.TopCenter, 0, 520, 500, 120);
        var description = box.Add(new Label(Str.Get(StrKey.DailyBonusDescription) ?? "", "Description") { FontSize = 44, MinFontSize = 24, AutoSize = true, Color = HomeStyle.TextMuted, Align = TextAlign.Center });
        description.Place(Anchor.TopCenter, 0, 650, 880, 130);

        var days = box.Add(new Node("Days"));
        days.Place(Anchor.TopCenter, 0, 810, DayStep * Rewards.Count, 180);
        for (var i = 0; i < Rewards.Count; i++)
        {
            // Day numbers start at 1 while the index starts at 0; the last day gets no connector,
            // having no day after it.
            var item = days.Add(new DayItem(i + 1, Rewards[i], withConnector: i < Rewards.Count - 1));
            item.Place(i * DayStep, 0, DayStep, 180);
            _itemsDays.Add(item);
        }
        _tomorrow = HomeStyle.Text(days, TomorrowName, 34, DayItem.Tomorrow.Shade(0.7f), TextAlign.Center);
        _tomorrow.Place(0, 168, 180, 50);
        // With the pivot in the middle, Position.X is the label's centre, which lets SetDayActive
        // centre it under a day.
        _tomorrow.Pivot = new Vector2(0.5f, 0);
        _tomorrow.Text = Str.Get(StrKey.DailyBonusTomorrow) ?? "";

        _onlineButtons = box.Add(new Node("OnlineButtons"));
        _onlineButtons.Place(Anchor.BottomCenter, 0, -50, 700, 150);
        // ShowOnline has taken the bonus by the time this button can be tapped, so it does no more
        // than close the box, as the cross does.
        var collect = BindButton(_onlineButtons.Add(new Button(Str.Get(StrKey.DailyBonusPickup) ?? "", CollectName) { Color = DayItem.Completed }), Close);
        collect.Fill();
        StyleCaption(collect);

        _offlinePanel = box.Add(new Panel(new Color(236, 240, 245), "OfflinePanel"));
        _offlinePanel.Place(Anchor.TopCenter, 0, 170, 880, 470);
        var offlineText = _offlinePanel.Add(new Label(Str.Get(StrKey.DailyBonusOfflineText) ?? "", "OfflineText") { FontSize = 52, MinFontSize = 24, AutoSize = true, Color = HomeStyle.TextDefault, Align = TextAlign.Center });
        offlineText.VerticalAlign = VerticalAlign.Middle;
        offlineText.Fill(40);
        _offlineButtons = box.Add(new Node("OfflineButtons"));
        _offlineButtons.Place(Anchor.BottomCenter, 0, -50, 700, 150);
        var retry = _offlineButtons.Add(new Button(Str.Get(StrKey.Retry) ?? "", RetryName) { Color = HomeStyle.Accent });
        retry.Fill();
        StyleCaption(retry);
        // Wired straight to its handler and not bound to Close, so the box stays open while the
        // time is requested.
        retry.Clicked += OnTapRetry;
    }

    public IReadOnlyList<DayItem> ItemsDays => _itemsDays;

    /// <summary>The day granted last, 0 before any.</summary>
    public int DayActive => _dayActive;

    public bool IsActive => Visible;

    /// <summary>
    /// Read from the buttons' visibility, which SetOnline sets, so there is no separate flag to
    /// keep in step.
    /// </summary>
    public bool IsOnline => _onlineButtons.Visible;

    public bool IsTomorrowShown => _tomorrow.Visible;

    public string HintsText => _hints.Text;

    public bool IsCanShow(ApiResponse response) => Model.Shop.DailyBonus.IsCanShow(response);

    public void ShowOnline(ApiResponse response)
    {
        Show();
        // Must precede SetDayActive, which writes the hints text only while that label is visible.
        SetOnline(true);
        var grant = Model.Shop.DailyBonus.Take(response, Rewards);
        _isNeedShowMessageSettings |= grant.IsNeedShowMessageSettings;
        // Lost days are not painted here, so after a broken streak the days past today look empty,
        // and the tomorrow mark is left out as well.
        SetDayActive(grant.Day, grant.Lost, isShowLostDays: false);
        _dayActive = grant.Day;
        var notifications = RewardNotifications.Current;
        // Cancels first, so that the attempt after it starts without the earlier reminder.
        notifications.CancelDailyBonus();
        notifications.TryDailyBonus();
    }

    public void ShowOffline()
    {
        Show();
        SetOnline(false);
        // SetOnline leaves the hints label visible in both forms, and it lies within the offline
        // panel's area (520 to 640 inside 170 to 640), so an amount from an earlier online showing
        // has to be emptied.
        _hints.Text = "";
    }

    /// <summary>Asks the scanword server for its time again; a good answer turns the box online.</summary>
    public void OnTapRetry()
    {
        // Drops the request still held from an earlier tap, so repeated taps keep a single one.
        _requestGetServerTime?.Abort();
        _requestGetServerTime = ApiScanwords.GetTimeServer(OnGetTimeServer);
    }

    public void OnGetTimeServer(ApiResponse response)
    {
        // An error, or a day count of 0 or less once a bonus has been taken, leaves the box as it
        // is, ready for another retry. Before the first bonus the count is not consulted.
        if (response.isError || (Model.Shop.DailyBonus.IsEverTaken && Model.Shop.DailyBonus.OnlineDayCount(response) <= 0))
        {
            return;
        }
        ShowOnline(response);
    }

    /// <summary>Closes the box; after the second bonus, once, asks whether to remind the player every day.</summary>
    void IDailyBonusBox.Hide() => OnPressButton(Close);

    /// <summary>The days: those before today done, today done and larger, tomorrow marked; a broken streak's days lost when shown.</summary>
    public void SetDayActive(int day, int lost, bool isShowLostDays)
    {
        var count = _itemsDays.Count;
        foreach (var item in _itemsDays)
        {
            // The items are reused between calls, so the enlargement and arrow of an earlier day
            // are undone first.
            item.image.Scale = Vector2.One;
            item.spriteDirection.Visible = false;
            if (item.idxDay < day)
            {
                item.SetPicture(DayPicture.Completed);
            }
            else if (item.idxDay == day)
            {
                item.SetPicture(DayPicture.Completed);
                item.image.Scale = new Vector2(1.2085f);
                // The arrow points on to the next day, so it needs an unbroken streak and a day
                // after this one.
                if (lost == 0 && item.idxDay != count)
                {
                    item.SetArrow(right: true);
                }
            }
            else if (isShowLostDays && item.idxDay <= day + lost)
            {
                item.SetPicture(DayPicture.Lost);
                item.SetArrow(right: false);
            }
            else
            {
                item.SetPicture(DayPicture.Empty);
            }
            // Runs after the chain above and replaces the empty picture that the day after today
            // has just received.
            if (lost == 0 && day < count && item.idxDay == day + 1)
            {
                item.SetPicture(DayPicture.Tomorrow);
            }
            if (item.connector is { } connector)
            {
                connector.Color = item.idxDay > day ? DayItem.ConnectorEmpty : DayItem.ConnectorCompleted;
            }
        }
        _tomorrow.Visible = lost == 0 && day < count;
        if (_tomorrow.Visible)
        {
            // The index counts from 0, so this is day + 1; the check on day < count keeps it in
            // the list. For day 3 the item starts at 384 and the label's centre lands at 448.
            var next = _itemsDays[day];
            _tomorrow.Position = new Vector2(next.Position.X + DayStep / 2, _tomorrow.Position.Y);
        }
        // Day 0 or a day past the cycle has no reward to look up, so the text stays unchanged.
        if (_hints.Visible && day >= 1 && day <= count)
        {
            _hints.Text = "+" + _itemsDays[day - 1].countHints.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps a listener for the box's closing (with the answer that closed it).</summary>
    public new void SetListener(OnEventOverlayDelegate? listener) => _outerListener = listener;

    /// <summary>
    /// The question is opened before the outer listener runs, so the listener may find it already
    /// on screen.
    /// </summary>
    private void OnClosed(TYPE_EVENT answer)
    {
        AskAboutReminders();
        _outerListener?.Invoke(answer);
    }

    private void AskAboutReminders()
    {
        // Comes before the early return, so a pending time request is aborted on every close and
        // not just when the question follows.
        _requestGetServerTime?.Abort();
        if (!ExperimentPermissionPush.IsNeedShowMessageSettings(_isNeedShowMessageSettings))
        {
            return;
        }
        _isNeedShowMessageSettings = false;
        // Stored before the question appears, so quitting without an answer still leaves the mark
        // that it was shown.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS, true);
        PlayerPrefsHelper.Save();
        _question.Show();
        _question.SetIcon(OverlayMessage.TYPE_ICON.SHOP);
        _question.SetMessage(Str.Get(StrKey.MessageIsShowDailyNotification));
        _question.SetCaptionButton1(Str.Get(StrKey.No));
        _question.SetCaptionButton2(Str.Get(StrKey.YesThanks));
        _question.SetListener(OnAnswerReminders);
    }

    private void OnAnswerReminders(TYPE_EVENT answer)
    {
        // Detaches first, so later answers of this box, which was handed in from outside, do not
        // come back here.
        _question.SetListener(null);
        // An answer other than NO or YES changes no preference here, yet the note and the
        // analytics event still follow.
        switch (answer)
        {
            case TYPE_EVENT.NO:
                PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, false);
                break;
            case TYPE_EVENT.YES:
                ExperimentPermissionPush.OverlayDailyBonus_ConfirmPush();
                break;
        }
        PlayerPrefsHelper.Save();
        _note.Show();
        _note.SetIcon(OverlayMessage.TYPE_ICON.SHOP);
        _note.SetMessage(Str.Get(StrKey.MessageYouCanChangeSetting));
        _note.SetCaptionButton2(Str.Get(StrKey.Ok));
        Analitycs.LogEvent(AnalyticsEvents.PressMessageEnablePush(answer.ToString()));
    }

    private void SetOnline(bool online)
    {
        _flag.Text = "●";
        _flag.Color = online ? DayItem.Completed : new Color(176, 190, 197);
        _sparkle.Visible = online;
        _bonus.Visible = online;
        _hints.Visible = true;
        _offlinePanel.Visible = !online;
        _offlineButtons.Visible = !online;
        _onlineButtons.Visible = online;
    }

    /// <summary>
    /// Needs a button that has a caption; the automatic size may shrink a long translation from 56
    /// down to 24, since wrapping is off.
    /// </summary>
    private static void StyleCaption(Button button)
    {
        var caption = button.Caption!;
        caption.FontSize = 56;
        caption.MinFontSize = 24;
        caption.AutoSize = true;
        caption.Wrap = false;
        caption.Color = Color.White;
        caption.Align = TextAlign.Center;
        caption.VerticalAlign = VerticalAlign.Middle;
    }
}
