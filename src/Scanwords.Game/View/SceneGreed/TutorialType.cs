namespace Scanwords.View.SceneGreed;

/// <summary>The tutorials of the game screen.</summary>
public enum TutorialType
{
    ButtonHintEasy = 0,
    Zoom = 1,
    RewardADEasy = 2,
    Shop = 3,
    ButtonHintHardRu = 4,
    RewardADHardRu = 5,
    RewardADHardEn = 6,
    ButtonHintHardEn = 7,
}
