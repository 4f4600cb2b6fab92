/*
 * TextLayout.Align turns these into shares of the spare space: 0, 0.5 or 1.
 */
namespace Scanwords.Engine.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
