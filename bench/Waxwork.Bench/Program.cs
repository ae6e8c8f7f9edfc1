/*
 * Runs a probe when there are exactly two arguments and the first names one, passing it the
 * second; otherwise BenchmarkDotNet gets the arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace Waxwork.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "probe-load")
        {
            Game.FrameProbe.RunLoad(args[1]);
            return;
        }
        if (args.Length == 2 && args[0] == "probe-next")
        {
            Game.NextProbe.Run(args[1]);
            return;
        }
        if (args.Length == 2 && args[0] == "probe")
        {
            Game.FrameProbe.Run(args[1]);
            return;
        }
        // A probe name without its second argument also ends up here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
