/*
 * Runs as one load step that does its work only while the stored first-run flag is unset: it saves
 * the flag, then fills in the session, then logs the events.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;

namespace Scanwords.Model.LoadManager;

/// <summary>Marks the first start of the installation: the session remembers it and analytics hears of it once (and of missing notification permission).</summary>
public sealed class FirstRun : LoadModule
{
    private readonly Func<DateTime> _today;

    public FirstRun(Func<DateTime>? today = null)
    {
        // Lets a caller fix the date; without one, the local calendar day is read when the step
        // runs.
        _today = today ?? (() => DateTime.Today);
        LoadTextModule = StrKey.LoadTextFirstRun;
    }

    public override Task AsynkStartLoad()
    {
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_WAS_FIRST_RUN))
        {
            return Task.CompletedTask;
        }
        // Set and saved before the session and analytics calls, so a failure in those does not
        // make the next start count as first again.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_WAS_FIRST_RUN, true);
        PlayerPrefsHelper.Save();
        var session = SessionSettings.GetInstance();
        session.IsFirstSession = true;
        session.DataFirstSession = _today();
        Analitycs.LogEvent(AnalyticsEvents.FirstRun);
        if (!ScanwordNotificationsCreator.IsHasNotificationsPermission())
        {
            Analitycs.LogEvent(AnalyticsEvents.NotAuthorizedPush);
        }
        return Task.CompletedTask;
    }
}
