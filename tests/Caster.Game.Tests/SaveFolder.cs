using System.Runtime.InteropServices;
using System.Text;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A save folder of its own, a log, and a wall clock stopped at 2026-12-22 21:45:00 UTC.</summary>
internal sealed class SaveFolder : IDisposable
{
    public const string Stamp = "20261222T214500Z";

    public SaveFolder() => Directory.CreateDirectory(Dir);

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "caster-save-" + Guid.NewGuid().ToString("N"));
    public GameLog Log { get; } = new(toStandardOutput: false);
    public IWallClock Clock { get; } = new FixedClock(new DateTime(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc));
    public string SavePath => Path.Combine(Dir, "save.json");
    public string BackupPath => SavePath + ".bak";
    public string LastLine => Log.Lines[^1];

    public SaveStore Store() => new(Dir, Log, Clock);

    /// <summary>A sound record told apart by its crystal balance.</summary>
    public static PlayerSaveInformation Record(int crystals)
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        r.HaveCrystales = crystals;
        return r;
    }

    public static void WriteRecord(string path, int crystals) => File.WriteAllBytes(path, SaveCodec.Serialize(Record(crystals)));

    /// <summary>The crystal balance of the sound record in the regular file at <paramref name="path"/>.</summary>
    public static int Crystals(string path)
    {
        Assert.Equal(EntryKind.Regular, EntryProbe.Look(path).Kind);
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(path), out var r, out var why), $"{Path.GetFileName(path)}: {why}");
        return r!.HaveCrystales;
    }

    /// <summary>Every entry of the folder, of any kind, by name.</summary>
    public string[] Names() => Directory.EnumerateFileSystemEntries(Dir).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public static void MakeFifo(string path) =>
        Assert.Equal(0, mkfifo(Encoding.UTF8.GetBytes(path + "\0"), Convert.ToUInt32("644", 8)));

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] path, uint mode);

    public void Dispose()
    {
        Log.Dispose();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Dir, recursive: true);
    }

    private sealed class FixedClock(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
        public DateTime LocalNow => utc.ToLocalTime();
    }
}
