namespace Scanwords.Model.Greed;

/// <summary>How many of a model's questions are solved, kept up to date by the questions themselves.</summary>
internal sealed class SolvedQuestionsCount
{
    public int Value;
}
