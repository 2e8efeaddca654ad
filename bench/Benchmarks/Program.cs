using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "startup": the game's own start-up timed end to end, from process start to the menu.
        if (args.Length > 0 && args[0] == "startup") return Startup.StartupBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
