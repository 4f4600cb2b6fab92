namespace Scanwords.Model.Greed;

/// <summary>A parsed data string: the header and every question, picture and block cell in the string's order.</summary>
public sealed class ScanwordData(IReadOnlyList<DataCell> questionsList, GreedInfo greedInfo)
{
    public IReadOnlyList<DataCell> GetQuestionsList() => questionsList;

    public GreedInfo GetGreedInfo() => greedInfo;
}
