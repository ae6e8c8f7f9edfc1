namespace Waxwork;

public static class Program
{
    public static int Main(string[] args) =>
        GameCommandLine.Build(GameLauncher.Play, GameLauncher.Validate).Parse(args).Invoke();
}
