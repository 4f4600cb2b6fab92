using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>One letter of the answer strip above a keyboard: it mirrors a grid cell of the selected word.</summary>
public sealed class StripLetter
{
    public const float Width = 108f;
    public const float Step = 114f;

    public bool IsVisible { get; set; }

    /// <summary>Horizontal centre offset from the strip's middle, in reference units.</summary>
    public float OffsetX { get; set; }

    public short X { get; set; }

    public short Y { get; set; }

    public string Text { get; set; } = "";

    public StateCell.state State { get; set; }
}
