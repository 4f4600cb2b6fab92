using Scanwords.Authoring.Layouts;

namespace Scanwords.Authoring.Series;

/// <summary>One finished scanword: its data string, its answers and the picture that names and covers it.</summary>
public sealed record GeneratedScanword(int Id, SizeClass Size, string Data, IReadOnlyList<string> Answers, string Label, string Picture)
{
    public string Cover => Covers.CoverPainter.FileName(Id);
}
