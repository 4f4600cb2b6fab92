using Scanwords.Model.Greed;

namespace Scanwords.Authoring.Templates;

/// <summary>
/// A slot record of the converter: position, size, answer offsets, arrow type and the answer cells
/// collected for a question. The offsets change once the arrow is known, so the record keeps its own.
/// </summary>
public sealed class DataCellTemplate(int x, int y, int width, int height, TypeCell typeCell)
{
    private TypeCell _typeCell = typeCell;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int OffsetX { get; set; }

    public int OffsetY { get; set; }

    public TypeQuestion TypeQuestion { get; set; } = typeCell == TypeCell.BLOCK ? TypeQuestion.BLOCK : TypeQuestion.BOTTOM_down;

    /// <summary>Setting <see cref="TypeCell.BLOCK"/> also makes the arrow type a block's.</summary>
    public TypeCell TypeCell
    {
        get => _typeCell;
        set
        {
            _typeCell = value;
            if (value == TypeCell.BLOCK) TypeQuestion = TypeQuestion.BLOCK;
        }
    }

    public List<(int X, int Y)> AnswerCells { get; } = [];
}
