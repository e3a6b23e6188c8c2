using Caster.Game.Persistence;

namespace Caster.Game.Content;

/// <summary>
/// What the battle bakes before and after its first frame. Pictures, sounds and the save codec's warm-up
/// are pure work, so in the window they run on worker threads while the loading screen animates; the
/// battle's objects are still built on the frame thread. Whatever the first frame does not need (the
/// music, the flattened sceneries and the pieces only they are made of) keeps the workers busy once the
/// rest is taken, without holding up the first frame; headless it is made on first use.
/// </summary>
public static class Bakery
{
    /// <summary>Jobs for everything the battle's build and its first frame use, the biggest first.</summary>
    public static IEnumerable<Action> BeforeFirstFrame(Platform.GameHost host)
    {
        // Creatures and backdrops are the longest jobs; started first, the rest fills in around them.
        foreach (var id in Bestiary.CreatureIds) yield return () => Bestiary.Get(id);
        foreach (var (key, bake) in Art.BakeJobs())
            if (!OnlyInScenery(key)) yield return bake;
        foreach (var id in Bestiary.EffectIds) yield return () => Bestiary.Effect(id);
        foreach (var id in Enum.GetValues<SpellArtId>()) yield return () => SpellArt.Frames(id);
        yield return () => _ = EffectArt.Bolt;
        yield return BatArt.BakeAll;
        foreach (var id in Sounds.All)
            if (!Sounds.IsMusic(id)) yield return () => Sounds.Get(host, id);
        yield return SaveCodec.WarmUp;
    }

    /// <summary>Jobs for what the first frame need not wait for: the sceneries (the current one is made on show if not there yet), then the music.</summary>
    public static IEnumerable<Action> AfterFirstFrame(Platform.GameHost host)
    {
        foreach (var (key, bake) in Art.BakeJobs())
            if (OnlyInScenery(key)) yield return bake;
        for (int s = 1; s <= Art.StageCount; s++)
        {
            int stage = s;
            yield return () =>
            {
                SceneryComposer.Flat(stage);
                SceneryComposer.Front(stage);
            };
        }
        foreach (var id in Sounds.All)
            if (Sounds.IsMusic(id)) yield return () => Sounds.Get(host, id);
    }

    // The ground strips and decorations are painted into the flat scenery and never drawn alone; the clouds are.
    private static bool OnlyInScenery(string key) =>
        key.StartsWith("ground.", StringComparison.Ordinal) || key.StartsWith("deco.", StringComparison.Ordinal);
}
