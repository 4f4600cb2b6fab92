namespace Scanwords.Model.Utils;

/// <summary>What the back stack needs from the engine: the active scene, scene loading and the exit question.</summary>
public interface IBackNavigator
{
    /// <summary>Until the engine is wired: no scene, nothing opens, no question.</summary>
    static readonly IBackNavigator None = new NoNavigator();

    /// <summary>The registered navigator, or <see cref="None"/>.</summary>
    static IBackNavigator Current => Services.TryGet<IBackNavigator>(out var navigator) ? navigator : None;

    string ActiveSceneName { get; }

    void LoadScene(string sceneName);

    /// <summary>Whether this build has the scene (a screen of a later build is not offered).</summary>
    bool HasScene(string sceneName) => true;

    /// <summary>The exit question: "Yes" leaves the app, "No" does nothing.</summary>
    void AskExit();

    private sealed class NoNavigator : IBackNavigator
    {
        public string ActiveSceneName => "";

        public void LoadScene(string sceneName) { }

        public void AskExit() { }
    }
}
