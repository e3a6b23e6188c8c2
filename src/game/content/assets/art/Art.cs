using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Frames of the caster. Idle and rage come in pairs for a two-frame loop.</summary>
public enum CasterPose { Idle0, Idle1, Attack, Cast, Hit, Rage0, Rage1 }

/// <summary>Interface icons; the last five are the spells.</summary>
public enum IconId
{
    Coin, Crystal, Heart, Energy, Attack, Shop, Portal, Quest, Settings, Lock, Check, Star, Skull, Play,
    Fireball, Lightning, Rock, Lava, Toxic,
}

/// <summary>A scenery piece and where it stands: <see cref="Position"/> is the sprite's bottom centre in world units.</summary>
public readonly record struct Decoration(Sprite Sprite, Vector2 Position, int SortingOrder);

/// <summary>
/// Every picture of the game, drawn in code on first use and kept. World sprites use
/// <see cref="PixelsPerUnit"/> = 18, so one art pixel is four canvas pixels under the battle camera.
/// </summary>
public static class Art
{
    public const float PixelsPerUnit = 18f;
    public const int StageCount = 7;

    /// <summary>World height of the battle ground line; ground strips hang down from it.</summary>
    public const float GroundY = -2.6f;

    /// <summary>Height of the walkable surface: the ground strip's top rows are grass tips, pebbles and the like.</summary>
    public const float SurfaceY = GroundY - 3f / PixelsPerUnit;

    /// <summary>Where the caster's feet go in the battle view (the caster sprites pivot at the feet).</summary>
    public static readonly Vector2 CasterPosition = new(-6.2f, SurfaceY);

    // Suggested sorting orders, back to front; characters draw at 0 and above.
    public const int BackdropOrder = -100;
    public const int CloudOrder = -90;
    public const int DecorationBackOrder = -60;
    public const int GroundOrder = -50;

    private static readonly Lock s_gate = new();
    private static readonly Dictionary<string, object> s_cache = new(StringComparer.Ordinal);

    private static T Get<T>(string key, Func<T> build) where T : class
    {
        lock (s_gate)
        {
            if (s_cache.TryGetValue(key, out var v)) return (T)v;
        }
        var made = build();
        lock (s_gate)
        {
            if (s_cache.TryGetValue(key, out var v)) return (T)v;
            s_cache[key] = made;
            return made;
        }
    }

    private static bool IsBuilt(string key)
    {
        lock (s_gate) return s_cache.ContainsKey(key);
    }

    // ---- Caster ----

    public static Sprite Caster(CasterPose pose) => Draw($"caster.{pose}", () => CasterArt.Build(pose));

    /// <summary>The breathing loop, for a frame cycle of about 2 frames per second.</summary>
    public static IReadOnlyList<Sprite> CasterIdle =>
        Get<IReadOnlyList<Sprite>>("caster.idle", () => Array.AsReadOnly(new[] { Caster(CasterPose.Idle0), Caster(CasterPose.Idle1) }));

    /// <summary>The glowing rage (or eating) loop, flickering at about 8 frames per second.</summary>
    public static IReadOnlyList<Sprite> CasterRage =>
        Get<IReadOnlyList<Sprite>>("caster.rage", () => Array.AsReadOnly(new[] { Caster(CasterPose.Rage0), Caster(CasterPose.Rage1) }));

    // ---- Stages (1 to 7) ----

    /// <summary>The theme name of a stage, 1 to 7.</summary>
    public static string StageName(int stage) => StageArt.Theme(CheckStage(stage)).Name;

    /// <summary>Full-view backdrop, 320 × 180 px (17.8 × 10 units), pivot centre: place it at the camera centre.</summary>
    public static Sprite Backdrop(int stage) => Draw($"backdrop.{CheckStage(stage)}", () => StageArt.Backdrop(stage));

    /// <summary>Ground strip, 320 × 40 px, pivot top centre: place it at (0, <see cref="GroundY"/>).</summary>
    public static Sprite Ground(int stage) => Draw($"ground.{CheckStage(stage)}", () => StageArt.Ground(stage));

    /// <summary>Drifting cloud (fog in the cave and the bog, ash and embers on the volcano), pivot centre.</summary>
    public static Sprite Cloud(int stage) => Draw($"cloud.{CheckStage(stage)}", () => StageArt.Cloud(stage));

    /// <summary>World height band that suits the stage's drifting cloud sprite.</summary>
    public static (float Low, float High) CloudBand(int stage) => StageArt.Theme(CheckStage(stage)).CloudBand;

