/*
 * Loads the settings scene when tapped, unless the navigator reports that scene as already active,
 * in which case the tap does nothing.
 */
using Scanwords.Model.Utils;
using Scanwords.Presenter;

namespace Scanwords.View.Ui;

/// <summary>Opens the settings.</summary>
public sealed class SettingsButton : HeaderButton
{
    public SettingsButton() : base("⚙", nameof(SettingsButton))
    {
    }

    public override void OnTapButton()
    {
        var navigator = IBackNavigator.Current;
        if (navigator.ActiveSceneName != PresenterSettings.SceneName)
        {
            navigator.LoadScene(PresenterSettings.SceneName);
        }
    }
}
