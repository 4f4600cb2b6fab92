namespace Scanwords.Authoring.Templates;

/// <summary>An inconsistency of a layout that stops the conversion; the message is the converter's own text.</summary>
public sealed class GreedConversionException(string message, int line = 0) : Exception(message)
{
    /// <summary>The layout file line of the object at fault, 0 when unknown.</summary>
    public int Line { get; } = line;
}
