using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The pictures of the bosses' spells that the effect sheet lacks: what is left of an eye, a mushroom and a
/// lock once tapped apart, the lock's bite, the egg cracking and its shell, the shield's shards, the fire
/// drops of the rain, and the hatched ghost as a creature that floats above its feet pivot.
/// Painted on first use and kept.
/// </summary>
public static class BossSpells
{
    private static readonly System.Threading.Lock s_gate = new();
    private static readonly Dictionary<string, Sprite[]> s_built = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, CreatureArt> s_ghosts = new();

    public static IReadOnlyList<Sprite> EyeRemains => Get("EyeRemains", () => [Paint("EyeRemains", 26, 16, EyeHusk, Bestiary.CentrePivot)]);
    public static IReadOnlyList<Sprite> MushroomRemains => Get("MushroomRemains", () => [Paint("MushroomRemains", 18, 10, SquashedMushroom, Bestiary.CentrePivot)]);
    public static IReadOnlyList<Sprite> LockRemains => Get("LockRemains", () => [Paint("LockRemains", 28, 24, BrokenLock, Bestiary.CentrePivot)]);
    /// <summary>The lock clamping down: chains drawn tight, the body glowing red.</summary>
    public static IReadOnlyList<Sprite> LockBite => Get("LockBite", () => [Tinted(Bestiary.Effect("Lock")[0], "LockBite.0", 0xFF3A2AFF, 0.45f), Tinted(Bestiary.Effect("Lock")[1], "LockBite.1", 0xFF7A3AFF, 0.3f)]);
    /// <summary>The egg rocking twice, then cracking open: four frames for its one second.</summary>
    public static IReadOnlyList<Sprite> EggHatch => Get("EggHatch", () =>
    {
        var rock = Bestiary.Effect("GhostEgg");
        return [rock[0], rock[1], Paint("EggHatch.2", 14, 18, (c, f) => CrackedEgg(c, rock[0], 0), Bestiary.CentrePivot, 0),
            Paint("EggHatch.3", 14, 18, (c, f) => CrackedEgg(c, rock[1], 1), Bestiary.CentrePivot, 0)];
    });
    public static IReadOnlyList<Sprite> Shell => Get("Shell", () => [Paint("Shell", 18, 8, ShellBits, Bestiary.CentrePivot)]);
    /// <summary>The shield flying apart: shards spreading and thinning over three frames.</summary>
    public static IReadOnlyList<Sprite> ShieldShards => Get("ShieldShards", () =>
    [
        Paint("ShieldShards.0", 70, 70, Shards, Bestiary.FeetPivot, 0),
        Paint("ShieldShards.1", 70, 70, Shards, Bestiary.FeetPivot, 1),
        Paint("ShieldShards.2", 70, 70, Shards, Bestiary.FeetPivot, 2),
    ]);
    public static IReadOnlyList<Sprite> FireDrop => Get("FireDrop", () =>
        [Paint("FireDrop.0", 8, 14, Drop, Bestiary.CentrePivot, 0), Paint("FireDrop.1", 8, 14, Drop, Bestiary.CentrePivot, 1)]);

