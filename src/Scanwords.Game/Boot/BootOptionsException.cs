/*
 * Carries the message about a wrong argument from Parse to GameLauncher.
 */
namespace Scanwords.Boot;

public sealed class BootOptionsException(string message) : Exception(message);
