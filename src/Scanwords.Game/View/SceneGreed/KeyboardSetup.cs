using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Makes the keyboard of a stored difficulty (1 easy, 2 medium, 3 hard) as the game plays it,
/// so the chooser's previews show the very keyboard the game will open with.
/// </summary>
public static class KeyboardSetup
{
    public static KeyboardBase Create(int difficulty, LNG lng)
    {
        KeyboardBase keyboard = difficulty == 3
            ? new KeyboardController(lng == LNG.Russian ? KeyboardLayout.Russian : KeyboardLayout.English)
            : new KeyboardControllerEasy();
        keyboard.SetActiveKeyRewardAd(false);
        // Unlimited hints hide the offers of more: no video key (read when the screen opens, as the hints are).
        if (HintsManager.IsInfinityHints())
        {
            keyboard.HideKeyRewardAd();
        }
        keyboard.SetActiveAdditionalButtons(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_ADDITIONAL_BUTTONS_KB));
        keyboard.SetCountReward(3);
        if (difficulty == 1)
        {
            keyboard.SetDiffKeyboardFixed(LetterChoiceSet.EasyExtraLetters(
                RemoteConfig.LongValue(LongKey.scanwords_off_infinity),
                PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS),
                PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS)));
        }
        else
        {
            keyboard.SetMaxDifficulty(true);
        }
        keyboard.ShowAnswer(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOW_ANSWER_KEYBOARD));
        return keyboard;
    }
}
