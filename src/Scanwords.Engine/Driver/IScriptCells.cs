using System.Numerics;

namespace Scanwords.Engine.Driver;

/// <summary>A scene with grid cells tells the script driver where a cell is, so "tap-cell X Y" can tap it.</summary>
public interface IScriptCells
{
    /// <summary>The window point over cell (x, y), or null when there is no such cell.</summary>
    Vector2? CellScreenPoint(int x, int y);
}
