/*
 * Hands the command line and console streams to the launcher.
 */
using TightSpot.Hosting;

namespace TightSpot;

public static class Program
{
    /// <summary>
    /// Run's result becomes the process exit code.
    /// </summary>
    public static int Main(string[] args) => GameLauncher.Run(args, Console.Out, Console.Error);
}
