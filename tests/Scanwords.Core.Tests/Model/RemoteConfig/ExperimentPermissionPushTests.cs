/*
 * Checks the start-up step that asks for the notification permission, which differs by experiment
 * group. RunStep stores the group and runs the step with two overlays and a callback; _ended
 * counts how often the step has let the start go on. FakePlatform and FakeOverlay hold their
 * callbacks until a test calls Answer, so a test can look at the state while the system dialog or
 * a message is still open. The groups are 1 for asking the system directly, 2 for asking the
 * player first and 3 for waiting until daily bonus notifications are confirmed.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

// A test namespace named RemoteConfig would hide the RemoteConfig class from every test namespace beside it.
#pragma warning disable IDE0130
namespace Scanwords.Core.Tests.Model.RemoteConfiguration;
#pragma warning restore IDE0130

public sealed class ExperimentPermissionPushTests : IDisposable
{
    private readonly PreferenceScope _scope = new();
    private readonly FakePlatform _platform = new();
    private readonly FakeOverlay _question = new();
    private readonly FakeOverlay _note = new();
    private int _ended;

    public ExperimentPermissionPushTests() => Services.Register<IPushPermissionPlatform>(_platform);

    public void Dispose() => _scope.Dispose();

    private void RunStep(int group)
    {
        // The step takes its group from the preferences, so this has to come before the call.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_PERMISION_PUSH, group);
        ExperimentPermissionPush.LoadManager_LoadPermissionsPush(_question, _note, () => _ended++);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_api_level_32_the_step_ends_at_once_and_stores_nothing(int group)
    {
        _platform.SdkLevel = 32;

        RunStep(group);

        Assert.Equal(1, _ended);
        Assert.Equal(0, _platform.Requests);
        Assert.Empty(_question.Shown);
        // The flag stays unset, so a later start at a higher level can still ask.
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS));
    }

    /// <summary>
    /// Groups 0 and 7 are not among the known variants and behave like group 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(7)]
    public void Variant_a_asks_the_system_once_for_all_starts(int group)
    {
        RunStep(group);
        // The request is out but unanswered, so the start is still waiting.
        Assert.Equal((0, 1), (_ended, _platform.Requests));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS));
        _platform.Answer();
        Assert.Equal(1, _ended);

        RunStep(group);
        // The permission is still not granted, yet the stored flag alone ends the second run
        // without another request.
        Assert.Equal((2, 1), (_ended, _platform.Requests));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_permission_already_granted_ends_the_step_at_once_and_marks_it_requested(int group)
    {
        _platform.IsNotificationPermissionGranted = true;

        RunStep(group);

        Assert.Equal((1, 0), (_ended, _platform.Requests));
        Assert.Empty(_question.Shown);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS));
        // Marking the permission as requested is saved exactly once.
        Assert.Equal(1, _scope.Store.SaveCount);
    }

    [Fact]
    public void Variant_b_asks_at_every_start_while_the_permission_is_missing_then_shows_the_note()
    {
        for (var start = 1; start <= 2; start++)
        {
            RunStep(2);
            Assert.Equal([(Str.Get(StrKey.MessageIsShowDailyNotification), Str.Get(StrKey.No), Str.Get(StrKey.YesThanks), OverlayIcon.SHOP)], _question.Shown);
            // The first start refuses and the second agrees. Both lead to the note, and the step
            // ends only when that is closed, hence start - 1 here and start after it.
            _question.Answer(start == 1 ? OverlayAnswer.NO : OverlayAnswer.YES);
            Assert.Equal(start - 1, _ended);
            Assert.Equal((Str.Get(StrKey.MessageYouCanChangeSetting), Str.Get(StrKey.Ok)), (_note.Shown.Single().Message, _note.Shown.Single().Button2));
            _note.Answer(OverlayAnswer.CLOSE);
            Assert.Equal(start, _ended);
            // Emptied so that the next pass again finds exactly one message in each overlay.
            _question.Shown.Clear();
            _note.Shown.Clear();
        }

        // Only the "yes" of the second start reached the system.
        Assert.Equal(1, _platform.Requests);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS));
        _platform.IsNotificationPermissionGranted = true;
        RunStep(2);
        Assert.Empty(_question.Shown);
        Assert.Equal(3, _ended);
    }

    [Fact]
    public void Variant_c_asks_only_when_the_player_confirms_daily_bonus_notifications()
    {
        RunStep(3);
        // This variant lets the start go on at once and leaves the request to the confirmation
        // below.
        Assert.Equal((1, 0), (_ended, _platform.Requests));
        Assert.True(ExperimentPermissionPush.IsNeedShowMessageSettings(false));

        ExperimentPermissionPush.OverlayDailyBonus_ConfirmPush();

        Assert.Equal(1, _platform.Requests);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS, true);
        // With the message already marked as shown, group 3 no longer needs it, while group 1 with
        // the same argument still does.
        Assert.False(ExperimentPermissionPush.IsNeedShowMessageSettings(true));
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_PERMISION_PUSH, 1);
        Assert.True(ExperimentPermissionPush.IsNeedShowMessageSettings(true));
    }

    private sealed class FakePlatform : IPushPermissionPlatform
    {
        private Action? _pending;

        public int SdkLevel { get; set; } = 34;

        public bool IsNotificationPermissionGranted { get; set; }

        public int Requests { get; private set; }

        public void RequestNotificationsPermission(Action? onAnswer)
        {
            Requests++;
            // Kept instead of called, so the answer comes only when the test gives it.
            _pending = onAnswer;
        }

        public void Answer() => _pending?.Invoke();
    }

    private sealed class FakeOverlay : IMessageOverlay
    {
        private string _message = "";
        private string _button1 = "";
        private string _button2 = "";
        private OverlayIcon _icon;
        private Action<OverlayAnswer>? _listener;

        public List<(string Message, string Button1, string Button2, OverlayIcon Icon)> Shown { get; } = [];

        /// <summary>
        /// Resets the captions and the listener, so a caller must call Show first and set its own
        /// afterwards, or they are lost.
        /// </summary>
        public void Show()
        {
            _button1 = "Cancel";
            _button2 = "Ok";
            _listener = null;
        }

        public void SetIcon(OverlayIcon icon) => _icon = icon;

        public void SetMessage(string text) => _message = text;

        public void SetCaptionButton1(string text) => _button1 = text;

        public void SetCaptionButton2(string text) => _button2 = text;

        public void SetListener(Action<OverlayAnswer>? listener)
        {
            _listener = listener;
            // The message is recorded here, as it stands at this moment. Code under test must
            // therefore set the listener last, after text, captions and icon.
            Shown.Add((_message, _button1, _button2, _icon));
        }

        public void Answer(OverlayAnswer answer) => _listener?.Invoke(answer);
    }
}
