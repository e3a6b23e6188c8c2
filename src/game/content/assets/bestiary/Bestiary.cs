using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Every enemy, boss and enemy projectile, painted in code the first time it is asked for and kept.
/// Creatures face left (they walk in from the right) and stand on their feet pivot; projectiles and
/// floating things pivot at their centre.
/// </summary>
public static class Bestiary
{
    /// <summary>One art pixel is four canvas pixels at the battle camera's 72 pixels per unit.</summary>
    public const float PixelsPerUnit = 18f;

    public static readonly Vector2 FeetPivot = new(0.5f, 1f);
    public static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    private static readonly object s_gate = new();
    private static readonly CreatureDef[] s_defs =
        [.. Forest.Creatures(), .. Cave.Creatures(), .. Swamp.Creatures(), .. Desert.Creatures(), .. Ice.Creatures(),
         .. Volcano.Creatures(), .. Citadel.Creatures()];
    private static readonly EffectDef[] s_effects = Effects.All();
    private static readonly Dictionary<string, CreatureDef> s_defById = s_defs.ToDictionary(d => d.Id, StringComparer.Ordinal);
    private static readonly Dictionary<string, EffectDef> s_fxById = s_effects.ToDictionary(d => d.Id, StringComparer.Ordinal);
    private static readonly Dictionary<string, CreatureArt> s_built = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite[]> s_fxBuilt = new(StringComparer.Ordinal);

    public const int StageCount = 7;

    /// <summary>All creature ids, stage by stage: three commons then the first and the last boss.</summary>
    public static IReadOnlyList<string> CreatureIds { get; } = s_defs.Select(d => d.Id).ToArray();

    /// <summary>All projectile, summon, pickup and effect ids.</summary>
    public static IReadOnlyList<string> EffectIds { get; } = s_effects.Select(d => d.Id).ToArray();

    public static CreatureArt Get(string id)
    {
        if (!s_defById.TryGetValue(id, out var def)) throw new KeyNotFoundException($"no creature '{id}'");
        lock (s_gate)
        {
            if (s_built.TryGetValue(id, out var art)) return art;
        }
        foreach (var _ in Bake(def)) { }
        lock (s_gate) return s_built[id];
    }

    /// <summary>Paints one creature a sprite at a time, yielding the fraction done, then keeps it (first one kept wins).</summary>
    private static IEnumerable<float> Bake(CreatureDef def)
    {
        CreatureArt? art = null;
        foreach (float f in def.Build(a => art = a)) yield return f;
        lock (s_gate) s_built.TryAdd(def.Id, art!);
    }

    /// <summary>The three common enemies of a stage (1–7), in their roster order.</summary>
    public static IReadOnlyList<CreatureArt> CommonOf(int stage) => Of(stage, boss: false);

    /// <summary>The stage's first boss, then its last boss.</summary>
    public static IReadOnlyList<CreatureArt> BossesOf(int stage) => Of(stage, boss: true);

    private static CreatureArt[] Of(int stage, bool boss)
    {
        if (stage < 1 || stage > StageCount) throw new ArgumentOutOfRangeException(nameof(stage), stage, "stages run from 1 to 7");
        return s_defs.Where(d => d.Stage == stage && d.IsBoss == boss).Select(d => Get(d.Id)).ToArray();
    }

    /// <summary>The frames of a projectile, summon, pickup or effect (one frame for still things).</summary>
    public static IReadOnlyList<Sprite> Effect(string id)
    {
        if (!s_fxById.TryGetValue(id, out var def)) throw new KeyNotFoundException($"no effect '{id}'");
        lock (s_gate)
        {
            if (!s_fxBuilt.TryGetValue(id, out var frames))
            {
                frames = def.Build();
                s_fxBuilt[id] = frames;
            }
            return frames;
        }
    }

    /// <summary>About this many canvas pixels are painted per baking step (three boss frames, a whole common creature).</summary>
    private const int StepArea = 11000;