    /// <summary>The hatched ghost of a stage, as a common creature of that stage (it floats a little above its feet).</summary>
    public static CreatureArt Ghost(int stage)
    {
        lock (s_gate)
        {
            if (s_ghosts.TryGetValue(stage, out var art)) return art;
        }
        var fx = Bestiary.Effect("Ghost");
        Sprite Float(Sprite s, string name, bool reach)
        {
            const int gap = 6;
            var c = new Px(s.Width + 2, s.Height + gap);
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                {
                    uint v = s.Pixels[y * s.Width + x];
                    if ((v & 0xFF) != 0) c.Dot(x + (reach ? 0 : 1), y, v);
                }
            if (reach)
            {
                // A reaching wisp of an arm.
                c.Capsule(2, 13, 0.5f, 11, 1f, Px.A(0xDFF4FFFF, 210));
            }
            return c.ToSprite(name, Bestiary.FeetPivot);
        }
        string id = "Ghost" + stage;
        Sprite[] walk = [Float(fx[0], id + ".Walk0", false), Float(fx[1], id + ".Walk1", false), Float(fx[0], id + ".Walk2", false), Float(fx[1], id + ".Walk3", false)];
        Sprite[] idle = [Float(fx[0], id + ".Idle0", false), Float(fx[1], id + ".Idle1", false)];
        Sprite[] attack = [Float(fx[0], id + ".Attack0", true), Float(fx[1], id + ".Attack1", true)];
        var body = Paint(id + ".Body", 20, 6, Ectoplasm, Bestiary.FeetPivot);
        var made = new CreatureArt(id, stage, false, walk, idle, attack, body, "enemy.ghost");
        lock (s_gate)
        {
            s_ghosts.TryAdd(stage, made);
            return s_ghosts[stage];
        }
    }

    private static Sprite[] Get(string key, Func<Sprite[]> build)
    {
        lock (s_gate)
        {
            if (s_built.TryGetValue(key, out var s)) return s;
        }
        var made = build();
        lock (s_gate)
        {
            s_built.TryAdd(key, made);
            return s_built[key];
        }
    }

    private static Sprite Paint(string name, int w, int h, Action<Px, int> draw, Vector2 pivot, int frame = 0)
    {
        var c = new Px(w, h);
        draw(c, frame);
        return c.ToSprite(name, pivot);
    }

    private static Sprite Tinted(Sprite s, string name, uint tint, float amount)
    {
        var px = new uint[s.Pixels.Length];
        for (int i = 0; i < px.Length; i++)
        {
            uint v = s.Pixels[i];
            px[i] = (v & 0xFF) == 0 ? 0u : Px.A(Px.Mix(v, tint, amount), (int)(v & 0xFF));
        }
        return new Sprite(name, s.Width, s.Height, px, s.PixelsPerUnit, s.Pivot);
    }

    private const uint Ash = 0x4A3A40FF, Char = 0x2A1E26FF, Cap = 0xD8363EFF, Stem = 0xEDE2C8FF, Gold = 0xF2C84BFF, Iron = 0x8A92A4FF;

    private static void EyeHusk(Px c, int f)
    {
        // The eye burnt out and shut: a charred lid with the last embers dying on it.
        c.Part(l =>
        {
            l.Oval(13, 9, 11, 5.5f, Ash);
            l.Form(1, 1);
        });
        c.HLine(5, 21, 9, Char);
        c.HLine(7, 19, 10, Px.Dk(Ash));
        foreach (var x in new[] { 6, 10, 14, 18 }) c.Dot(x, 11, Char);
        c.Dot(9, 6, 0xFF7A24FF); c.Dot(17, 7, 0xFFD04AFF); c.Dot(13, 5, 0xFF4A2AFF);
    }

    private static void SquashedMushroom(Px c, int f)
    {
        // Flattened: a spread cap over a split stem.
        c.Part(l =>
        {
            l.Oval(9, 6, 8, 3.2f, Cap);
            l.Form(1, 1);
        });
        c.Part(l =>
        {
            l.Rect(5, 7, 3, 2, Stem);
            l.Rect(10, 7, 3, 2, Stem);
        }, rim: false);
        foreach (var (x, y) in new[] { (5, 5), (9, 4), (13, 5) }) c.Dot(x, y, Rig.White);
    }

