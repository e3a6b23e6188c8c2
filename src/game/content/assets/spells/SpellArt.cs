using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The animated pictures of the caster's spells.</summary>
public enum SpellArtId { Fireball, FireballImpact, Rock, RockImpact, LightningStorm, LightningBolt, LavaPool, ToxicCloud, SpellSparkle }

/// <summary>
/// Frames of every spell, drawn in code on first use and kept. Sizes are in art pixels at
/// <see cref="Art.PixelsPerUnit"/> (one art pixel is four canvas pixels in battle):
/// <list type="bullet">
/// <item>Fireball: 4 frames, 16 × 11, pivot centre, flying right.</item>
/// <item>FireballImpact: 5 frames, 38 × 38 (2.1 units; the blast fills its 1-unit radius by frame 2), pivot centre, plays once.</item>
/// <item>Rock: 4 frames, 14 × 14, pivot centre, one clockwise turn.</item>
/// <item>RockImpact: 4 frames, 32 × 26, pivot centre, plays once.</item>
/// <item>LightningStorm: 3 frames, 110 × 32 (6.1 units), pivot centre: hang it at about y = +2.</item>
/// <item>LightningBolt: 3 frames, 18 × 90, pivot top centre; the strike lands <see cref="BoltReach"/> below the pivot.</item>
/// <item>LavaPool: 4 frames, 72 × 15 (4 units), pivot bottom centre: place it on the ground surface.</item>
/// <item>ToxicCloud: 4 frames, 72 × 36 (4 × 2 units), pivot bottom centre, see-through edges.</item>
/// <item>SpellSparkle: 4 frames, 15 × 15, pivot centre, plays once at the casting hand.</item>
/// </list>
/// </summary>
public static class SpellArt
{
    /// <summary>World distance from a bolt's pivot down to where it hits the ground.</summary>
    public const float BoltReach = StormArt.BoltStrikeRow / Art.PixelsPerUnit;

    private readonly record struct Kind(int Count, Func<int, Picture> Draw, float Fps);

    private static readonly SpellArtId[] s_ids = Enum.GetValues<SpellArtId>();

    private static Kind KindOf(SpellArtId id) => id switch
    {
        SpellArtId.Fireball => new(FireArt.BallFrames, FireArt.Ball, 12f),
        SpellArtId.FireballImpact => new(FireArt.BurstFrames, FireArt.Burst, 14f),
        SpellArtId.Rock => new(RockArt.SpinFrames, RockArt.Boulder, 12f),
        SpellArtId.RockImpact => new(RockArt.CrunchFrames, RockArt.Crunch, 12f),
        SpellArtId.LightningStorm => new(StormArt.CloudFrames, StormArt.Cloud, 6f),
        SpellArtId.LightningBolt => new(StormArt.BoltFrames, StormArt.Bolt, 16f),
        SpellArtId.LavaPool => new(LavaArt.Frames, LavaArt.Pool, 6f),
        SpellArtId.ToxicCloud => new(ToxicArt.Frames, ToxicArt.Cloud, 5f),
        SpellArtId.SpellSparkle => new(SparkleArt.Frames, SparkleArt.Sparkle, 14f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such spell art"),
    };

    private static readonly Lock s_gate = new();
    private static readonly Sprite?[]?[] s_frames = new Sprite?[s_ids.Length][];
    private static readonly IReadOnlyList<Sprite>?[] s_lists = new IReadOnlyList<Sprite>?[s_ids.Length];

    /// <summary>All frames of a spell, in playing order; the same list on every call.</summary>
    public static IReadOnlyList<Sprite> Frames(SpellArtId id)
    {
        var kind = KindOf(id);
        int i = (int)id;
        lock (s_gate)
        {
            if (s_lists[i] is { } ready) return ready;
        }
        var frames = new Sprite[kind.Count];
        for (int f = 0; f < kind.Count; f++) frames[f] = Frame(id, kind, f);
        lock (s_gate)
        {
            return s_lists[i] ??= Array.AsReadOnly(frames);
        }
    }

    /// <summary>A good playback rate for the spell's frames.</summary>
    public static float FramesPerSecond(SpellArtId id) => KindOf(id).Fps;

    /// <summary>
    /// Builds every frame not built yet, one frame per step, yielding the fraction done after each
    /// (ending at 1). Run it across frames behind a loading bar.
    /// </summary>
    public static IEnumerable<float> BakeAll()
    {
        int total = 0;
        foreach (var id in s_ids) total += KindOf(id).Count;
        int done = 0;
        foreach (var id in s_ids)
        {
            var kind = KindOf(id);
            for (int f = 0; f < kind.Count; f++)
            {
                Frame(id, kind, f);
                yield return ++done / (float)total;
            }
            Frames(id);
        }
    }

    private static Sprite Frame(SpellArtId id, Kind kind, int frame)
    {
        int i = (int)id;
        lock (s_gate)
        {
            s_frames[i] ??= new Sprite?[kind.Count];
            if (s_frames[i]![frame] is { } built) return built;
        }
        var made = kind.Draw(frame).ToSprite();
        lock (s_gate)
        {
            return s_frames[i]![frame] ??= made;
        }
    }
}
