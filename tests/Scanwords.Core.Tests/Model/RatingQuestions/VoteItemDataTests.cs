/*
 * Checks that VoteItemData.FromData skips picture questions and upper-cases answers.
 */
using Scanwords.Core.Tests.Support;
using Scanwords.Model.RatingQuestions;

namespace Scanwords.Core.Tests.Model.RatingQuestions;

public sealed class VoteItemDataTests
{
    [Fact]
    public void Picture_questions_are_left_out_and_answers_are_upper_case()
    {
        var item = Assert.Single(VoteItemData.FromData(ScanwordData.Grid(pictureAnswer: "кот")));

        Assert.Equal(("a clue", "AB", VoteItemData.None), (item.textQuestion, item.textAnswer, item.vote));
        item.vote = VoteItemData.Dislike;
        // The vote must carry the id of its question cell.
        Assert.Equal(item.cellQuestion.GetCellId(), item.ToCellVote().CellId);
    }
}
