namespace Scanwords.Model.Settings;

/// <summary>The preferences could not be written; the file on disk still holds the last saved state.</summary>
public sealed class PreferenceSaveException(string message, Exception inner) : IOException(message, inner)
{
}
