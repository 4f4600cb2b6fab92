using Scanwords.Model.Api;
using Scanwords.Model.Greed;

namespace Scanwords.Model.RatingQuestions;

#pragma warning disable IDE1006 // the system's own field names
/// <summary>One question of a solved scanword on the question rating screen, with the player's vote.</summary>
public sealed class VoteItemData
{
    public const int Like = 1;
    public const int Dislike = -1;
    public const int None = 0;

    public VoteItemData(DataCellQuestion cellQuestion)
    {
        this.cellQuestion = cellQuestion;
        textQuestion = cellQuestion.GetQuestion();
        textAnswer = cellQuestion.GetAnswer().ToUpperInvariant();
    }

    /// <summary>The clue text (soft hyphens kept: they show only where a line breaks).</summary>
    public string textQuestion { get; }

    /// <summary>The answer in upper case.</summary>
    public string textAnswer { get; }

    public DataCellQuestion cellQuestion { get; }

    /// <summary><see cref="Like"/>, <see cref="Dislike"/> or <see cref="None"/>.</summary>
    public int vote { get; set; }

    public CellVote ToCellVote() => new(cellQuestion.GetCellId(), vote);

    /// <summary>The questions of a data string in the string's order, picture questions left out.</summary>
    public static List<VoteItemData> FromData(string data)
    {
        var items = new List<VoteItemData>();
        foreach (var cell in ParserJsonScanwordData.ParseFromString(data).GetQuestionsList())
        {
            if (cell is DataCellQuestion question and not DataCellPic)
            {
                items.Add(new VoteItemData(question));
            }
        }
        return items;
    }
}
#pragma warning restore IDE1006
