using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>
/// The settings screen's logic: builds the list from the preferences and answers row taps. A
/// switch is written the moment it is tapped; the notification switches first ask for the
/// permission; the two choice rows enter the language and keyboard choosers.
/// </summary>
public sealed class PresenterSettings
{
    public const string SceneName = "Settings";

    private readonly ISettingsListView _list;
    private readonly IMessageOverlay _overlayMessage;
    private readonly Action<Uri> _openLink;
    private readonly bool _isDevelopmentBuild;
    private StateMachine? _stateMachine;

    /// <param name="overlayMessage">the one-button box of the screen (the notice when sound goes off)</param>
    /// <param name="openLink">opens an outside page, or tells the player where it is</param>
    public PresenterSettings(ISettingsListView list, IMessageOverlay overlayMessage, Action<Uri> openLink, bool isDevelopmentBuild)
    {
        _list = list;
        _overlayMessage = overlayMessage;
        _openLink = openLink;
        _isDevelopmentBuild = isDevelopmentBuild;
    }

    public List<SettingsItem> SettingsList { get; private set; } = [];

    /// <summary>Registers the scene with the back stack and analytics.</summary>
    public void Open()
    {
        BackStack.GetInstance().AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
    }

    public void SetStateMachine(StateMachine stateMachine) => _stateMachine = stateMachine;

    /// <summary>Builds the rows afresh, so the choice rows show what a chooser just stored.</summary>
    public void Activate()
    {
        SettingsList = Model.Settings.SettingsList.Build(_isDevelopmentBuild);
        _list.SetData(SettingsList);
    }

    /// <summary>A tapped row; a switch row has already flipped its <c>isEnable</c>.</summary>
    /// <param name="redraw">shows the row's item again after a late change</param>
    public void OnTapSettingsListController(SettingsItem item, Action redraw)
    {
        switch (item)
        {
            case SettingsItemOption option:
                OnTapOption(option, redraw);
                break;
            case SettingsItemDropdown { Option: OptionsNamesInt.KEYBOARD_DIFFICULTY_V2 }:
                _stateMachine?.Enter<ChooseKeyboardState>();
                break;
            case SettingsItemDropdown { Option: OptionsNamesInt.LANGUAGE }:
                _stateMachine?.Enter<ChooseLangState>();
                break;
            case SettingsItemInfo info when info.Caption == Str.Get(StrKey.SettingsPrivacyPolicy):
                _openLink(GameLinks.Current.PrivacyPolicy);
                break;
        }
    }

    private void OnTapOption(SettingsItemOption option, Action redraw)
    {
        if (Model.Settings.SettingsList.IsNotificationSwitch(option.option))
        {
            OnTapNotificationSwitch(option, redraw);
            return;
        }
        Save(option);
        if (option.option == OptionsNamesBool.GAME_SOUND && !option.isEnable && !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_ATANTION_SOUND_OFF))
        {
            _overlayMessage.Show();
            _overlayMessage.SetIcon(OverlayIcon.WARNING);
            _overlayMessage.SetMessage(Str.Get(StrKey.MessageAttentionSoundAd) ?? "");
            _overlayMessage.SetCaptionButton2(Str.Get(StrKey.Ok) ?? "");
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_ATANTION_SOUND_OFF, true);
            PlayerPrefsHelper.Save();
        }
    }

    private static void OnTapNotificationSwitch(SettingsItemOption option, Action redraw)
    {
        if (!ScanwordNotificationsCreator.IsHasNotificationsPermission())
        {
            ScanwordNotificationsCreator.RequestNotificationsPermission(answer =>
            {
                var granted = answer == PermissionResponse.Granted;
                option.isEnable = granted;
                redraw();
                Save(option);
                if (granted)
                {
                    ScanwordNotificationsCreator.RenewAllNotifications();
                }
            });
            return;
        }
        Save(option);
        switch (option.option)
        {
            case OptionsNamesBool.PUSH_DAILY_BONUS:
                DailyBonusNotificator.CancelPush();
                if (option.isEnable)
                {
                    ScanwordNotificationsCreator.TryDailyBonus();
                }
                break;
            case OptionsNamesBool.PUSH_SERIES_NEW:
                NewSeriesNotificator.CancelPush();
                if (option.isEnable)
                {
                    ScanwordNotificationsCreator.TryNewSeries();
                }
                break;
            case OptionsNamesBool.PUSH_REWARD_GIFT:
                RewardGiftNotification.CancelPush();
                if (option.isEnable)
                {
                    ScanwordNotificationsCreator.TryRewardHint();
                }
                break;
        }
    }

    private static void Save(SettingsItemOption option)
    {
        PlayerPrefsHelper.SetBool(option.option, option.isEnable);
        PlayerPrefsHelper.Save();
    }
}
