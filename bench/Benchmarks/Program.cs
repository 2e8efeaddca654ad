using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "startup": the game's own start-up timed end to end, from process start to the menu.
        if (args.Length > 0 && args[0] == "startup") return Startup.StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == MemoryRun.Command) return MemoryRun.Run();
        if (args.Length > 0 && args[0] == WindowFrameRun.Command) return WindowFrameRun.Run(args.Length > 1 ? args[1] : null);
        if (args.Length > 1 && args[0] == PlayChild.Command) return PlayChild.Run(args[1]);
        if (args.Length > 3 && args[0] == FirstStartChild.Command) return FirstStartChild.Run(args[1], args[2], args[3]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
