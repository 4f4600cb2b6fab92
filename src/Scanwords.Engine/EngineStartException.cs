namespace Scanwords.Engine;

/// <summary>
/// A start-up failure the player can fix (no display, no font, a data folder that cannot be
/// written). The message is meant for the console as it stands, without a stack trace.
/// </summary>
public class EngineStartException(string message) : Exception(message);
