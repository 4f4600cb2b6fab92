using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Lists;

/// <summary>What a <see cref="RecyclingList"/> asks of its owner: the cells, their heights and their views.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells();

    /// <summary>The height of a cell in design units.</summary>
    float GetCellViewSize(int dataIndex);

    /// <summary>The view of a cell, filled with its data; take a reused one from <see cref="RecyclingList.Dequeue{T}"/> first.</summary>
    Node? GetCellView(RecyclingList list, int dataIndex);
}
