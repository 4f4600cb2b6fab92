using Scanwords.Engine;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Composition;

/// <summary>
/// The back stack's way to the engine: the open scene, scene loading, and the exit question as an
/// in-window box, which the back key answers with "No".
/// </summary>
public sealed class SceneNavigator : IBackNavigator, IBackObject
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

    public bool HasScene(string sceneName) => _host.Scenes.IsRegistered(sceneName);

    /// <summary>"Yes" leaves the app; "No" leaves everything as it was.</summary>
    public void AskExit()
    {
        if (_exitQuestion is null)
        {
            _exitQuestion = _host.Ui.Overlays.Add(new OverlayMessage(ExitQuestionName));
            _exitQuestion.SetListener(answer =>
            {
                BackStack.GetInstance().RemoveBackObject(this);
                if (answer == Overlay.TYPE_EVENT.YES)
                {
                    SystemUtils.ExitApp();
                }
            });
        }
        _exitQuestion.Show();
        _exitQuestion.SetMessage(Str.Get(StrKey.MessageExit_Title) + "\n" + Str.Get(StrKey.MessageExit_Text));
        _exitQuestion.SetCaptionButton1(Str.Get(StrKey.No));
        _exitQuestion.SetCaptionButton2(Str.Get(StrKey.Yes));
        var backStack = BackStack.GetInstance();
        backStack.RemoveBackObject(this);
        backStack.AddBackObject(this);
    }

    /// <summary>The back key while the question is open.</summary>
    public void Close() => _exitQuestion?.OnPressButton(Overlay.No);
}
