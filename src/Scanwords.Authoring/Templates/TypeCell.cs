namespace Scanwords.Authoring.Templates;

/// <summary>What a slot of a template layout holds.</summary>
public enum TypeCell
{
    QUESTION = 0,
    ANSWER = 1,
    BLOCK = 2,
}
