/*
 * Raises the stored session counter by one whenever the start-up sequence runs this step,
 * finishing synchronously.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Model.LoadManager;

/// <summary>Counts the sessions of this installation.</summary>
public sealed class RegistrSession : LoadModule
{
    public RegistrSession()
    {
        LoadTextModule = StrKey.LoadTextRegistrSession;
    }

    public override Task AsynkStartLoad()
    {
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_SESSIONS);
        // The new count outlives this run only once the preferences are saved.
        PlayerPrefsHelper.Save();
        return Task.CompletedTask;
    }
}
