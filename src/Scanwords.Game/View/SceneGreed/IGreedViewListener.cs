namespace Scanwords.View.SceneGreed;

/// <summary>Taps on the grid's cells.</summary>
public interface IGreedViewListener
{
    void OnTapCellView(short x, short y, bool isIgnoreAutoSelectAnotherQuestion);
}
