using BenchmarkDotNet.Running;

namespace Caster.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher, "save-latency [N]" for the p50/p99 of N single saves, or the bot's
    /// "balance [hours] [seeds] [first seed]" and "soak [hours] [samples]", or
    /// "crowd [enemies] [frames]" for the crowd battle frame timed one by one, or "headless-speed [frames] [rounds]"
    /// for the headless battle's game seconds per wall second, or "loudness" for every effect's peak and RMS.</summary>
    public static int Main(string[] args)
    {
        double Hours(double fallback) => args.Length > 1 && double.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double h) && h > 0 ? h : fallback;
        int Count(int fallback) => args.Length > 2 && int.TryParse(args[2], out int n) && n > 0 ? n : fallback;
        if (args.Length > 0 && args[0] == "balance")
            return BotBench.Balance(Hours(3), Count(1), args.Length > 3 && ulong.TryParse(args[3], out ulong first) && first > 0 ? first : 1);
        if (args.Length > 0 && args[0] == "soak") return BotBench.Soak(Hours(10), Count(40));
        if (args.Length > 0 && args[0] == "headless-speed")
            return HeadlessSpeed.Run(args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 60_000, Count(3));
        if (args.Length > 0 && args[0] == "crowd")
            return CrowdRun.Run(args.Length > 1 && int.TryParse(args[1], out int c) && c > 0 ? c : 1000, Count(600));
        if (args.Length > 0 && args[0] == "loudness") return LoudnessTable.Run();
        if (args.Length > 0 && args[0] == "save-latency")
            return SaveLatency.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 2000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