    /// <summary>
    /// Builds whatever is not built yet and yields the fraction done, 0 to 1, after each creature and each
    /// effect; a boss, being several times the work, also yields every few frames, so every step stays
    /// small. The last value is 1. Meant for a loading screen that takes one step per frame.
    /// </summary>
    public static IEnumerable<float> BakeAll()
    {
        // Compile the painting routines a few at a time before any creature needs them.
        foreach (var _ in Px.Prime()) yield return 0f;
        int total = s_defs.Length + s_effects.Length, done = 0;
        foreach (var d in s_defs)
        {
            bool built;
            lock (s_gate) built = s_built.ContainsKey(d.Id);
            if (!built)
            {
                int area = 0;
                foreach (float f in Bake(d))
                {
                    area += d.W * d.H;
                    if (f < 1f && area >= StepArea)
                    {
                        area = 0;
                        yield return (done + f) / total;
                    }
                }
            }
            yield return ++done / (float)total;
        }
        foreach (var e in s_effects)
        {
            Effect(e.Id);
            yield return ++done / (float)total;
        }
    }
}

internal enum Act { Walk, Idle, Attack }

/// <summary>Which frame a creature is painting, with the shared walk and breath offsets.</summary>
internal readonly record struct Pose(Act Act, int F)
{
    public bool Walking => Act == Act.Walk;
    public bool Idling => Act == Act.Idle;
    public bool Striking => Act == Act.Attack;

    /// <summary>Walk stride: +1 front foot forward, 0 passing, −1 back foot forward.</summary>
    public int Step => Walking ? (F % 4) switch { 0 => 1, 2 => -1, _ => 0 } : 0;

    /// <summary>1 on the passing frames of a walk, when the body rides highest.</summary>
    public int Lift => Walking && F % 2 == 1 ? 1 : 0;

    /// <summary>1 on the out-breath idle frame, when the body sinks.</summary>
    public int Breath => Idling ? F : 0;

    /// <summary>Vertical body offset in pixels, down positive.</summary>
    public int Bob => Breath - Lift;

    public bool Windup => Striking && F == 0;
    public bool Strike => Striking && F >= 1;
}

internal sealed record CreatureDef(string Id, int Stage, bool IsBoss, int W, int H, Action<Px, Pose> Draw,
    int BodyW, int BodyH, Action<Px> Body, int WalkFrames = 4, int AttackFrames = 2)
{
    /// <summary>Paints the frames one by one, yielding the fraction painted after each, and hands over the result.</summary>
    public IEnumerable<float> Build(Action<CreatureArt> done)
    {
        int count = WalkFrames + 2 + AttackFrames + 1, painted = 0;
        Sprite Frame(Act act, int f)
        {
            var c = new Px(W, H);
            Draw(c, new Pose(act, f));
            c.Seal();
            string kind = act switch { Act.Walk => "Walk", Act.Idle => "Idle", _ => "Attack" };
            return c.ToSprite(Id + "." + kind + (char)('0' + f), Bestiary.FeetPivot);
        }
        var walk = new Sprite[WalkFrames];
        for (int f = 0; f < WalkFrames; f++)
        {
            walk[f] = Frame(Act.Walk, f);
            yield return ++painted / (float)count;
        }
        var idle = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            idle[f] = Frame(Act.Idle, f);
            yield return ++painted / (float)count;
        }
        var attack = new Sprite[AttackFrames];
        for (int f = 0; f < AttackFrames; f++)
        {
            attack[f] = Frame(Act.Attack, f);
            yield return ++painted / (float)count;
        }
        var b = new Px(BodyW, BodyH);
        Body(b);
        b.Seal();
        done(new CreatureArt(Id, Stage, IsBoss, walk, idle, attack, b.ToSprite(Id + ".Body", Bestiary.FeetPivot)));
        yield return 1f;
    }
}

internal sealed record EffectDef(string Id, Func<Sprite[]> Build);
