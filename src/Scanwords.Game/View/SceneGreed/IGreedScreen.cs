using Scanwords.Model.Greed;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The game screen's objects and the engine services its presenter uses: the grid view, the
/// keyboard in use, the top panel, the tutorial overlay, message boxes, sounds and frame waits.
/// </summary>
public interface IGreedScreen
{
    IViewGreed ViewGreed { get; }

    TutorialGreed Tutorial { get; }

    /// <summary>
    /// The edges the grid keeps clear of, in pixels: the top panel and the safe area, and with
    /// <paramref name="withKeyboard"/> the keyboard in use where it stands (below the grid, or
    /// beside it in a wide window).
    /// </summary>
    Paddings GridPaddings(bool withKeyboard);

    /// <summary>Puts the keyboard on the screen (drawn while it is shown).</summary>
    void SetKeyboard(KeyboardBase keyboard);

    /// <summary>The progress bar and its caption.</summary>
    void SetProgress(int percent);

    void ShowSizeIcon(ScanwordRow.SIZE_SCNAWORD size);

    void ShowWinIsComming(ScanwordRow.SIZE_SCNAWORD size, string text);

    /// <summary>The scanword could not be opened.</summary>
    void ShowLoadError(string text);

    void PlaySound(GreedSound sound, float volume);

    /// <summary>A full word is wrong: its letters shake and stay marked until one of them is edited.</summary>
    void ShowWrongWord(DataCellQuestion question);

    /// <summary>Shakes the size icon and flies one coin per newly locked letter to the progress bar.</summary>
    void PlayWordAnimation(IReadOnlyList<DataCellAnswer> lockedCells);

    Task NextFrame();

    void LoadScene(string name);
}
