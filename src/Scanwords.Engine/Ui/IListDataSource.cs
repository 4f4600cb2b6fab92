namespace Scanwords.Engine.Ui;

/// <summary>What a <see cref="ListView"/> asks of its owner.</summary>
public interface IListDataSource
{
    int GetNumberOfCells(ListView list);

    /// <summary>The cell's height in design units.</summary>
    float GetCellViewSize(ListView list, int dataIndex);

    /// <summary>
    /// The view for a cell coming into sight: take one with <see cref="ListView.Reuse{T}"/> (a
    /// recycled view of that kind, or a new one) and fill it with the row's data.
    /// </summary>
    Node GetCellView(ListView list, int dataIndex, int cellIndex);
}
