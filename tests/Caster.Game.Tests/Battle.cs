using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The battle scene, headless, on its own data folder; optionally started from a prepared save.</summary>
public sealed class Battle : IDisposable
{
    private readonly TestGame _t;

    public Battle(Action<PlayerSaveInformation>? save = null, ulong seed = 1, string? dataPath = null, Func<GameHost, IAdService>? ads = null,
        IWallClock? wallClock = null, IGameServicesClient? gameServices = null)
    {
        string path = dataPath ?? Path.Combine(Path.GetTempPath(), "caster-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (save is not null)
        {
            var r = new PlayerSaveInformation();
            SaverLoader.SetFirstRunValues(r);
            save(r);
            File.WriteAllBytes(Path.Combine(path, SaveStore.FileName), SaveCodec.Serialize(r));
        }
        OwnsFolder = dataPath is null;
        _t = new TestGame(CasterGame.BattleScene, seed, path, ads: ads, wallClock: wallClock, gameServices: gameServices);
    }

    private bool OwnsFolder { get; }
    public HeadlessGame Game => _t.Game;
    public string DataPath => _t.DataPath;
    public string SavePath => Path.Combine(DataPath, SaveStore.FileName);

    public GameControl GC => Ours(GameControl.GC);
    public Spawner Spawner => Ours(Spawner.spawner);
    public Player Player => Ours(Player.player);
    public AttackScrpt Attack => Ours(AttackScrpt.attackscrpt);
    public CoinVault Vault => Ours(CoinVault.CV);
    public rageMech Rage => Ours(rageMech.RM);
    public PlayerSaveInformation Record => Ours(SaverLoader.SL).PSI;

    /// <summary>A shared instance, checked to be this game's: an earlier test's game leaves its own behind.</summary>
    private T Ours<T>(T? shared) where T : Component =>
        shared is not null && shared.Scene.Host == Game.Host
            ? shared
            : throw new InvalidOperationException($"the shared {typeof(T).Name} is not this game's");

    public List<EnemyMinion> Enemies() => Game.FindWithTag(EnemyMinion.EnemyTag).Select(o => o.GetComponent<EnemyMinion>()!).ToList();

    /// <summary>The save file as it is on disk now.</summary>
    public PlayerSaveInformation SavedFile()
    {
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(SavePath), out var r, out var why), why);
        return r!;
    }

    /// <summary>Runs until the spawner has created <paramref name="count"/> enemies in this wave.</summary>
    public void WaitForSpawns(int count, int maxFrames = 20_000) =>
        Game.RunUntil(() => GC.CurEnemies + GC.curBoss >= count, maxFrames);

    /// <summary>Defeats every enemy on the field through the damage contract and lets them notice it.</summary>
    public void DefeatAll()
    {
        foreach (var e in Enemies())
        {
            e.HPEnemy -= e.HPEnemy + 5;
            e.GotHit();
        }
        Game.RunFrames(1);
    }

    /// <summary>Plays a common wave to its end: three spawns, three defeats.</summary>
    public void WinWave()
    {
        int guard = 0;
        while (GC.EnemiesDestroyed < 3 && GC.bossDestroyed < 1)
        {
            Game.RunUntil(() => Enemies().Count > 0, 20_000);
            DefeatAll();
            if (++guard > 10) throw new InvalidOperationException("the wave does not end");
        }
    }

    /// <summary>Confirms the open reset panel through both of its steps, as a player does.</summary>
    public void ConfirmReset()
    {
        var panel = Game.FindObject("Reset Panel");
        Assert.True(Game.Click(panel.Find("Confirm")!.GetComponent<Button>()!));
        Assert.True(Game.Click(panel.Find("Sure")!.GetComponent<Button>()!));
    }

    public void Dispose()
    {
        _t.Dispose();
        if (OwnsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}
