using System.Numerics;
using BenchmarkDotNet.Attributes;
using Caster.Game;
using Caster.Game.Core;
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
    private BenchBattle _battle = null!;

    [GlobalSetup]
    public void Setup() => _battle = Open();

    /// <summary>The battle with its fight set up and running: three melee strikers at the caster.</summary>
    public static BenchBattle Open()
    {
        var battle = BenchBattle.Open("battle", seed: 5, r =>
        {
            r.CurrentStage = 5;
            r.CurrentSubStage = 3;
            r.currentWave = 43;
            r.CurrentGoldPlayerGot = 123_456;
            r.HaveCrystales = 4_321;
        });
        var game = battle.Game;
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
            battle.Frames(45);
        }
        battle.Frames(60 * 40);
        var enemies = game.FindWithTag(EnemyMinion.EnemyTag);
        if (enemies.Count != 3 || EnemyMinion.EM is not { canAttack: true } || enemies.Any(e => e.GetComponent<EnemyMinion>()!.HPEnemy < 1000))
            throw new InvalidOperationException($"the fight is not set up: {enemies.Count} enemies, the gate {(EnemyMinion.EM?.canAttack == true ? "open" : "shut")}");
        return battle;
    }

    [Benchmark]
    public void WaveFrame() => _battle.Frame();

    [GlobalCleanup]
    public void Dispose()
    {
        _battle?.Dispose();
        _battle = null!;
        GC.SuppressFinalize(this);
    }
}
