namespace Scanwords.Server.Storage;

/// <summary>The server's statistics database cannot be used: statistics and bug reports are refused.</summary>
public sealed class ServerDatabaseException(string message, Exception? inner) : IOException(message, inner)
{
}