    /// <summary>The stage's scenery pieces with suggested spots and sorting orders, kept off the caster's place.</summary>
    public static IReadOnlyList<Decoration> Decorations(int stage)
    {
        CheckStage(stage);
        return Get<IReadOnlyList<Decoration>>($"decorations.{stage}", () =>
        {
            var spots = StageArt.Theme(stage).Spots;
            var list = new Decoration[spots.Length];
            for (int i = 0; i < spots.Length; i++)
                list[i] = new Decoration(DecorationSprite(stage, spots[i].Piece), spots[i].Position, spots[i].Order);
            return Array.AsReadOnly(list);
        });
    }

    /// <summary>Number of distinct decoration sprites a stage has (its spots reuse them).</summary>
    public static int DecorationKinds(int stage) => StageArt.Theme(CheckStage(stage)).DecorationKinds;

    /// <summary>One of the stage's decoration sprites, pivot bottom centre.</summary>
    public static Sprite DecorationSprite(int stage, int kind)
    {
        CheckStage(stage);
        if ((uint)kind >= (uint)StageArt.Theme(stage).DecorationKinds) throw new ArgumentOutOfRangeException(nameof(kind));
        return Draw($"deco.{stage}.{kind}", () => StageArt.Decoration(stage, kind));
    }

    // ---- Title ----

    /// <summary>Title-screen key art, 320 × 180 px, pivot centre.</summary>
    public static Sprite TitleArt => Draw("title.art", TitleArtBuilder.KeyArt);

    /// <summary>The "CASTER" logo, 140 × 36 px, pivot centre.</summary>
    public static Sprite Logo => Draw("title.logo", TitleArtBuilder.Logo);

    // ---- Icons ----

    /// <summary>An interface icon: 16 × 16, the spells 24 × 24; pivot centre.</summary>
    public static Sprite Icon(IconId id) => Draw($"icon.{id}", () => IconArt.Build(id));

    // ---- Baking ----

    /// <summary>
    /// Builds whatever is not built yet, one piece per step, yielding the fraction done after each
    /// (ending at 1). Run it across frames behind a loading bar.
    /// </summary>
    public static IEnumerable<float> BakeAll()
    {
        var pieces = Pictures();
        for (int i = 0; i < pieces.Count; i++)
        {
            var (key, draw) = pieces[i];
            if (!IsBuilt(key))
            {
                if (Staged(key) is { } steps)
                {
                    // Big pictures come in layers; report the same progress until the last one lands.
                    Picture? done = null;
                    foreach (var step in steps)
                    {
                        done = step;
                        if (done is null) yield return i / (float)pieces.Count;
                    }
                    Draw(key, () => done!);
                }
                else Draw(key, draw);
            }
            yield return (i + 1) / (float)pieces.Count;
        }
    }

    /// <summary>Every picture as a job that builds it (safe on any thread; the first one built is kept).</summary>
    internal static IEnumerable<(string Key, Action Bake)> BakeJobs()
    {
        foreach (var (key, draw) in Pictures()) yield return (key, () => Draw(key, draw));
    }

    private static IEnumerable<Picture?>? Staged(string key) =>
        key.StartsWith("backdrop.", StringComparison.Ordinal) ? StageArt.BackdropSteps(int.Parse(key["backdrop.".Length..])) : null;

    /// <summary>Every picture the game has, by cache key.</summary>
    internal static List<(string Key, Func<Picture> Draw)> Pictures()
    {
        var list = new List<(string, Func<Picture>)>();
        foreach (var pose in Enum.GetValues<CasterPose>()) list.Add(($"caster.{pose}", () => CasterArt.Build(pose)));
        for (int s = 1; s <= StageCount; s++)
        {
            int stage = s;
            list.Add(($"backdrop.{stage}", () => StageArt.Backdrop(stage)));
            list.Add(($"ground.{stage}", () => StageArt.Ground(stage)));
            list.Add(($"cloud.{stage}", () => StageArt.Cloud(stage)));
            for (int k = 0; k < StageArt.Theme(stage).DecorationKinds; k++)
            {
                int kind = k;
                list.Add(($"deco.{stage}.{kind}", () => StageArt.Decoration(stage, kind)));
            }
        }
        list.Add(("title.art", TitleArtBuilder.KeyArt));
        list.Add(("title.logo", TitleArtBuilder.Logo));
        foreach (var id in Enum.GetValues<IconId>()) list.Add(($"icon.{id}", () => IconArt.Build(id)));
        return list;
    }

    private static Sprite Draw(string key, Func<Picture> draw) => Get(key, () => draw().ToSprite());

    private static int CheckStage(int stage) =>
        stage is >= 1 and <= StageCount ? stage : throw new ArgumentOutOfRangeException(nameof(stage), stage, "stages run from 1 to 7");
}
