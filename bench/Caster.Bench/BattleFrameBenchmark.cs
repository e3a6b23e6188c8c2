using System.Numerics;
using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One headless frame of a common wave in full swing: three melee enemies of the glacier stand at the
/// caster and strike it, every label on screen shows a number of 1000 or more (coins, crystals, the
/// enemies' health), and nothing new is created: what is measured is what every frame of a fight costs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BattleFrameBenchmark : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private HeadlessGame _game = null!;
    private Player _caster = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "caster-bench-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _game = Open(_dataPath);
        _caster = Player.player;
    }

    /// <summary>The battle with its fight set up and running: three melee strikers at the caster.</summary>
    public static HeadlessGame Open(string dataPath)
    {
        var record = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(record);
        record.CurrentStage = 5;
        record.CurrentSubStage = 3;
        record.currentWave = 43;
        record.CurrentGoldPlayerGot = 123_456;
        record.HaveCrystales = 4_321;
        File.WriteAllBytes(Path.Combine(dataPath, SaveStore.FileName), SaveCodec.Serialize(record));
        var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dataPath, seed: 5);
        var spawner = Spawner.spawner;
        var gc = GameControl.GC;
        // The wave's three enemies are placed by hand, so that none throws anything: a thrown rock is a new object.
        gc.CurEnemies = 3;
        gc.startWave = false;
        var melee = spawner.prefEnemyStage5;
        var at = spawner.transform.Position;
        for (int i = 0; i < 3; i++)
        {
            game.Scene.Spawn(melee[i == 1 ? 1 : 0], at);
            Frames(game, 45);
        }
        Frames(game, 60 * 40);
        var enemies = game.FindWithTag(EnemyMinion.EnemyTag);
        if (enemies.Count != 3 || EnemyMinion.EM is not { canAttack: true } || enemies.Any(e => e.GetComponent<EnemyMinion>()!.HPEnemy < 1000))
            throw new InvalidOperationException($"the fight is not set up: {enemies.Count} enemies, the gate {(EnemyMinion.EM?.canAttack == true ? "open" : "shut")}");
        return game;
    }

    [Benchmark]
    public void WaveFrame() => Frame(_game, _caster);

    private static void Frame(HeadlessGame game, Player caster)
    {
        // The strikes would bring the caster down and end the fight; keep it standing.
        caster.health = 100;
        game.Host.Frame(FrameTime, FrameInput.Idle);
    }

    private static void Frames(HeadlessGame game, int n)
    {
        for (int i = 0; i < n; i++) Frame(game, Player.player);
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
