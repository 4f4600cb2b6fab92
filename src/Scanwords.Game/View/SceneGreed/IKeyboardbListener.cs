/*
 * KeyboardBase.Click turns a press into at most one call here, and none while its buttons are
 * disabled.
 */
namespace Scanwords.View.SceneGreed;

/// <summary>Key events of the game keyboards.</summary>
public interface IKeyboardbListener
{
    /// <summary>
    /// Click comes here when IsCustomEvent is false, without checking Value.
    /// </summary>
    void OnTapKeyboardLetter(KbButton button);

    void OnTapKeyboardHide();

    void OnTapKeyboardHint();

    void OnTapKeyboardDelete();

    void OnTapKeyboardNextQeustion();

    void OnTapKeyboardPreviosQuestion();

    void OnTapKeyboardRewardAd();

    void OnTapKeyboardShop();
}
