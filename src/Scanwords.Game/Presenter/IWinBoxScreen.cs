using Scanwords.Model.StorageScanword;

namespace Scanwords.Presenter;

/// <summary>What the win screen's presenter asks of its screen.</summary>
public interface IWinBoxScreen
{
    /// <summary>The result: solving time as text, the number of words, the hints used and the chest of the size.</summary>
    void ShowResult(string solvingTime, int countWords, int countHints, ScanwordRow.SIZE_SCNAWORD size);

    /// <summary>Hides the result and deals the reward cards; <paramref name="onPickCard"/> runs once the bonus is taken.</summary>
    void ShowCards(int[] values, Action onPickCard);

    void PlayShine();
}
