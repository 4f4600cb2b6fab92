namespace Scanwords.Model.Greed;

/// <summary>A block: one cell, no answer, locked from the start.</summary>
public sealed class DataCellBlock : DataCell
{
    public DataCellBlock(short x, short y) : base(x, y, 1, 1) => SetIsLock(true);
}
