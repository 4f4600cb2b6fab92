namespace Scanwords.View.SceneGreed;

/// <summary>The short sounds of the game screen.</summary>
public enum GreedSound
{
    Tap = 0,
    WordComplete = 1,
    LetterKey = 2,
    Backspace = 3,
    Other = 4,
    Coin = 5,
}
