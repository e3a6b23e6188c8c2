using BenchmarkDotNet.Running;

namespace Caster.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher, or "save-latency [N]" for the p50/p99 of N single saves.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save-latency")
            return SaveLatency.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 2000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
