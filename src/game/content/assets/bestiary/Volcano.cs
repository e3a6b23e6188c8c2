/*
 * Paints five volcano creatures, and the remains of each, from shapes drawn in code. Creatures
 * returns the table that ties each name to its sizes, its pose painter and its remains painter. A
 * pose painter reads the Pose it is given and works from back to front, because later shapes cover
 * earlier ones: far limbs and wings, body, head, near arm, then sparks and drips. A typical part
 * is painted as a silhouette on a layer, shaded, given inner detail with Clip on, and then put on
 * the canvas. Nothing is stored between calls, and random detail comes from fixed seeds, so it
 * does not flicker from frame to frame.
 */
namespace Caster.Game.Content;

/// <summary>Stage 6, the volcano: black crust and obsidian split by molten orange and yellow.</summary>
internal static class Volcano
{
    /// <summary>
    /// In each row, the two numbers before a painter are the width and height its literal
    /// coordinates are laid out for. The pose painters put the ground row g two less than the
    /// height: the slug's 22 gives 20, the golem's 62 gives 60. A new size therefore means new
    /// coordinates in the painter as well.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("MagmaSlug", 6, false, 32, 22, MagmaSlug, 30, 10, MagmaSlugBody),
        new("FireImp", 6, false, 30, 26, FireImp, 24, 10, FireImpBody),
        new("ObsidianKnight", 6, false, 32, 32, ObsidianKnight, 30, 14, ObsidianKnightBody),
        new("LavaGolem", 6, true, 60, 62, LavaGolem, 50, 20, LavaGolemBody),
        new("InfernoDrake", 6, true, 66, 60, InfernoDrake, 50, 20, InfernoDrakeBody),
    ];

    /// <summary>
    /// Colours are written as red, green, blue, alpha. Lava is FF, 7A, 24 and a final FF for fully
    /// opaque.
    /// </summary>
    internal const uint Crust = 0x3A2E34FF, CrustLit = 0x5A4A50FF, Lava = 0xFF7A24FF, LavaHot = 0xFFD04AFF, Ember = 0xFF4A2AFF;
    private const uint Obsidian = 0x443D5EFF, ObsidianLit = 0x8C7CC8FF, ImpRed = 0xD8443AFF, Wing = 0x7A2232FF, Horn = 0x3A2A2AFF;

    /// <summary>Glowing cracks across whatever is on the layer (which must already be painted).</summary>
    private static void Cracks(Px l, int seed, int count, int x0, int y0, int w, int h)
    {
        // Seeding from the argument repeats the same cracks on every redraw. They move only when
        // the caller moves the box.
        var r = new Caster.Platform.GameRandom((ulong)seed);
        bool clip = l.Clip;
        // Clip keeps the dots on pixels already painted, so a crack that wanders past the edge
        // cannot add to the silhouette. The caller's setting is saved first and put back at the
        // end.
        l.Clip = true;
        for (int i = 0; i < count; i++)
        {
            int x = x0 + r.Range(0, w), y = y0 + r.Range(0, h);
            int len = 2 + r.Range(0, 4);
            for (int k = 0; k < len; k++)
            {
                // The first pixel is the hottest and the rest are cooler. After it y can only grow
                // and x has an extra chance to step right, so cracks trail downwards with a drift
                // to the right.
                l.Dot(x, y, k == 0 ? LavaHot : Lava);
                x += r.Range(-1, 2);
                y += r.Range(0, 2) == 0 ? 1 : 0;
                if (r.Range(0, 2) == 0) x++;
            }
        }
        l.Clip = clip;
    }

    /// <summary>An angular slab of rock: an irregular hexagon, lit on its upper-left faces.</summary>
    internal static void Chunk(Px c, float x, float y, float rx, float ry, int seed, uint col)
    {
        // The seed fixes the shape while x and y only place it, so a slab that bobs with the body
        // keeps its outline.
        var r = new Caster.Platform.GameRandom((ulong)seed);
        var pts = new float[12];
        for (int i = 0; i < 6; i++)
        {
            // Corners sit 60 degrees apart, about 1.05 radians, and each shifts by at most 0.3.
            // Two neighbours can close in by 0.6 at most, so they keep their order and the outline
            // does not cross itself.
            float a = i / 6f * MathF.PI * 2 + r.Range(-0.3f, 0.3f);
            float k = r.Range(0.8f, 1.1f);
            pts[i * 2] = x + MathF.Cos(a) * rx * k;
            pts[i * 2 + 1] = y + MathF.Sin(a) * ry * k;
        }
        // A layer of its own lets Form shade this slab alone, not what is already on c.
        var l = c.Layer();
        l.Poly(col, pts);
        l.Form(1, 1);
        c.Put(l, outline: false);
    }

    /// <summary>A tongue of flame rising from (x, y).</summary>
    internal static void Flame(Px c, float x, float y, float size, int flicker)
    {
        // The Ember oval and its pointed tip set the silhouette, and the hotter ovals are clipped
        // inside it. Flicker 0 leans the tip left by 0.2 of the size, and other values lean it
        // right by 0.3. At size 5 the tip is 8 above y and either 1 left or 1.5 right of x.
        c.Part(l =>
        {
            l.Oval(x, y - size * 0.5f, size * 0.55f, size * 0.6f, Ember);
            l.Poly(Ember, x - size * 0.5f, y - size * 0.6f, x + (flicker == 0 ? -0.2f : 0.3f) * size, y - size * 1.6f, x + size * 0.5f, y - size * 0.6f);
            l.Clip = true;
            l.Oval(x, y - size * 0.45f, size * 0.35f, size * 0.45f, Lava);
            l.Oval(x, y - size * 0.35f, size * 0.18f, size * 0.25f, LavaHot);
            l.Clip = false;
        }, rim: false);
    }

    // ---- Magma Slug ---------------------------------------------------------------------------

    private static void MagmaSlug(Px c, Pose p)
    {
        int g = 20;
        // Crawls in waves: a hump travels back along the body while the head stretches and gathers.
        float hump = p.Walking ? new[] { 14f, 17f, 20f, 17f }[p.F] : 17f;
        // Both walk tables hold four entries indexed by p.F, so a walk cycle with a frame beyond 3
        // would throw here. Negative values push the head left, the way the slug faces.
        float stretch = p.Walking ? new[] { 0f, -1f, -2f, -1f }[p.F] : 0f;
        float rear = p.Windup ? 4 : 0;
        float lunge = p.Strike ? -3 : 0;
        // Standing still the head is at (9, 14). Windup lifts it to row 10, and the strike pushes
        // it to column 6. The neck, eyes, mouth and cracks all follow from hx.
        float hx = 9 + stretch + lunge, hy = 14 - rear;
        var l = c.Layer();
        l.Capsule(hx + 2, g - 3.5f, 28, g - 1.5f, 3.5f, Crust);
        l.Oval(hump, g - 5, 6, 4.5f - (p.Idling ? p.F * 0.5f : 0), Crust);
        l.Capsule(hx + 3, g - 3, hx, hy + 1, 4.2f, Crust);
        l.Ball(hx, hy, 4.6f, 4.2f, Crust);
        // Cuts the rounded shapes flat at the ground. Row g itself survives, since the clipped
        // lava line below is painted on it.
        l.EraseBelow(g);
        l.Form(1, 2);
        l.Clip = true;
        l.HLine(0, c.W, g, Lava);
        l.HLine(0, c.W, g - 1, Px.Dk(Lava, 0.5f));
        l.Clip = false;
        // Comes after Form, so the shading pass does not touch the glow. The box starts at the
        // head, so the cracks shift as the slug stretches.
        Cracks(l, 9, 10, (int)hx, 9, 22, 9);
        c.Put(l);
        // Eye stalks with glowing tips.
        int ex = (int)hx, ey = (int)hy - 3;
        c.Line(ex - 1, ey, ex - 3, ey - 4, Crust); c.Line(ex + 1, ey, ex + 2, ey - 5, Crust);
        foreach (var (x, y) in new[] { (ex - 3, ey - 5), (ex + 2, ey - 6) })
        {
            c.Dot(x, y, LavaHot);
            // The tip is drawn straight on the canvas, so its dark edge is added by hand on the
            // left, right and top. The underside stays open because the stalk ends there.
            c.Dot(x - 1, y, Px.Ink(LavaHot)); c.Dot(x + 1, y, Px.Ink(LavaHot)); c.Dot(x, y - 1, Px.Ink(LavaHot));
        }
        // Mouth: a glowing slit, dribbling when it lunges.
        c.HLine(ex - 4, ex - 1, (int)hy + 2, LavaHot);
        if (p.Strike) { c.Dot(ex - 4, (int)hy + 3, Lava); c.Dot(ex - 5, (int)hy + 5, LavaHot); c.Dot(ex - 6, (int)hy + 1, Lava); }
        // Smoke curling off its back.
        if (!p.Striking) { c.Dot((int)hump + 1, g - 11 - p.F % 2, 0x9A8A90FF); c.Dot((int)hump + 2, g - 12 - p.F % 2, 0x9A8A90FF); c.Dot((int)hump + 1, g - 13 - p.F % 2, 0x7A6A70FF); }
        c.Backlight(0xFF8A4AFF, 0.25f);
    }

    private static void MagmaSlugBody(Px c)
    {
        c.Part(l => { l.Oval(15, 7, 13, 2.2f, Crust); }, rim: false);
        c.Oval(15, 7, 9, 1f, Lava);
        c.HLine(11, 18, 7, LavaHot);
        c.Part(l => { l.Ball(9, 6, 3, 2, CrustLit); l.Ball(21, 6.5f, 2.5f, 1.6f, CrustLit); }, rim: false);
        c.Dot(16, 3, 0x9A8A90FF); c.Dot(17, 2, 0x9A8A90FF);
    }

    // ---- Fire Imp -----------------------------------------------------------------------------

    /// <summary>A black bomb with a lit fuse.</summary>
    internal static void FireBombPic(Px c, float x, float y, float r, int flicker)
    {
        c.Part(l => { l.Ball(x, y, r, r, 0x48425AFF); }, rim: false);
        // The highlight sits 40 percent of the radius up and to the left of the centre, and the
        // casts drop the fraction.
        c.Dot((int)(x - r * 0.4f), (int)(y - r * 0.4f), 0x9A90A8FF);
        c.Line((int)x + 1, (int)(y - r), (int)x + 2, (int)(y - r) - 2, 0xC8A878FF);
        // The flame starts near the end of the fuse. Flicker both leans it and enlarges it, from
        // size 3 to size 4.
        Flame(c, x + 2.5f, y - r - 1.5f, 3 + flicker, flicker);
    }

    private static void FireImp(Px c, Pose p)
    {
        // b moves the body parts while g stays fixed, so the feet stay planted as the legs take up
        // the bob.
        int b = p.Bob, g = 24;
        // Rows count downwards, so a larger flap lowers the wing: at 1 the upper tip is two rows
        // lower than at 0. Idle uses the frame number directly, so a third idle frame would drop
        // the wing further.
        int flap = p.Walking ? p.F % 2 : p.Idling ? p.F : 1;
        // Bat wings behind.
        c.Part(l =>
        {
            l.Poly(Wing, 16, 9 + b, 22, 2 + b + flap * 2, 27, 5 + b + flap * 2, 25, 9 + b + flap, 27, 13 + b + flap, 19, 14 + b);
        });
        c.Line(16, 9 + b, 22, 2 + b + flap * 2, Horn); c.Line(17, 10 + b, 26, 9 + b + flap, Px.Dk(Wing));
        // Tail with a barb.
        c.Part(l => { l.Line(16, 19 + b, 21, 21 + b, ImpRed); l.Line(21, 21 + b, 24, 18 + b, ImpRed); l.Poly(ImpRed, 23, 16 + b, 26, 17 + b, 24, 19 + b); }, rim: false);
        Rig.Legs(c, 13, 19 + b, g, p, ImpRed, Horn, gap: 3f, r: 1f);
        c.Part(l => { l.Ball(13, 16 + b, 4.5f, 4, ImpRed); l.Clip = true; l.Oval(11, 17 + b, 2.5f, 2.5f, Px.Lt(ImpRed, 0.6f)); l.Clip = false; });
        // Head with flame hair and little horns.
        int hx = 11, hy = 9 + b;
        // The two flames get opposite flicker values, so they lean apart or together but never the
        // same way. They are painted before the head, which hides their roots.
        Flame(c, hx + 2, hy - 2, 5 + (p.F % 2), p.F % 2);
        Flame(c, hx + 5, hy - 1, 4, 1 - p.F % 2);
        c.Part(l =>
        {
            l.Poly(ImpRed, hx + 3, hy - 1, hx + 9, hy - 1, hx + 4, hy + 2);
            l.Ball(hx, hy, 5, 4.5f, ImpRed);
        });
        c.Part(l => { l.Line(hx - 3, hy - 4, hx - 5, hy - 7, Horn); l.Line(hx + 1, hy - 4, hx + 1, hy - 7, Horn); }, rim: false);
        c.Rect(hx - 4, hy - 1, 2, 2, LavaHot); c.Dot(hx - 4, hy, Rig.Black);
        c.Rect(hx - 1, hy - 1, 2, 2, LavaHot); c.Dot(hx - 1, hy, Rig.Black);
        c.HLine(hx - 4, hx, hy + 2, 0x3A1010FF); c.Dot(hx - 3, hy + 3, Rig.White); c.Dot(hx - 1, hy + 3, Rig.White);
        // Near arm with the fire bomb: carried, raised, thrown.
        var (ax, ay) = p.Windup ? (17, 10) : p.Strike ? (4, 14) : (8 + p.Step, 18 + b);
        // Order decides the overlap: this raised bomb goes down before the arm, so the hand covers
        // it, while the bomb painted after the arm covers the hand.
        if (p.Windup) FireBombPic(c, ax + 1, ay - 1, 2.8f, p.F % 2);
        c.Part(l => l.Capsule(12, 14 + b, ax, ay, 1f, ImpRed));
        if (!p.Striking) FireBombPic(c, ax - 1, ay + 2, 2.8f, p.F % 2);
        if (p.Strike) { c.Dot(2, 11, LavaHot); c.Dot(1, 14, Lava); c.Dot(3, 17, LavaHot); }
    }

    private static void FireImpBody(Px c)
    {
        // A scorch mark, wings crumpled, and a wisp of flame going out.
        c.Part(l => l.Oval(12, 8, 10, 1.6f, 0x2A1E22FF), rim: false);
        // The wings go down before the body ball, which hides where they meet.
        c.Part(l => { l.Poly(Wing, 6, 8, 12, 4, 14, 8); l.Poly(Wing, 13, 8, 19, 5, 21, 8); });
        c.Part(l => l.Ball(10, 7, 2.5f, 2, ImpRed));
        Flame(c, 16, 8, 3, 0);
    }

    // ---- Obsidian Knight ----------------------------------------------------------------------

    private static void ObsidianBlade(Px c, float hx, float hy, float tx, float ty)
    {
        // (ux, uy) is one step along the blade and (px, py) one step across it, so the sword can
        // point anywhere. The hand and tip must differ, or the division by len gives no usable
        // direction. In the strike, (6, 17) to (2, 27) has a length of about 10.8, which makes u
        // about (-0.37, 0.93) and p about (-0.93, -0.37).
        float dx = tx - hx, dy = ty - hy, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len, px = -uy, py = ux;
        var l = c.Layer();
        // Crossguard and grip.
        l.Line((int)(hx + px * 3), (int)(hy + py * 3), (int)(hx - px * 3), (int)(hy - py * 3), Horn);
        // The grip runs three units behind the hand, away from the tip.
        l.Line((int)(hx - ux * 3), (int)(hy - uy * 3), (int)hx, (int)hy, Horn);
        // A jagged glass blade widening and narrowing.
        l.Poly(Obsidian, hx + px * 2 + ux, hy + py * 2 + uy, hx + px * 2.5f + ux * len * 0.5f, hy + py * 2.5f + uy * len * 0.5f, tx, ty,
            hx - px * 2.5f + ux * len * 0.6f, hy - py * 2.5f + uy * len * 0.6f, hx - px * 2 + ux, hy - py * 2 + uy);
        c.Put(l);
        // The glint goes on after the blade layer, from two units past the hand to one short of
        // the tip, which leaves the end for the Lava dot.
        c.Line((int)MathF.Round(hx + ux * 2), (int)MathF.Round(hy + uy * 2), (int)MathF.Round(tx - ux), (int)MathF.Round(ty - uy), ObsidianLit);
        c.Dot((int)tx, (int)ty, Lava);
    }

    private static void ObsidianKnight(Px c, Pose p)
    {
        int b = p.Bob, g = 30;
        // Far arm with a round shield of black glass.
        c.Part(l => l.Capsule(19, 14 + b, 21 - p.Step, 19 + b, 1.6f, Px.Dk(Obsidian, 0.5f)), rim: false);
        // The shield moves by minus p.Step and the sword hand by plus p.Step, so the arms swing
        // against each other as the knight walks.
        c.Part(l => { l.Ball(22 - p.Step, 18 + b, 5, 6, Obsidian); });
        c.Dot(22 - p.Step, 18 + b, Lava); c.Line(19 - p.Step, 14 + b, 20 - p.Step, 13 + b, ObsidianLit);
        Rig.Legs(c, 15, 21 + b, g, p, Obsidian, Horn, gap: 5f, r: 1.8f, footLen: 4);
        // Armoured torso with molten seams.
        c.Part(l =>
        {
            l.Poly(Obsidian, 10, 12 + b, 21, 12 + b, 20, 23 + b, 11, 23 + b);
            l.Oval(15.5f, 14 + b, 6, 3.5f, Obsidian);
            // Form has to come before the seams, or it would shade the molten lines along with the
            // armour. Clip then holds them inside the torso.
            l.Form(1, 1);
            l.Clip = true;
            l.HLine(10, 21, 18 + b, Lava);
            l.Line(15, 13 + b, 15, 17 + b, Px.Dk(Lava, 0.6f));
            l.Line(11, 13 + b, 13, 12 + b, ObsidianLit);
            l.Clip = false;
        });
        // The loop adds single pixels at columns 11, 14, 17 and 20, one row below the plate, which
        // gives its lower edge a fringe.
        c.Part(l => { l.Rect(10, 22 + b, 11, 3, Obsidian); for (int x = 10; x < 21; x += 3) l.Dot(x + 1, 25 + b, Obsidian); });
        c.Part(l => l.Ball(19, 12 + b, 4, 2.8f, Obsidian));
        c.Line(17, 11 + b, 19, 10 + b, ObsidianLit);
        // Horned helm with a burning visor.
        int hx = 13, hy = 8 + b;
        c.Part(l =>
        {
            l.Oval(hx, hy, 4.5f, 4.5f, Obsidian);
            l.Rect(hx - 4, hy, 8, 4, Obsidian);
            l.Poly(Obsidian, hx + 2, hy - 3, hx + 8, hy - 7, hx + 4, hy);
            l.Poly(Obsidian, hx - 2, hy - 3, hx - 6, hy - 8, hx, hy - 2);
        });
        c.HLine(hx - 4, hx, hy, LavaHot); c.Dot(hx - 4, hy, Rig.White);
        c.HLine(hx - 3, hx - 1, hy + 1, Lava);
        c.Line(hx - 2, hy - 3, hx, hy - 4, ObsidianLit); c.Line(hx + 4, hy - 4, hx + 6, hy - 6, ObsidianLit);
        // Sword arm.
        var (ax, ay, tx, ty) = p.Windup ? (15f, 4f, 24f, -2f) : p.Strike ? (6f, 17f, 2f, 27f) : (9f + p.Step, 19f + b, 5f + p.Step, 5f + b);
        // The windup blade ends at (25, 1). This replaces the tip from the tuple above, whose row
        // -2 is above the canvas, so adjust the raised sword here.
        if (p.Windup) { tx = 25; ty = 1; }
        c.Part(l => l.Capsule(12, 13 + b, ax, ay, 1.8f, Obsidian));
        ObsidianBlade(c, ax, ay, tx, ty);
        // The C0 alpha makes these swing trails partly transparent.
        if (p.Strike) { c.Line(2, 7, 5, 4, 0xFFB070C0); c.Line(1, 13, 3, 9, 0xFFB070C0); }
        c.Backlight(0xFF8A4AFF, 0.3f);
    }

    private static void ObsidianKnightBody(Px c)
    {
        // The dropped helm amid shards of its armour.
        foreach (var (x1, y1, x2, y2) in new[] { (4, 13, 6, 9), (22, 13, 26, 10), (26, 13, 28, 11) })
            Cave.Shard(c, x1, y1, x2, y2, 1.5f, ObsidianLit, Obsidian);
        c.Part(l =>
        {
            l.Oval(14, 9, 5, 4, Obsidian);
            l.Rect(9, 9, 10, 4, Obsidian);
            l.Poly(Obsidian, 17, 6, 23, 2, 19, 9);
            l.Poly(Obsidian, 11, 6, 7, 1, 13, 7);
        });
        // The live visor burns in LavaHot; this slit uses darkened Lava, so the helm looks burnt
        // out.
        c.HLine(9, 13, 10, Px.Dk(Lava, 0.8f));
        c.Line(11, 6, 13, 5, ObsidianLit);
    }

    // ---- Lava Golem ---------------------------------------------------------------------------

    private static void LavaGolem(Px c, Pose p)
    {
        int b = p.Bob, g = 60;
        // The hip follows the bob while the foot stays on the ground row. The lava limb sets the
        // silhouette, and the crust plates are clipped to it so that they cannot widen the leg.
        // The far leg uses darker shades of the same colours.
        void Leg(float hx, float fx, bool far)
        {
            var l = c.Layer();
            l.Capsule(hx, 42 + b, fx, g - 3, 5f, far ? Px.Dk(Lava, 0.6f) : Lava);
            l.Rect((int)fx - 6, g - 3, 11, 4, far ? Px.Dk(Lava, 0.6f) : Lava);
            l.Clip = true;
            l.Ball(hx + 1, 46 + b, 4.5f, 4, far ? Px.Dk(Crust, 0.5f) : Crust);
            l.Rect((int)fx - 6, g - 6, 12, 7, far ? Px.Dk(Crust, 0.5f) : Crust);
            l.Clip = false;
            c.Put(l);
        }
        // The feet move in opposite directions: a step of 1 puts the far foot at 39 and the near
        // foot at 19.
        int s = p.Step * 2;
        Leg(36, 37 + s, true);
        var (fx, fy) = p.Windup ? (44, 26) : p.Strike ? (36, 36) : (47 - p.Step, 40 + b);
        c.Part(l => { l.Capsule(40, 24 + b, fx, fy, 4, Px.Dk(Lava, 0.6f)); l.Ball(fx, fy + 2, 5, 5, Px.Dk(Crust, 0.5f)); });
        // Painted after the far arm and before the body, so it covers the one and its hip is
        // hidden by the other.
        Leg(22, 21 - s, false);
        // Molten body under plates of cooled crust.
        var t = c.Layer();
        t.Oval(29, 32 + b, 15, 14, Lava);
        t.Oval(31, 22 + b, 14, 9, Lava);
        t.Clip = true;
        t.Oval(29, 33 + b, 9, 9, LavaHot);
        (float x, float y, float rx, float ry)[] plates = [(20, 20, 7, 5), (33, 16, 8, 4.5f), (41, 25, 5, 7), (19, 34, 5, 6), (38, 40, 6, 5), (28, 44, 7, 3.5f), (30, 26, 3, 3)];
        // The seven plates take seeds 1 to 7 in list order, so each has its own lasting shape.
        // Inserting a plate in the middle reshapes all those after it.
        int seed = 1;
        foreach (var q in plates) Chunk(t, q.x, q.y + b, q.rx, q.ry, seed++, Crust);
        t.Clip = false;
        t.Rim(light: false);
        c.Put(t);
        // The core, brightest when it heals.
        c.Part(l => l.Ball(28, 32 + b, 3.5f + (p.Idling ? p.F * 0.5f : 0), 3.5f, p.Idling && p.F == 1 ? Rig.White : LavaHot, 0.5f), rim: false);
        // Head: a crusted boulder with flames on top and white-hot eyes.
        int hx = 22, hy = 13 + b;
        Flame(c, hx + 2, hy - 4, 6 + p.F % 2, p.F % 2);
        Flame(c, hx + 7, hy - 3, 4, 1 - p.F % 2);
        // The extra slabs break up the ball's surface, and Clip keeps them from changing the
        // outline of the head.
        c.Part(l => { l.Ball(hx, hy, 7, 6, Crust, 0.6f); l.Clip = true; Chunk(l, hx + 3, hy - 3, 4, 3, 12, CrustLit); Chunk(l, hx - 3, hy + 3, 4, 2.5f, 13, Px.Dk(Crust)); l.Clip = false; });
        c.Rect(hx - 5, hy - 1, 3, 2, LavaHot); c.Rect(hx, hy - 1, 3, 2, LavaHot);
        c.Dot(hx - 5, hy - 1, Rig.White); c.Dot(hx, hy - 1, Rig.White);
        c.HLine(hx - 4, hx + 1, hy + 3, Lava);
        // Near arm: a fist of crust dripping lava.
        var (ax, ay) = p.Windup ? (12, 6) : p.Strike ? (8, 50) : (11 + p.Step, 40 + b);
        var arm = c.Layer();
        arm.Capsule(19, 24 + b, ax + 1, ay - 3, 4.2f, Lava);
        // The fist is painted with Clip off because it has to reach beyond the lava limb. Clip
        // goes on only afterwards, for the shoulder plate, which must stay within what is already
        // painted.
        Chunk(arm, ax, ay, 6.5f, 6, 20, Crust);
        arm.Clip = true;
        Chunk(arm, 18, 24 + b, 5.5f, 4.5f, 21, Crust);
        arm.Clip = false;
        arm.Rim(light: false);
        // The box follows the fist: at rest, with the fist at (11, 40), it starts at (6, 36) and
        // is 10 by 8.
        Cracks(arm, 4, 3, (int)ax - 5, (int)ay - 4, 10, 8);
        c.Put(arm);
        // Drips hang just under the fist, and are left out while it is raised overhead.
        if (!p.Windup) { c.Dot((int)ax - 2, (int)ay + 7, Lava); c.Dot((int)ax - 2, (int)ay + 8, LavaHot); }
        if (p.Strike)
        {
            c.Part(l => { l.Ball(3, 57, 2.5f, 2, Lava); l.Ball(15, 58, 2.5f, 1.5f, Lava); l.Ball(9, 52, 1.5f, 1.5f, LavaHot); }, rim: false);
        }
    }

    private static void LavaGolemBody(Px c)
    {
        c.Part(l => l.Oval(25, 17, 22, 2.5f, Lava), rim: false);
        c.HLine(10, 40, 17, LavaHot);
        // Each boulder's x also seeds its cracks, so boulders in different columns crack
        // differently. The first one uses seed 12 and a 12 by 6 box starting at (6, 11).
        foreach (var (x, y, r) in new[] { (12f, 14f, 6f), (24f, 12f, 7f), (36f, 14f, 5.5f), (44f, 16f, 3f), (5f, 16f, 2.5f) })
            c.Part(l => { l.Ball(x, y, r, r * 0.7f, Crust, 0.6f); Cracks(l, (int)x, 2, (int)(x - r), (int)(y - r * 0.5f), (int)r * 2, (int)r); });
        c.Dot(22, 6, 0x9A8A90FF); c.Dot(23, 5, 0x9A8A90FF); c.Dot(24, 3, 0x9A8A90FF);
    }

    // ---- Inferno Drake ------------------------------------------------------------------------

    private const uint Drake = 0xC8352EFF, DrakeBelly = 0xF0A848FF, DrakeWing = 0x8A1E2AFF, DrakeHorn = 0xEADCC0FF;

    private static void InfernoDrake(Px c, Pose p)
    {
        int b = p.Bob, g = 58;
        // Windup holds the wings at their highest, 0, and a strike holds them at 1. The outer wing
        // points multiply flap by 2 to 4 while the points at the body ignore it, so the wings
        // pivot at the shoulder.
        int flap = p.Walking ? p.F % 2 : p.Idling ? p.F : p.Windup ? 0 : 1;
        // Far wing, spread high behind.
        c.Part(l =>
        {
            l.Poly(Px.Dk(DrakeWing, 0.5f), 40, 20 + b, 48, 2 + b + flap * 3, 62, 6 + b + flap * 4, 58, 14 + b + flap * 2, 62, 22 + b + flap * 2, 52, 26 + b);
        });
        // Tail sweeping back and up.
        c.Part(l =>
        {
            l.Capsule(44, 44 + b, 54, 50, 4f, Drake);
            l.Capsule(54, 50, 61, 44, 2.5f, Drake);
            l.Poly(Drake, 59, 44, 64, 38, 63, 46);
        });
        Rig.Legs(c, 38, 42 + b, g, p, Drake, Px.Dk(Drake, 0.8f), gap: 10f, r: 3.8f, footLen: 6);
        for (int k = 0; k < 3; k++) c.Dot(28 + k * 2 + p.Step * 2 * 0, g, DrakeHorn);
        // Body upright, belly scales.
        var t = c.Layer();
        t.Oval(38, 36 + b, 11, 12, Drake);
        t.Oval(34, 25 + b, 8, 8, Drake);
        // Shading comes before the belly, so the belly and its scale lines keep their flat
        // colours.
        t.Form(2, 2);
        t.Clip = true;
        t.Oval(33, 36 + b, 6, 11, DrakeBelly);
        // Seven scale lines, at rows 27 to 45 before the bob. Clip limits them to the painted
        // body, not to the belly oval.
        for (int y = 27; y < 48; y += 3) t.HLine(27, 39, y + b, Px.Dk(DrakeBelly, 0.7f));
        t.Clip = false;
        c.Put(t);
        // Near wing, folded forward over the shoulder.
        c.Part(l =>
        {
            l.Poly(DrakeWing, 38, 22 + b, 44, 6 + b + flap * 3, 56, 12 + b + flap * 4, 50, 20 + b + flap * 2, 54, 28 + b + flap * 2, 44, 32 + b);
            l.Clip = true;
            l.Line(44, 6 + b + flap * 3, 44, 32 + b, Px.Dk(DrakeWing));
            l.Line(44, 6 + b + flap * 3, 50, 20 + b + flap * 2, Px.Dk(DrakeWing));
            l.Clip = false;
        });
        c.Line(38, 22 + b, 44, 6 + b + flap * 3, Drake); c.Line(44, 6 + b + flap * 3, 56, 12 + b + flap * 4, Drake);
        // Neck and horned head; the throat glows before it breathes.
        (int hx, int hy) = p.Windup ? (24, 8) : p.Strike ? (16, 16) : (19, 13);
        // The neck, throat, jaws, horns and eye are all placed from hx and hy, so the bob is added
        // once here, before any of them is drawn.
        hy += b;
        c.Part(l =>
        {
            // The neck is two capsules meeting one pixel right of and one above the midpoint,
            // which gives it a bend. At rest, with no bob, the integer divisions put the joint at
            // (27, 17).
            l.Capsule(33, 24 + b, (33 + hx) / 2 + 1, (24 + b + hy) / 2 - 1, 4.5f, Drake);
            l.Capsule((33 + hx) / 2 + 1, (24 + b + hy) / 2 - 1, hx + 3, hy + 1, 4f, Drake);
            l.Form(1);
            l.Clip = true;
            l.Capsule(30, 26 + b, hx + 2, hy + 5, 1.5f, p.Windup ? LavaHot : DrakeBelly);
            l.Clip = false;
        });
        // The spikes are placed from the shoulder, each 4 left of and 1.5 above the one before,
        // and do not follow hx. Check them against the neck when changing a head position.
        for (int i = 0; i < 4; i++) c.Part(l => l.Poly(DrakeHorn, 34 - i * 4, 17 + b - i * 1.5f, 37 - i * 4, 14 + b - i * 1.5f, 37 - i * 4, 19 + b - i * 1.5f), rim: false);
        bool breath = p.Strike;
        c.Part(l =>
        {
            l.Oval(hx, hy, 6, 4.5f, Drake);
            l.Capsule(hx - 3, hy + (breath ? -1 : 0), hx - 10, hy + (breath ? -1 : 1), 2.5f, Drake);
            // An open mouth needs this second capsule as a lower jaw; the muzzle above also lifts,
            // which widens the gap for the fire.
            if (breath) l.Capsule(hx - 3, hy + 4, hx - 9, hy + 5, 1.5f, Drake);
            l.Form(1);
        });
        c.Part(l =>
        {
            l.Capsule(hx + 3, hy - 3, hx + 9, hy - 7, 1.2f, DrakeHorn);
            l.Capsule(hx + 9, hy - 7, hx + 12, hy - 6, 0.8f, DrakeHorn);
            l.Capsule(hx + 1, hy - 4, hx + 4, hy - 9, 1f, DrakeHorn);
        });
        c.Rect(hx - 3, hy - 2, 2, 1, LavaHot); c.Dot(hx - 3, hy - 3, Px.Dk(Drake, 1.8f)); c.Dot(hx - 2, hy - 3, Px.Dk(Drake, 1.8f));
        c.Dot(hx - 10, hy - 1 + (breath ? 0 : 1), Px.Dk(Drake, 2f));
        if (breath)
        {
            c.Line(hx - 10, hy + 1, hx - 3, hy + 2, 0x5A0A12FF);
            // Fire roaring out to the left.
            // Fire gushing down and forward from the jaws.
            c.Part(l =>
            {
                // The root of the fire follows the head, but its outer edge uses fixed columns 1
                // to 16. With the strike head at (16, 16) it leaves the jaws near (7, 15) and
                // falls to row 43. Moving that head means fitting these points again. The hotter
                // layers are clipped inside this shape.
                l.Poly(Ember, hx - 9, hy - 1, 1, hy + 3, 1, hy + 18, 6, hy + 27, 16, hy + 27, hx - 6, hy + 5);
                l.Oval(8, hy + 24, 7, 4, Ember);
                l.Clip = true;
                l.Poly(Lava, hx - 9, hy + 1, 2, hy + 6, 3, hy + 18, 9, hy + 25, 14, hy + 25, hx - 7, hy + 4);
                l.Poly(LavaHot, hx - 9, hy + 2, 4, hy + 9, 6, hy + 18, 10, hy + 22, hx - 8, hy + 4);
                l.Clip = false;
            }, rim: false);
            c.Dot(3, hy + 1, Lava); c.Dot(14, hy + 30, LavaHot); c.Dot(2, hy + 28, Lava);
        }
        else
        {
            c.Line(hx - 10, hy + 2, hx - 3, hy + 2, Px.Dk(Drake, 2f));
            c.Dot(hx - 8, hy + 3, DrakeHorn);
            if (p.Windup) { c.Dot(hx - 12, hy - 1, LavaHot); c.Dot(hx - 11, hy - 3, Lava); }
        }
        // Forearm with claws.
        var (ax, ay) = p.Windup ? (27, 28) : (24 + p.Step, 36 + b);
        // Only windup has its own hand position, held still at (27, 28). A strike uses the same
        // one as standing and walking.
        c.Part(l => { l.Capsule(32, 28 + b, ax, ay, 2.3f, Drake); });
        c.Line((int)ax - 1, (int)ay + 2, (int)ax - 3, (int)ay + 4, DrakeHorn); c.Line((int)ax + 1, (int)ay + 2, (int)ax, (int)ay + 5, DrakeHorn);
    }

    private static void InfernoDrakeBody(Px c)
    {
        // The horned skull and a wing bone in a bed of embers.
        c.Part(l => l.Oval(25, 17, 22, 2.2f, 0x3A2A2AFF), rim: false);
        // The step of 5 is odd, so x switches between even and odd and the eight embers alternate
        // in colour. An even step would make them all the same.
        for (int x = 6; x < 46; x += 5) c.Dot(x, 17, x % 2 == 0 ? Lava : LavaHot);
        c.Part(l =>
        {
            l.Capsule(28, 15, 46, 9, 1.3f, DrakeHorn);
            l.Capsule(46, 9, 48, 14, 1f, DrakeHorn);
        }, rim: false);
        c.Part(l =>
        {
            l.Oval(20, 12, 6, 4.5f, DrakeHorn);
            l.Capsule(16, 13, 7, 15, 2.5f, DrakeHorn);
            l.Capsule(24, 9, 30, 5, 1.2f, DrakeHorn);
            l.Capsule(30, 5, 33, 6, 0.8f, DrakeHorn);
        });
        c.Rect(17, 11, 2, 2, Rig.Black); c.HLine(8, 16, 16, 0x5A4A3AFF);
        // Teeth at columns 9, 11, 13 and 15, resting just above the dark jaw line on row 16.
        for (int x = 9; x < 16; x += 2) c.Dot(x, 15, Rig.White);
    }
}
