using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>A drawn cell of the grid: its grid position, its size in cells and its display state.</summary>
public abstract class ViewCell
{
    protected ViewCell(short x, short y, short width, short height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public short X { get; }

    public short Y { get; }

    public short Width { get; }

    public short Height { get; }

    public StateCell.state State { get; private set; }

    public void SetState(StateCell.state state)
    {
        if (Accepts(state))
        {
            State = state;
            OnState(state);
        }
    }

    protected abstract bool Accepts(StateCell.state state);

    protected virtual void OnState(StateCell.state state) { }
}
