namespace Scanwords.Presenter;

/// <summary>What the series win screen's presenter asks of its screen.</summary>
public interface IWinBoxSeriesScreen
{
    /// <summary>The title, the bar as it was before this scanword and the button's caption; the box locked, the button hidden.</summary>
    void ShowLocked(string title, int percentBefore, string progressBefore, string buttonCaption);

    /// <summary>Coins fly into the bar, which fills to <paramref name="percent"/> and then reads <paramref name="progress"/>;
    /// a complete series then unlocks its box; the button appears.</summary>
    void PlayProgress(int percent, string progress, bool isComplete);

    /// <summary>The locked box was tapped: the lock shakes.</summary>
    void ShakeLock();

    /// <summary>Hides the screen's layers and deals the series reward cards; <paramref name="onPickCard"/> runs once the bonus is taken.</summary>
    void ShowCards(int[] values, Action onPickCard);
}
