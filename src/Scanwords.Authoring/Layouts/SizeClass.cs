namespace Scanwords.Authoring.Layouts;

/// <summary>The three sizes of the catalogue; the values are those of the rows' size column.</summary>
public enum SizeClass
{
    Small = 0,
    Medium = 1,
    Big = 2,
}
