using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>What <see cref="LoadManager"/> needs from the loading screen and the engine.</summary>
public interface ILoadScreen
{
    /// <summary>Seconds since the loading screen opened, on the frame clock.</summary>
    double SecondsSinceOpened { get; }

    Task NextFrame();

    /// <summary>Waits on the frame clock (stops while the app is paused).</summary>
    Task Delay(double seconds);

    /// <summary>Shows a module's line.</summary>
    void ShowLoadText(StrKey key);

    /// <summary>The two-button connection message; its answers come back through <see cref="LoadManager.OnAnswerMessageNeedInet"/>.</summary>
    void ShowMessageNeedInet();

    /// <summary>No scanword database yet: a new installation.</summary>
    bool IsNewInstallation();

    /// <summary>Opens the language chooser; <paramref name="onSelectedLang"/> runs once a language is chosen.</summary>
    void OpenLanguageChoice(Action onSelectedLang);

    /// <summary>An installation from before the language choice keeps playing in Russian.</summary>
    void KeepEarlierLanguage();

    void OpenScene(string sceneName);

    void ExitApp();
}
