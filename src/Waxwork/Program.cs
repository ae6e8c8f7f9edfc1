using Waxwork.Desktop.Platform;

namespace Waxwork;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == WindowProbe.OptionName)
            return WindowProbe.RunChild(args[1]);
        return GameCommandLine.Build(GameLauncher.Play, GameLauncher.Validate).Parse(args).Invoke();
    }
}
