using System.Numerics;
using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One headless frame of the battle scene with N enemies of the roster on screen: every common kind of the
/// seven stages in turn, made from the spawner's own templates. Half of them stand across the field and
/// fight (strikes, arrows, thrown bombs and flasks); the other half keep walking in: each one that reaches
/// its stopping point is put back at the right edge of the screen.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CrowdBattleBenchmark : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private HeadlessGame _game = null!;
    private Player _caster = null!;
    private string _dataPath = null!;

    [Params(10, 100, 1000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup() => _game = Open(N, out _caster, out _dataPath);

    /// <summary>The battle with <paramref name="count"/> enemies on the field, settled for a few seconds.</summary>
    public static HeadlessGame Open(int count, out Player caster, out string dataPath)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "caster-bench-crowd-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dataPath, seed: 11);
        game.RunUntil(() => Spawner.spawner is not null, 600);
        var spawner = Spawner.spawner;
        // The crowd is all there is: no waves come, and the first one's enemies go.
        spawner.timerTOSpawn = float.MaxValue;
        foreach (var e in game.FindWithTag(EnemyMinion.EnemyTag)) game.Scene.Destroy(e);
        game.RunFrames(2);
        caster = Player.player;

        var kinds = new List<Template>();
        for (int s = 1; s <= 7; s++) kinds.AddRange(spawner.CommonOf(s));
        var random = new GameRandom(5);
        for (int i = 0; i < count; i++)
        {
            float x = -3.5f + 12.5f * random.Range(0f, 1f);
            var e = game.Scene.Spawn(kinds[i % kinds.Count], new Vector3(x, Art.SurfaceY, 0f));
            // Their portals' coins would each write the save file: that measures the disk, not the frame.
            var greedy = e.GetComponent<GreedFatgoblin>();
            if (greedy is not null) greedy.timer = greedy.interval = float.MaxValue;
            // The newest enemy opens the others' attacks while it stands, so the last one made stands.
            if (i % 2 == 0 && i != count - 1) e.AddComponent(new WalkIn());
        }
        var bench = new CrowdBattleBenchmark { _game = game, _caster = caster };
        for (int i = 0; i < 60 * 8; i++) bench.CrowdFrame();
        int enemies = game.FindWithTag(EnemyMinion.EnemyTag).Count;
        if (enemies != count) throw new InvalidOperationException($"the crowd is not set up: {enemies} enemies of {count}");
        return game;
    }

    [Benchmark]
    public void CrowdFrame()
    {
        // Hundreds of strikes a second would end the battle; keep the caster standing.
        _caster.health = 100;
        _game.Host.Frame(FrameTime, FrameInput.Idle);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _game?.Dispose();
        _game = null!;
        try
        {
            if (_dataPath is not null) Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Keeps an enemy walking: once it stands, it is put back at the right edge with a stop near the caster.</summary>
public sealed class WalkIn : Component
{
    public const float EdgeX = 8.6f;
    private EnemyMinion _enemy = null!;

    protected override void OnFirstFrame()
    {
        _enemy = GetComponent<EnemyMinion>()!;
        Restart();
    }

    protected override void OnFrame()
    {
        if (_enemy.canAttack) Restart();
    }

    private void Restart()
    {
        var p = transform.Position;
        transform.Position = new Vector3(EdgeX, p.Y, p.Z);
        // A stop anywhere in the front third of the field, so the walk takes several seconds.
        _enemy.distance = 2f + Random.Range(0f, 4f);
    }
}

/// <summary>"crowd [N] [frames]": the same frame timed one by one, for its median, 99th percentile and allocation.</summary>
public static class CrowdRun
{
    public static int Run(int count, int frames)
    {
        var open = System.Diagnostics.Stopwatch.StartNew();
        using var game = CrowdBattleBenchmark.Open(count, out var caster, out string dataPath);
        open.Stop();
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            caster.health = 100;
            game.Host.Frame(1f / 60f, FrameInput.Idle);
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine(System.FormattableString.Invariant(
            $"enemies={count} frames={frames} setup_s={open.Elapsed.TotalSeconds:F1} p50_ms={times[frames / 2]:F3} p99_ms={times[Math.Min(frames - 1, frames * 99 / 100)]:F3} bytes_per_frame={bytes / frames}"));
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        return 0;
    }
}
