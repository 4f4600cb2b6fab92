using Scanwords.Model.Utils;

namespace Scanwords.Game.Tests.Presenter;

/// <summary>A navigator standing in for the scene manager, and a message box that keeps its texts.</summary>
public sealed class FakeNavigator : IBackNavigator
{
    public string ActiveSceneName { get; set; } = "SeriesList";

    public List<string> Loaded { get; } = [];

    public void LoadScene(string sceneName) => Loaded.Add(sceneName);

    public void AskExit() { }
}

public sealed class FakeMessageOverlay : IMessageOverlay
{
    public List<string> Messages { get; } = [];

    public void Show() { }

    public void SetIcon(OverlayIcon icon) { }

    public void SetMessage(string text) => Messages.Add(text);

    public void SetCaptionButton1(string text) { }

    public void SetCaptionButton2(string text) { }

    public void SetListener(Action<OverlayAnswer>? listener) { }
}
