using System.Diagnostics;
using System.Globalization;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// The cost of single saves as the player meets them (a boss's five coins are five saves in a row):
/// p50 and p99 over many separate saves, each timed on its own. BenchmarkDotNet reports means of
/// batches, which hide the slow tail that a flush to disk has.
/// </summary>
public static class SaveLatency
{
    public static int Run(int saves)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-save-latency-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var log = new GameLog(toStandardOutput: false);
        try
        {
            var store = new SaveStore(dir, log, new Clock());
            var record = new PlayerSaveInformation();
            SaverLoader.SetFirstRunValues(record);
            SaveCodec.WarmUp();
            for (int i = 0; i < 50; i++) store.Write(record);

            var times = new double[saves];
            var sw = new Stopwatch();
            for (int i = 0; i < saves; i++)
            {
                record.CurrentGoldPlayerGot = i;
                sw.Restart();
                if (!store.Write(record)) throw new IOException("a save failed: " + log.Lines[^1]);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            double P(double q) => times[(int)Math.Min(times.Length - 1, Math.Round(q * (times.Length - 1)))];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"saves={saves} p50_ms={P(0.50):F3} p90_ms={P(0.90):F3} p99_ms={P(0.99):F3} max_ms={times[^1]:F3} folder={Path.GetPathRoot(dir)}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class Clock : IWallClock
    {
        public DateTime UtcNow => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        public DateTime LocalNow => UtcNow;
    }
}
