namespace Scanwords.View.SceneGreed;

/// <summary>
/// Which tutorial item of the game screen's dimmed overlay is showing. One item at a time: showing
/// a type hides the item shown before.
/// </summary>
public sealed class TutorialGreed
{
    private TutorialType? _shownItem;
    private TutorialType _activeTutorialType;

    /// <summary>Whether the overlay with its dimmed background is up.</summary>
    public bool IsActive { get; private set; }

    public TutorialType? ShownItem => _shownItem;

    /// <summary>The type shown last; kept after hiding.</summary>
    public TutorialType GetActiveTutorial() => _activeTutorialType;

    public void ShowTutorail()
    {
        IsActive = true;
        _shownItem = null;
    }

    public void Show(TutorialType type)
    {
        _activeTutorialType = type;
        _shownItem = type;
        IsActive = true;
    }

    public void HideTutorial()
    {
        IsActive = false;
        _shownItem = null;
    }

    public static bool IsHintTutorial(TutorialType type) =>
        type is TutorialType.ButtonHintEasy or TutorialType.ButtonHintHardRu or TutorialType.ButtonHintHardEn;

    public static bool IsRewardTutorial(TutorialType type) =>
        type is TutorialType.RewardADEasy or TutorialType.RewardADHardRu or TutorialType.RewardADHardEn;
}
