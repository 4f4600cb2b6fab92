/*
 * Selects which side of its Size a Stretcher multiplies by the ratio.
 */
namespace Scanwords.View.Utils;

#pragma warning disable IDE1006 // the system's own names
public enum StretchMode
{
    width = 0,
    height = 1,
}
