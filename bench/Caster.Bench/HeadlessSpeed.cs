using System.Diagnostics;
using Caster.Game;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// "headless-speed [frames] [rounds]": the battle run headless at 1/60 s a frame, as <c>--headless --scene 2</c> runs
/// it, with the start-up (opening the game and building the battle) timed apart from the frames, so that the
/// speed-up is about the frames. Each round opens a fresh game.
/// </summary>
public static class HeadlessSpeed
{
    public static int Run(int frames, int rounds)
    {
        for (int round = 1; round <= rounds; round++)
        {
            string dataPath = Path.Combine(Path.GetTempPath(), "caster-bench-speed-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataPath);
            var open = Stopwatch.StartNew();
            var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dataPath, seed: 3);
            open.Stop();
            var run = Stopwatch.StartNew();
            game.RunFrames(frames);
            run.Stop();
            game.Dispose();
            double gameSeconds = frames * game.FixedDeltaTime;
            Console.WriteLine(System.FormattableString.Invariant(
                $"round={round} frames={frames} startup_s={open.Elapsed.TotalSeconds:F2} frames_s={run.Elapsed.TotalSeconds:F2} speed={gameSeconds / run.Elapsed.TotalSeconds:F0}x"));
            try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        }
        return 0;
    }
}
