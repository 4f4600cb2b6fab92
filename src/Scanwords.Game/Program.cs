/*
 * Passes the arguments and console streams to GameBoot.Run, whose result becomes the exit code.
 */
using Scanwords.Boot;

namespace Scanwords;

public static class Program
{
    public static int Main(string[] args) => GameBoot.Run(args, Console.Out, Console.Error);
}
