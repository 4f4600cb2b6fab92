using Scanwords.Engine;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Composition;

/// <summary>The back stack's way to the engine: the open scene, scene loading, and the exit question as an in-window box.</summary>
public sealed class SceneNavigator : IBackNavigator
{
    public const string ExitQuestionName = "ExitQuestion";

    private readonly EngineHost _host;
    private OverlayMessage? _exitQuestion;

    public SceneNavigator(EngineHost host)
    {
        _host = host;
    }

    public string ActiveSceneName => _host.Scenes.CurrentName ?? "";

    public void LoadScene(string sceneName) => _host.Scenes.Load(sceneName);

    /// <summary>"Yes" leaves the app; "No" leaves everything as it was.</summary>
    public void AskExit()
    {
        if (_exitQuestion is null)
        {
            _exitQuestion = _host.Ui.Overlays.Add(new OverlayMessage(ExitQuestionName));
            _exitQuestion.SetListener(answer =>
            {
                if (answer == Overlay.TYPE_EVENT.YES)
                {
                    _host.Quit(0);
                }
            });
        }
        _exitQuestion.Show();
        _exitQuestion.SetMessage(Str.Get(StrKey.MessageExit_Title) + "\n" + Str.Get(StrKey.MessageExit_Text));
        _exitQuestion.SetCaptionButton1(Str.Get(StrKey.No));
        _exitQuestion.SetCaptionButton2(Str.Get(StrKey.Yes));
    }
}
