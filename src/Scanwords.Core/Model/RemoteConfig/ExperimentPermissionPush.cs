/*
 * Runs the start-up step that may ask for notification permission, and two hooks for the
 * daily-bonus overlay, all steered by the group number stored in EXP_PERMISION_PUSH. Group 1 asks
 * the platform directly at start, group 2 shows two overlays around the request, and group 3
 * leaves the start alone and asks when the player confirms in the daily-bonus overlay. The remote
 * configuration step has to store the group first, because any number but 2 or 3 counts as group
 * 1.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.RemoteConfig;

/// <summary>The notification-permission experiment: how and when the player is asked.</summary>
public static class ExperimentPermissionPush
{
    /// <summary>
    /// Level 32 ends the start-up step at once; level 33 goes on to the group's path.
    /// </summary>
    private const int FirstLevelAskingPermission = 33;

    /// <summary>
    /// Looked up on each read, so a platform registered later in the run is still found.
    /// </summary>
    private static IPushPermissionPlatform Platform =>
        Services.TryGet<IPushPermissionPlatform>(out var platform) ? platform : NoPermissionPlatform.Instance;

    private static int Variant => PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_PERMISION_PUSH) switch
    {
        2 => 2,
        3 => 3,
        _ => 1,
    };

    /// <summary>The start-up step; <paramref name="onEndLoad"/> is called exactly once when it is over.</summary>
    public static void LoadManager_LoadPermissionsPush(IMessageOverlay overlayMessage, IMessageOverlay overlayMessageSingleButton, Action onEndLoad)
    {
        // The paths share this flag through End, which sets it before calling onEndLoad, so a
        // repeated or nested callback cannot continue the load twice.
        var ended = false;
        void End()
        {
            if (!ended)
            {
                ended = true;
                onEndLoad();
            }
        }

        var platform = Platform;
        if (platform.SdkLevel < FirstLevelAskingPermission)
        {
            End();
            return;
        }
        switch (Variant)
        {
            case 3:
                // This group is asked later, in OverlayDailyBonus_ConfirmPush.
                End();
                break;
            case 2:
                AskWithOverlays(platform, overlayMessage, overlayMessageSingleButton, End);
                break;
            default:
                AskOnce(platform, End);
                break;
        }
    }

    /// <summary>The player said yes to daily-bonus notifications in the daily-bonus overlay.</summary>
    public static void OverlayDailyBonus_ConfirmPush()
    {
        // The wish is stored for every group; only group 3 may still need the system request, as
        // the others dealt with it at start.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
        var platform = Platform;
        if (Variant == 3 && platform.SdkLevel >= FirstLevelAskingPermission && !platform.IsNotificationPermissionGranted)
        {
            platform.RequestNotificationsPermission(null);
        }
    }

    /// <summary>Whether the daily-bonus overlay offers to turn its notifications on when it closes.</summary>
    public static bool IsNeedShowMessageSettings(bool isNeedShowMessageSettings) =>
        Variant == 3 && Platform.SdkLevel >= FirstLevelAskingPermission
            ? !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS)
            : isNeedShowMessageSettings;

    private static void AskOnce(IPushPermissionPlatform platform, Action end)
    {
        // Must be read before the flag is set below, otherwise the first start would already count
        // as asked.
        var isAsked = platform.IsNotificationPermissionGranted || PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS);
        // Stored before the request goes out, so closing the app while the question is open does
        // not bring it back at the next start.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS, true);
        PlayerPrefsHelper.Save();
        if (isAsked)
        {
            end();
        }
        else
        {
            platform.RequestNotificationsPermission(end);
        }
    }

    private static void AskWithOverlays(IPushPermissionPlatform platform, IMessageOverlay question, IMessageOverlay note, Action end)
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_REQUESTED_PERM_PUSHS, true);
        PlayerPrefsHelper.Save();
        if (platform.IsNotificationPermissionGranted)
        {
            end();
            return;
        }
        question.Show();
        question.SetIcon(OverlayIcon.SHOP);
        question.SetMessage(Text(StrKey.MessageIsShowDailyNotification));
        question.SetCaptionButton1(Text(StrKey.No));
        question.SetCaptionButton2(Text(StrKey.YesThanks));
        // Both answers lead on to the note; only YES stores the wish and asks the platform.
        question.SetListener(answer =>
        {
            if (answer == OverlayAnswer.YES)
            {
                PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
                PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS, true);
                PlayerPrefsHelper.Save();
                if (!platform.IsNotificationPermissionGranted)
                {
                    // No callback here, because the step ends when the note is answered, not when
                    // the permission request is.
                    platform.RequestNotificationsPermission(null);
                }
            }
            note.Show();
            note.SetIcon(OverlayIcon.SHOP);
            note.SetMessage(Text(StrKey.MessageYouCanChangeSetting));
            note.SetCaptionButton2(Text(StrKey.Ok));
            note.SetListener(_ => end());
        });
    }

    /// <summary>
    /// A key without a text shows its own name.
    /// </summary>
    private static string Text(StrKey key) => Str.Get(key) ?? key.ToString();

    private sealed class NoPermissionPlatform : IPushPermissionPlatform
    {
        public static readonly NoPermissionPlatform Instance = new();

        public int SdkLevel => 0;

        public bool IsNotificationPermissionGranted => true;

        /// <summary>
        /// Answers at once, so a load waiting for the callback goes on.
        /// </summary>
        public void RequestNotificationsPermission(Action? onAnswer) => onAnswer?.Invoke();
    }
}
