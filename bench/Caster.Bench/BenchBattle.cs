using Caster.Game;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// The game's battle scene, headless, in a data folder of its own that goes with it: opened from a save the
/// benchmark writes, or from a first run. Its frames keep the caster standing, since every fight measured
/// here would otherwise end with the caster's fall.
/// </summary>
public sealed class BenchBattle : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataPath;

    private BenchBattle(string dataPath, HeadlessGame game)
    {
        _dataPath = dataPath;
        Game = game;
    }

    public HeadlessGame Game { get; }

    /// <summary>Opens the battle; <paramref name="save"/>, when given, fills the save it starts from (first-run values before it).
    /// Without <paramref name="tips"/> the first run's tips are skipped, as a player who has seen them has them.</summary>
    public static BenchBattle Open(string name, ulong seed, Action<PlayerSaveInformation>? save = null, bool tips = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"caster-bench-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (!tips) File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), """{ "tipsSkipped": true }""");
        if (save is not null)
        {
            var record = new PlayerSaveInformation();
            SaverLoader.SetFirstRunValues(record);
            save(record);
            File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(record));
        }
        return new BenchBattle(dir, CasterGame.OpenHeadless(CasterGame.BattleScene, dir, seed));
    }

    public void Frame()
    {
        Player.player.health = 100;
        Game.Host.Frame(FrameTime, FrameInput.Idle);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
