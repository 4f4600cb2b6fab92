using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.RatingQuestions;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.RatingQuestions;

/// <summary>One question in the list of all questions: its clue, its answer and the two vote buttons.</summary>
public sealed class VoteItemView : Panel
{
    public const string Kind = nameof(VoteItemView);

    private readonly Label _labelQuestion;
    private readonly Label _labelAnswer;
    private readonly VoteButton _buttonLike;
    private readonly VoteButton _buttonDislike;
    private VoteItemData? _voteItem;

#pragma warning disable IDE1006 // the system's own name
    /// <summary>A vote in this cell: the view and the value.</summary>
    public Action<VoteItemView, int> listenerOnLick = (_, _) => { };
#pragma warning restore IDE1006

    public VoteItemView() : base(HomeStyle.Card, Kind)
    {
        _labelQuestion = Add(WinText.Make("", "Question", 40, HomeStyle.TextDefault, TextAlign.Left));
        _labelQuestion.Stretch(new Insets(30, 10, 300, 70));
        _labelAnswer = Add(WinText.Make("", "Answer", 40, HomeStyle.Accent, TextAlign.Left));
        _labelAnswer.Stretch(new Insets(30, 100, 300, 10));
        _buttonLike = Add(new VoteButton(true, "Like"));
        _buttonLike.Place(Anchor.MiddleRight, -150, 0, 110, 110);
        _buttonLike.Clicked += () => OnClickView(VoteItemData.Like);
        _buttonDislike = Add(new VoteButton(false, "Dislike"));
        _buttonDislike.Place(Anchor.MiddleRight, -20, 0, 110, 110);
        _buttonDislike.Clicked += () => OnClickView(VoteItemData.Dislike);
    }

    public VoteItemData? Item => _voteItem;

    public void SetItem(VoteItemData item)
    {
        _voteItem = item;
        _labelQuestion.Text = item.textQuestion;
        _labelAnswer.Text = item.textAnswer;
        VoteButton.ShowVote(_buttonLike, _buttonDislike, item.vote);
    }

    /// <summary>A tap on like (1) or dislike (−1): the cell shows it and the listener stores it.</summary>
    public void OnClickView(int value)
    {
        if (_voteItem is null)
        {
            return;
        }
        listenerOnLick(this, value);
        VoteButton.ShowVote(_buttonLike, _buttonDislike, _voteItem.vote);
    }
}
