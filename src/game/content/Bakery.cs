using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// What the battle bakes before and after its first frame. Pictures, sounds and the save codec's warm-up
/// are pure work, so in the window they run on worker threads while the loading screen animates; the
/// battle's objects are still built on the frame thread. Whatever the first frame does not need (the
/// music, the flattened sceneries and the pieces only they are made of) follows in the background after
/// it, on one worker, or headless on first use.
/// </summary>
public static class Bakery
{
    /// <summary>One worker for the bake that runs on behind the battle: under software GL the drawing needs the other cores.</summary>
    private const int LaterWorkers = 1;

    /// <summary>Jobs for everything the battle's build and its first frame use, the biggest first.</summary>
    public static IEnumerable<Action> BeforeFirstFrame()
    {
        // Creatures and backdrops are the longest jobs; started first, the rest fills in around them.
        foreach (var id in Bestiary.CreatureIds) yield return () => Bestiary.Get(id);
        foreach (var (key, bake) in Art.BakeJobs())
            if (!OnlyInScenery(key)) yield return bake;
        foreach (var id in Bestiary.EffectIds) yield return () => Bestiary.Effect(id);
        foreach (var id in Enum.GetValues<SpellArtId>()) yield return () => SpellArt.Frames(id);
        yield return () => _ = EffectArt.Bolt;
        foreach (var id in Sounds.All)
            if (!Sounds.IsMusic(id)) yield return () => Sounds.Get(id);
        yield return SaveCodec.WarmUp;
    }

    /// <summary>Jobs for what can wait until the battle runs: the sceneries (the current one is built on show if not yet there), then the music.</summary>
    public static IEnumerable<Action> AfterFirstFrame()
    {
        foreach (var (key, bake) in Art.BakeJobs())
            if (OnlyInScenery(key)) yield return bake;
        for (int s = 1; s <= Art.StageCount; s++)
        {
            int stage = s;
            yield return () => SceneryComposer.Flat(stage);
        }
        foreach (var id in Sounds.All)
            if (Sounds.IsMusic(id)) yield return () => Sounds.Get(id);
    }

    /// <summary>Starts the bake that follows the first frame; headless it waits for first use.</summary>
    public static BackgroundWork StartLater(GameHost host) => BackgroundWork.Start(host, AfterFirstFrame(), LaterWorkers);

    // The ground strips, clouds and decorations are painted into the flat scenery and never drawn alone.
    private static bool OnlyInScenery(string key) =>
        key.StartsWith("ground.", StringComparison.Ordinal) || key.StartsWith("cloud.", StringComparison.Ordinal)
        || key.StartsWith("deco.", StringComparison.Ordinal);
}
