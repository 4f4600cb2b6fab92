using Scanwords.Model.Greed;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// The label of a scanword: the answer of the first picture question of its data string.
/// The string is read by the grid loader itself, so a string the game could not open fails here
/// too instead of being stored, and a picture question is exactly the one the grid shows.
/// </summary>
public static class ScanwordLabel
{
    /// <summary>The answer of the first picture question, or null when there is none.</summary>
    /// <exception cref="FormatException">The text is not a readable scanword data string.</exception>
    public static string? FirstPictureAnswer(string data)
    {
        ScanwordData scanword;
        try
        {
            scanword = ParserJsonScanwordData.ParseFromString(data);
        }
        catch (GreedLoadException e)
        {
            throw new FormatException("scanword data: " + e.Message, e);
        }
        foreach (var cell in scanword.GetQuestionsList())
        {
            if (cell is DataCellPic picture)
            {
                return picture.GetAnswer();
            }
        }
        return null;
    }

    /// <summary>A clue that is the file name of a picture.</summary>
    public static bool IsImageQuestion(string question) => ParserJsonScanwordData.IsImageQuestion(question);

    /// <summary>The first character upper-cased by its own case rule, the rest unchanged.</summary>
    public static string UppercaseFirst(string? text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpperInvariant(text[0]) + text[1..];
}
