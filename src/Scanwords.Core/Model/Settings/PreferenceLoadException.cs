namespace Scanwords.Model.Settings;

/// <summary>The preference file exists but cannot be read (permissions, a failing disk); it is left untouched.</summary>
public sealed class PreferenceLoadException(string message, Exception inner) : IOException(message, inner)
{
}
