using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>The grid view as the game screen drives it: cells, states, texts, pictures and the camera's limits.</summary>
public interface IViewGreed
{
    void CreateGreed(DataCell?[,] greed);

    void SetStateCell(short x, short y, StateCell.state state);

    void SetTextCell(short x, short y, string text);

    void SetPicTexture(short x, short y, GreedPicture picture);

    void SetPicStatusOffline(short x, short y);

    void SetKeyboard(IKeyboardController keyboard);

    void SetGreedListener(IGreedViewListener listener);

    /// <summary>Clear edges of the screen in pixels: the top panel and the keyboard.</summary>
    void SetPaddings(Paddings paddings);

    /// <summary>Fits the whole grid into the view; that zoom becomes the farthest zoom-out.</summary>
    void FitGreed();
}
