using System.Text;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Reliability;

/// <summary>
/// The process the kill rounds kill: saves through the game's own save store as fast as it can, each
/// record one coin richer than the last, and after every completed save writes that record's number to
/// a side file and flushes it to the disk. Prints "ready" once the first save is complete.
/// </summary>
public static class SaveLoop
{
    public const int Stage = 3;
    public const int SubStage = 4;

    public static int Run(string dir, string sideFile)
    {
        using var log = new GameLog(toStandardOutput: false);
        var store = new SaveStore(dir, log, new UtcClock());
        SaveCodec.WarmUp();
        using var side = new FileStream(sideFile, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        for (int n = 1; ; n++)
        {
            if (!store.Write(Records.Played(Stage, SubStage, n)))
            {
                Console.Error.WriteLine($"save {n} failed: {(log.Lines.Count > 0 ? log.Lines[^1] : "no reason logged")}");
                return 3;
            }
            side.Position = 0;
            side.Write(Encoding.ASCII.GetBytes(n.ToString("D10", System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            side.Flush(flushToDisk: true);
            if (n == 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The number of the last completed save in a side file: 0 when none completed.</summary>
    public static int LastCompleted(string sideFile)
    {
        if (!File.Exists(sideFile)) return 0;
        string text = File.ReadAllText(sideFile).Trim();
        return text.Length == 0 ? 0 : int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class UtcClock : IWallClock
    {
        public DateTime UtcNow => DateTime.UtcNow;
        public DateTime LocalNow => DateTime.Now;
    }
}
