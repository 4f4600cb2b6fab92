namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>What a picture clue and a cover of the built-in catalogue show.</summary>
public enum Motif
{
    Sun,
    Fish,
    Tree,
    Star,
    House,
    Moon,
    Key,
    Heart,
    Cloud,
    Apple,
    Ball,
}
