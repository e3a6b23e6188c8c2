using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One headless frame of the busiest fight: the last boss of the citadel standing with its shield up, two
/// locks on the caster and three ghosts in front of it, the whole battle scene of the game behind them.
/// The citadel's bosses call no ghosts; the three hatch from the bog boss's eggs and take the citadel's
/// strength when they hatch, the load the frame would carry if they did.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BossBattleBenchmark : IDisposable
{
    private BenchBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BenchBattle.Open("boss", seed: 7, r =>
        {
            r.CurrentStage = 7;
            r.CurrentSubStage = 10;
            r.currentWave = 70;
        });
        var game = _battle.Game;
        game.RunUntil(() => SpellsLastBoss.SLB is not null, 2000);
        var boss = SpellsLastBoss.SLB!;

        boss.CastShield();
        var thrower = boss.GetComponent<EnemySpellLockPlayer>()!;
        var egg = BogEgg();
        var eggAt = boss.transform.Position + new System.Numerics.Vector3(-2f, 0.5f, 0f);
        for (int i = 0; i < 3; i++)
        {
            if (i < 2) thrower.timerToThrowLock = 0f;
            game.Scene.Spawn(egg, eggAt);
            _battle.Frames(90);
        }
        // Nothing new comes from here on: the same objects fight on, frame after frame.
        thrower.timerToThrowLock = float.MaxValue;
        _battle.Frames(60 * 30);
        int ghosts = game.FindWithTag(EnemyMinion.EnemyTag).Count - 1;
        int locks = game.FindAll<LockScrpt>().Count;
        if (ghosts != 3 || locks != 2 || game.FindAll<shieldSCRPT>().Count != 1 || !boss.GetComponent<EnemyMinion>()!.canAttack)
            throw new InvalidOperationException($"the fight is not set up: {ghosts} ghosts, {locks} locks");
    }

    /// <summary>One frame; the caster's own regeneration would not keep up with the locks, so it is kept standing.</summary>
    [Benchmark]
    public void BossFrame() => _battle.Frame();

    /// <summary>The egg template of the bog's first boss, taken from a copy made out of sight and removed at once.</summary>
    private Template BogEgg()
    {
        var hydra = _battle.Game.Scene.Spawn(Spawner.spawner.prefBoss[4], new System.Numerics.Vector3(500f, 500f, 0f));
        var egg = hydra.GetComponent<callGhosts>()!.prefEgg!;
        _battle.Game.Scene.Destroy(hydra);
        return egg;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _battle?.Dispose();
        _battle = null!;
        GC.SuppressFinalize(this);
    }
}
