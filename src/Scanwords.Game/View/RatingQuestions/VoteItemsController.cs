/*
 * Feeds a ListView with the rating questions. The constructor registers the controller as the
 * list's data source, SetData swaps the questions and reloads, and the list then asks back for the
 * count, the height and a cell for an index.
 */
using Scanwords.Engine.Ui;
using Scanwords.Model.RatingQuestions;

namespace Scanwords.View.RatingQuestions;

/// <summary>The list of all questions of the rating screen, as cells of 180 units.</summary>
public sealed class VoteItemsController : IListDataSource
{
    public const float CellHeight = 180;

    private readonly ListView _scroller;
    private List<VoteItemData> _data = [];
    private Action<VoteItemView, int> _listenerOnClickVoteItem = (_, _) => { };

    public VoteItemsController(ListView scroller)
    {
        _scroller = scroller;
        _scroller.Spacing = 16;
        _scroller.DataSource = this;
    }

    public void SetData(List<VoteItemData> data)
    {
        // The list is kept by reference, so later edits by the caller show through without a
        // reload.
        _data = data;
        _scroller.ReloadData(keepScrollPosition: false);
    }

    public void SetListenerVoteItem(Action<VoteItemView, int> listener) => _listenerOnClickVoteItem = listener;

    public float GetScrollPosition() => _scroller.ScrollPosition;

    public void SetScrollPosition(float position) => _scroller.ScrollPosition = position;

    public int GetNumberOfCells(ListView list) => _data.Count;

    public float GetCellViewSize(ListView list, int dataIndex) => CellHeight;

    public Node GetCellView(ListView list, int dataIndex, int cellIndex)
    {
        var view = list.Reuse(VoteItemView.Kind, () => new VoteItemView());
        // Set on each request, since a reused cell still carries the listener and question of its
        // earlier use.
        view.listenerOnLick = _listenerOnClickVoteItem;
        view.SetItem(_data[dataIndex]);
        return view;
    }
}
