using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Persistence;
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
    private const float FrameTime = 1f / 60f;

    private HeadlessGame _game = null!;
    private Player _caster = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "caster-bench-boss-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        var record = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(record);
        record.CurrentStage = 7;
        record.CurrentSubStage = 10;
        record.currentWave = 70;
        File.WriteAllBytes(Path.Combine(_dataPath, SaveStore.FileName), SaveCodec.Serialize(record));
        _game = CasterGame.OpenHeadless(CasterGame.BattleScene, _dataPath, seed: 7);
        _game.RunUntil(() => SpellsLastBoss.SLB is not null, 2000);
        var boss = SpellsLastBoss.SLB!;
        _caster = Player.player;

        boss.CastShield();
        var thrower = boss.GetComponent<EnemySpellLockPlayer>()!;
        var egg = BogEgg();
        var eggAt = boss.transform.Position + new System.Numerics.Vector3(-2f, 0.5f, 0f);
        for (int i = 0; i < 3; i++)
        {
            if (i < 2) thrower.timerToThrowLock = 0f;
            _game.Scene.Spawn(egg, eggAt);
            Frames(90);
        }
        // Nothing new comes from here on: the same objects fight on, frame after frame.
        thrower.timerToThrowLock = float.MaxValue;
        Frames(60 * 30);
        int ghosts = _game.FindWithTag(EnemyMinion.EnemyTag).Count - 1;
        int locks = _game.FindAll<LockScrpt>().Count;
        if (ghosts != 3 || locks != 2 || _game.FindAll<shieldSCRPT>().Count != 1 || !boss.GetComponent<EnemyMinion>()!.canAttack)
            throw new InvalidOperationException($"the fight is not set up: {ghosts} ghosts, {locks} locks");
    }

    [Benchmark]
    public void BossFrame()
    {
        // The caster's own regeneration would not keep up with the locks; keep it standing.
        _caster.health = 100;
        _game.Host.Frame(FrameTime, FrameInput.Idle);
    }

    /// <summary>The egg template of the bog's first boss, taken from a copy made out of sight and removed at once.</summary>
    private Template BogEgg()
    {
        var hydra = _game.Scene.Spawn(Spawner.spawner.prefBoss[4], new System.Numerics.Vector3(500f, 500f, 0f));
        var egg = hydra.GetComponent<callGhosts>()!.prefEgg!;
        _game.Scene.Destroy(hydra);
        return egg;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) BossFrame();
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
