namespace Scanwords.Model.Utils;

/// <summary>What the back stack needs from the engine: the active scene, scene loading and the exit question.</summary>
public interface IBackNavigator
{
    /// <summary>Until the engine is wired: no scene, nothing opens, no question.</summary>
    static readonly IBackNavigator None = new NoNavigator();

    string ActiveSceneName { get; }

    void LoadScene(string sceneName);

    /// <summary>The exit question: "Yes" leaves the app, "No" does nothing.</summary>
    void AskExit();

    private sealed class NoNavigator : IBackNavigator
    {
        public string ActiveSceneName => "";

        public void LoadScene(string sceneName) { }

        public void AskExit() { }
    }
}
