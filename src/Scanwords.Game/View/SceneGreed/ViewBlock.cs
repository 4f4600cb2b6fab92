using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>A block cell: drawn, never stateful.</summary>
public sealed class ViewBlock : ViewCell
{
    public ViewBlock(short x, short y) : base(x, y, 1, 1)
    {
    }

    protected override bool Accepts(StateCell.state state) => false;
}
