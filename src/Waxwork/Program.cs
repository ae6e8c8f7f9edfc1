using Waxwork.Desktop.Platform;
using Waxwork.Engine.Runtime;

namespace Waxwork;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == WindowProbe.OptionName)
            return WindowProbe.RunChild(args[1]);
        try
        {
            return GameCommandLine.Run(args, GameLauncher.Play, GameLauncher.Validate, Console.Error);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // What the game's own checks did not foresee: said in full for a bug report, with the code for "cannot go on".
            Console.Error.WriteLine($"[error] Waxwork stopped on an unexpected error: {exception}");
            return ExitCodes.CannotStart;
        }
    }
}
