using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One headless frame of the hardest fight: the last boss of the citadel standing with its shield up, two
/// locks on the caster and three ghosts in front of it, the whole battle scene of the game behind them.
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
        var caller = boss.GetComponent<callGhosts>()!;
        for (int i = 0; i < 3; i++)
        {
            if (i < 2) thrower.timerToThrowLock = 0f;
            caller.timer = 0f;
            Frames(90);
        }
        // Nothing new comes from here on: the same objects fight on, frame after frame.
        thrower.timerToThrowLock = float.MaxValue;
        caller.timer = float.MaxValue;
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
