namespace Scanwords.Authoring.Templates;

/// <summary>The kinds of objects a grid layout holds under its root.</summary>
public enum LayoutObjectKind
{
    Answer,
    Block,
    Question,
    Arrow,
}

/// <summary>
/// One object of a grid layout, as the editor places it: a world position (the centre for a
/// question), a scale (a question's size in cells) and, for an arrow, the name of its picture.
/// </summary>
public sealed record LayoutObject(LayoutObjectKind Kind, double X, double Y, double ScaleX = 1, double ScaleY = 1, string Picture = "", int Line = 0)
{
    public const string ArrowTag = "CellViewArrow";

    public string Tag => Kind == LayoutObjectKind.Arrow ? ArrowTag : "";
}
