namespace Scanwords.Engine.Text;

/// <summary>The text face could not be read: the game cannot show a word without it.</summary>
public sealed class FontLoadException(string path, string reason)
    : EngineStartException($"cannot load the font {path}: {reason}. Install it with scripts/setup.sh (package fonts-dejavu-core).");
