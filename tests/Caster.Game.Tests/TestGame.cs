/*
 * Opens a headless game at a chosen scene for a test and closes it on Dispose. Without a data path
 * it makes a uniquely named folder, so tests do not share saves.
 */
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A headless game on its own temporary data folder, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int scene, ulong seed = 1, string? dataPath = null, int startFrames = 1, Func<GameHost, IAdService>? ads = null,
        string systemLanguage = "en", IWallClock? wallClock = null, IGameServicesClient? gameServices = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "caster-test-" + Guid.NewGuid().ToString("N"));
        // A folder passed in by the caller is left in place, which lets several games open the
        // same data one after another.
        OwnsFolder = dataPath is null;
        Game = CasterGame.OpenHeadless(scene, DataPath, seed, startFrames: startFrames, ads: ads, wallClock: wallClock, systemLanguage: systemLanguage,
            gameServices: gameServices);
    }

    public string DataPath { get; }
    private bool OwnsFolder { get; }
    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;

    public void Dispose()
    {
        // The game goes first, so that it has let go of its files before the folder is deleted.
        Game.Dispose();
        if (OwnsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
