/*
 * Picks a harness by the first argument, hands it the remaining ones and returns its result as the
 * exit code; BenchmarkDotNet's switcher gets everything else.
 */
using BenchmarkDotNet.Running;

namespace Roadbound.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The renderer's frame harness needs a window, which BenchmarkDotNet's child processes do not get.
        if (args.Length > 0 && args[0] == "render")
        {
            return Rendering.RenderFrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "headless")
        {
            return Level.HeadlessLevelBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "season")
        {
            return Rendering.SeasonLookBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "seek")
        {
            return Theatre.ReplaySeekBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "frame")
        {
            return Rendering.GameFrameBench.Run(args[1..]);
        }

        // The words above must match exactly, case included; otherwise the whole argument list,
        // first word too, arrives here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
