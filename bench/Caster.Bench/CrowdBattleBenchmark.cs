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
    private BenchBattle _battle = null!;

    [Params(10, 100, 1000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup() => _battle = Open(N);

    /// <summary>The battle with <paramref name="count"/> enemies on the field, settled for a few seconds.</summary>
    public static BenchBattle Open(int count)
    {
        // A crowd comes long after the first run's tips are over; while they show, they look at every object of the
        // scene on every frame for a coin, which would measure the tips, not the crowd.
        var battle = BenchBattle.Open("crowd", seed: 11, tips: false);
        var game = battle.Game;
        game.RunUntil(() => Spawner.spawner is not null, 600);
        var spawner = Spawner.spawner;
        // The crowd is all there is: no waves come, and the first one's enemies go.
        spawner.timerTOSpawn = float.MaxValue;
        foreach (var e in game.FindWithTag(EnemyMinion.EnemyTag)) game.Scene.Destroy(e);
        game.RunFrames(2);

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
        battle.Frames(60 * 8);
        int enemies = game.FindWithTag(EnemyMinion.EnemyTag).Count;
        if (enemies != count) throw new InvalidOperationException($"the crowd is not set up: {enemies} enemies of {count}");
        return battle;
    }

    [Benchmark]
    public void CrowdFrame() => _battle.Frame();

    [GlobalCleanup]
    public void Dispose()
    {
        _battle?.Dispose();
        _battle = null!;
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
        using var battle = CrowdBattleBenchmark.Open(count);
        open.Stop();
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            battle.Frame();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine(System.FormattableString.Invariant(
            $"enemies={count} frames={frames} setup_s={open.Elapsed.TotalSeconds:F1} p50_ms={times[frames / 2]:F3} p99_ms={times[Math.Min(frames - 1, frames * 99 / 100)]:F3} bytes_per_frame={bytes / frames}"));
        return 0;
    }
}