    private static void BrokenLock(Px c, int f)
    {
        // The shackle snapped open and the body cracked through the keyhole.
        var ring = c.Layer();
        ring.Oval(11, 8, 6, 7, Iron);
        ring.EraseOval(11, 8, 3.8f, 4.8f);
        ring.EraseBelow(9);
        ring.Erase(16, 8); ring.Erase(17, 8); ring.Erase(16, 7); ring.Erase(17, 7);
        ring.Form(1);
        c.Put(ring);
        c.Part(l =>
        {
            l.Poly(Gold, 4, 10, 13, 10, 12, 16, 14, 22, 4, 22);
            l.Poly(Gold, 15, 11, 24, 12, 24, 23, 16, 23, 14, 17);
            l.Form(2, 1);
        });
        c.Dot(12, 15, Rig.Black); c.Dot(13, 16, Rig.Black); c.Dot(14, 17, Rig.Black);
    }

    private static void CrackedEgg(Px c, Sprite egg, int stage)
    {
        for (int y = 0; y < egg.Height; y++)
            for (int x = 0; x < egg.Width; x++)
            {
                uint v = egg.Pixels[y * egg.Width + x];
                if ((v & 0xFF) != 0) c.Dot(x, y, v);
            }
        // A zigzag crack round the middle; on the last frame the top lifts and light spills out.
        uint crack = Rig.Black;
        int[] zig = [8, 7, 8, 9, 8, 7, 8, 9, 8, 7, 8];
        for (int i = 0; i < zig.Length; i++) c.Dot(2 + i, zig[i], crack);
        if (stage == 1)
        {
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < c.W; x++)
                    if (c.Solid(x, y)) c.Erase(x, y);
            for (int x = 3; x < 12; x++) c.Dot(x, 7, 0xE8FFF6FF);
            c.Part(l => { l.Oval(7, 3, 4, 2.2f, 0xE0F6F0FF); l.Form(1, 1); });
            c.Dot(6, 0, 0xA8FF6AFF); c.Dot(9, 1, 0xA8FF6AFF);
        }
    }

    private static void ShellBits(Px c, int f)
    {
        c.Part(l =>
        {
            l.Poly(0xE0F6F0FF, 1, 6, 4, 3, 7, 5, 6, 7);
            l.Poly(0xE0F6F0FF, 10, 7, 12, 4, 16, 4, 17, 7);
            l.Poly(0xE0F6F0FF, 7, 2, 9, 1, 10, 3);
        });
    }

    private static void Shards(Px c, int f)
    {
        // Violet glass flying out from the dome's rim and fading.
        var rng = new GameRandom(731);
        int alpha = f switch { 0 => 235, 1 => 180, _ => 110 };
        float spread = 1f + f * 0.22f;
        for (int i = 0; i < 26; i++)
        {
            float a = MathF.PI + rng.Range(0f, MathF.PI);
            float r = rng.Range(12f, 30f) * spread;
            float x = 35 + MathF.Cos(a) * r, y = 68 + MathF.Sin(a) * r * 1.8f + f * f * 2;
            float s = rng.Range(1.2f, 2.8f) * (1f - f * 0.15f);
            uint col = Px.A(i % 3 == 0 ? 0xE8DCFFFF : 0x8A6AFFFF, alpha);
            c.Poly(col, x - s, y, x, y - s * 1.4f, x + s, y + s * 0.3f, x - s * 0.2f, y + s);
        }
        if (f == 0) c.Oval(35, 52, 10, 14, Px.A(0xF4ECFFFF, 90));
    }

    private static void Drop(Px c, int f)
    {
        // A falling gob of fire, tail up.
        c.Oval(4, 10, 3, 3.2f, 0xFF7A24FF);
        c.Poly(0xFF7A24FF, 1.2f, 9.5f, 4 + (f == 0 ? -0.5f : 0.5f), 1, 6.8f, 9.5f);
        c.Oval(4, 10.5f, 1.6f, 1.8f, 0xFFD04AFF);
        c.Dot(4, 11, Rig.White);
        c.Outline();
    }

    private static void Ectoplasm(Px c, int f)
    {
        c.Oval(10, 4, 9, 2, Px.A(0xDFF4FFFF, 200));
        c.Oval(8, 3.5f, 4, 1.2f, Px.A(0xFFFFFFFF, 220));
        c.Outline();
    }
}
