using Scanwords.Engine.Scenes;
using Scanwords.Presenter;
using Scanwords.View.RatingQuestions;
using Scanwords.View.SceneWinBox;

namespace Scanwords.Composition;

/// <summary>The scenes after a solved scanword: the win screens and the question rating.</summary>
public static class FinishComposition
{
    public static void RegisterScenes(SceneHost scenes)
    {
        scenes.Register(PresenterSceneWin.SceneName, () => new WinBoxScene());
        scenes.Register(PresenterSceneWinSeries.SceneName, () => new WinBoxSeriesScene());
        scenes.Register(PresenterRatingQuestions.SceneName, () => new RatingQuestionsScene());
    }
}
