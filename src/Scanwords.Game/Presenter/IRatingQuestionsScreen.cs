using Scanwords.Model.RatingQuestions;

namespace Scanwords.Presenter;

/// <summary>What the question rating screen's presenter asks of its screen.</summary>
public interface IRatingQuestionsScreen
{
    /// <summary>One question in the single-question group, its buttons showing <paramref name="vote"/>.</summary>
    void ShowSingleQuestion(string question, string answer, int vote);

    /// <summary>The scanword has no question to rate: the single group says so and has no buttons.</summary>
    void ShowNoQuestions();

    /// <summary>The list of every question instead of the single one; a vote in a cell goes to <paramref name="onVote"/>.</summary>
    void ShowAllQuestionsGroup(List<VoteItemData> items, Action<VoteItemData, int> onVote);

    /// <summary>The single-question group instead of the list.</summary>
    void ShowSingleQuestionGroup();

    bool IsAllQuestionsShown { get; }

    /// <summary>The flag slides into view.</summary>
    void ShowFlag();
}
