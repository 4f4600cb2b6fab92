using Scanwords.Engine.Scenes;
using Scanwords.Model;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.RatingQuestions;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Feedback;

namespace Scanwords.Composition;

/// <summary>What follows a solved scanword: the win screens, the question rating and the rating request's links.</summary>
public static class FinishComposition
{
    /// <summary>The desktop's link opener for the rating request's store page and support mail.</summary>
    public static void RegisterServices() => Services.Register<ILinkOpener>(new DesktopLinkOpener());

    public static void RegisterScenes(SceneHost scenes)
    {
        scenes.Register(PresenterSceneWin.SceneName, () => new WinBoxScene());
        scenes.Register(PresenterSceneWinSeries.SceneName, () => new WinBoxSeriesScene());
        scenes.Register(PresenterRatingQuestions.SceneName, () => new RatingQuestionsScene());
    }
}
