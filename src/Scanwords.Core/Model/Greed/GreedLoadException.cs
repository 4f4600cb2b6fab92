namespace Scanwords.Model.Greed;

/// <summary>A data or save string that cannot be loaded; the message says what and where.</summary>
public sealed class GreedLoadException : Exception
{
    public GreedLoadException(string message) : base(message)
    {
    }

    public GreedLoadException(string message, Exception inner) : base(message, inner)
    {
    }
}
