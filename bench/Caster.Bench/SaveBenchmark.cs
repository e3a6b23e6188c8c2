using BenchmarkDotNet.Attributes;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One save as the game makes it at every save event: serialise the whole record, write a temporary
/// file, flush it to the disk, and atomically replace the save file (keeping the backup).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveBenchmark : IDisposable
{
    private string _dir = "";
    private GameLog _log = null!;
    private SaveStore _store = null!;
    private readonly PlayerSaveInformation _record = new();

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "caster-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _log = new GameLog(toStandardOutput: false);
        _store = new SaveStore(_dir, _log, new BenchClock());
        SaverLoader.SetFirstRunValues(_record);
        SaveCodec.WarmUp();
        _store.Write(_record);
    }

    [Benchmark]
    public void Serialize() => SaveCodec.Serialize(_record);

    [Benchmark]
    public bool SaveToDisk()
    {
        _record.CurrentGoldPlayerGot++;
        return _store.Write(_record);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _log?.Dispose();
        _log = null!;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    private sealed class BenchClock : IWallClock
    {
        public DateTime UtcNow => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        public DateTime LocalNow => UtcNow;
    }
}
