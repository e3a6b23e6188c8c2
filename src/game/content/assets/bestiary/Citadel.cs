/*
 * Paints the stage 7 monsters and their remains, and lists them through Creatures together with
 * their sizes and painters. A pose painter turns one Pose into a frame, working mostly from back
 * to front, while its Body partner paints a fixed picture of what is left. Weapons and effects
 * come from helpers that take a hand point and an end point, so a pose is mostly a choice of
 * coordinates. Some weapons change their place in the painting order with the pose, to pass behind
 * or in front of the figure. Figures face left, b is the body's bob and g the ground row.
 */
namespace Caster.Game.Content;

/// <summary>Stage 7, the dark citadel: blackened steel, violet witch-light, crimson and old gold.</summary>
internal static class Citadel
{
    /// <summary>
    /// As the painters use fixed coordinates, the sizes here and the drawings must change together.
    /// In this class g is the pose height less two, for example 32 and 30 for the knight or 63 and
    /// 61 for the sovereign.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("ShadowKnight", 7, false, 32, 32, ShadowKnight, 30, 14, ShadowKnightBody),
        new("DarkArcher", 7, false, 30, 30, DarkArcher, 28, 10, DarkArcherBody),
        new("CultBomber", 7, false, 30, 28, CultBomber, 26, 12, CultBomberBody),
        new("DeathWarden", 7, true, 60, 62, DeathWarden, 50, 20, DeathWardenBody),
        new("DarkSovereign", 7, true, 58, 63, DarkSovereign, 46, 22, DarkSovereignBody),
    ];

    /// <summary>
    /// These colours are internal rather than private, so code outside this class can use them as
    /// well. Check for such uses before changing a tone.
    /// </summary>
    internal const uint Steel = 0x5A5478FF, SteelLit = 0x9A94C0FF, Void = 0x2A2038FF, Violet = 0xC27CFFFF, VioletHot = 0xF0D8FFFF;
    internal const uint Crimson = 0xB8283AFF, OldGold = 0xE2B64AFF, Pale = 0xC8C4D8FF;

    /// <summary>Wisps of shadow trailing on the ground.</summary>
    private static void Wisps(Px c, int x0, int x1, int y, int f)
    {
        // Steps by five from x0 up to and including x1, so the last wisp may stop short of x1: the
        // range 8 to 22 gives wisps at 8, 13 and 18.
        for (int x = x0; x <= x1; x += 5)
        {
            // k runs through 0, 1, 2 from one wisp to the next, and moves on by one with each
            // frame. It sets both the sideways drift and the height. For x 8, 13, 18 and frame 0
            // it is 1, 2, 0; in frame 1 it becomes 2, 0, 1, so the shadow seems to creep and
            // repeats after three frames.
            int k = (x / 5 + f) % 3;
            c.Oval(x + k - 1, y - 0.5f, 3f, 1.2f + k * 0.4f, Px.A(0x4A3A70FF, 150));
        }
    }

    // ---- Shadow Knight ------------------------------------------------------------------------

    private static void Greatsword(Px c, float hx, float hy, float tx, float ty)
    {
        // (hx, hy) is the hand and (tx, ty) the point of the blade. They must differ, since the
        // length is a divisor, and should be more than six pixels apart, because the light line
        // below leaves out three at each end.
        float dx = tx - hx, dy = ty - hy, len = MathF.Sqrt(dx * dx + dy * dy);
        // (ux, uy) points along the blade and (px, py) across it, so the parts below are written
        // as so many pixels along and so many to the side and turn with the sword.
        float ux = dx / len, uy = dy / len, px = -uy, py = ux;
        var l = c.Layer();
        l.Capsule(hx - ux * 3, hy - uy * 3, hx + ux, hy + uy, 1f, Void);
        l.Capsule(hx + px * 3.5f + ux, hy + py * 3.5f + uy, hx - px * 3.5f + ux, hy - py * 3.5f + uy, 1f, OldGold);
        // The blade starts two pixels past the hand with half-width 1.6, narrows to 1.4, and comes
        // to a point over the last two pixels. The six corners go round the outline in order;
        // swapping two would make the edges cross.
        l.Poly(Pale, hx + ux * 2 + px * 1.6f, hy + uy * 2 + py * 1.6f, tx - ux * 2 + px * 1.4f, ty - uy * 2 + py * 1.4f, tx, ty,
            tx - ux * 2 - px * 1.4f, ty - uy * 2 - py * 1.4f, hx + ux * 2 - px * 1.6f, hy + uy * 2 - py * 1.6f);
        c.Put(l);
        c.Line((int)MathF.Round(hx + ux * 3), (int)MathF.Round(hy + uy * 3), (int)MathF.Round(tx - ux * 3), (int)MathF.Round(ty - uy * 3), Violet);
    }

    private static void ShadowKnight(Px c, Pose p)
    {
        int b = p.Bob, g = 30;
        // Tattered cape streaming behind.
        int wave = p.Walking ? p.F % 2 : p.Idling ? p.F : 1;
        c.Part(l =>
        {
            // Only the shoulders and one corner of the hem carry the bob. The other lower corners
            // stay fixed, so the cloth stretches and slackens as the knight moves.
            l.Poly(Crimson, 15, 11 + b, 21, 11 + b, 27, 25 + b + wave, 25 + wave, 28, 22, 26, 19, 28);
            // Bites single pixels out of the hem at x 19, 22 and 25. The remainder puts them on
            // rows 28, 27 and 28, which looks torn instead of evenly cut.
            for (int x = 19; x < 28; x += 3) l.Erase(x, 27 + (x % 2));
        });
        c.Line(20, 13 + b, 24, 25 + b, Px.Dk(Crimson));
        Rig.Legs(c, 15, 21 + b, g, p, Steel, Void, gap: 5f, r: 1.8f, footLen: 4);
        c.Part(l =>
        {
            l.Poly(Steel, 10, 12 + b, 20, 12 + b, 19, 23 + b, 11, 23 + b);
            l.Oval(15, 14 + b, 6, 3.5f, Steel);
            l.Form(1);
            l.Clip = true;
            l.Line(15, 12 + b, 15, 22 + b, Px.Dk(Steel));
            l.Line(11, 14 + b, 13, 13 + b, SteelLit);
            l.Clip = false;
        });
        c.Part(l => { l.Rect(10, 22 + b, 10, 3, Void); });
        c.Dot(15, 22 + b, OldGold);
        c.Part(l => l.Ball(18, 12 + b, 4, 3, Steel));
        // Plumed great helm with a violet eye slit.
        int hx = 13, hy = 8 + b;
        // The plume shares wave with the cape, but here it lifts the crest, so both stir on the
        // same frames.
        c.Part(l => { l.Capsule(hx + 2, hy - 5, hx + 8, hy - 7 - wave, 1.5f, Crimson); l.Capsule(hx + 8, hy - 7 - wave, hx + 11, hy - 4, 1.2f, Crimson); }, rim: false);
        c.Part(l =>
        {
            l.Rect(hx - 4, hy - 4, 8, 8, Steel);
            l.Oval(hx, hy - 4, 4, 2, Steel);
            l.Form(1);
        });
        c.HLine(hx - 4, hx - 1, hy - 1, Violet); c.Dot(hx - 4, hy - 1, VioletHot);
        c.VLine(hx - 2, hy + 1, hy + 3, Void);
        c.Line(hx - 3, hy - 4, hx + 1, hy - 5, SteelLit);
        // Greatsword, two-handed.
        var (ax, ay, tx, ty) = p.Windup ? (15f, 4f, 27f, 1f) : p.Strike ? (6f, 18f, 2f, 29f) : (10f + p.Step, 19f + b, 4f + p.Step, 4f + b);
        c.Part(l => l.Capsule(12, 13 + b, ax, ay, 1.8f, Steel));
        // Hand and tip get the same Step and bob while walking, so the sword is carried along
        // without turning or changing length. It is painted after the arm and lies over the hand.
        Greatsword(c, ax, ay, tx, ty);
        if (p.Strike) { c.Line(2, 6, 6, 3, Px.A(Violet, 200)); c.Line(1, 12, 4, 8, Px.A(Violet, 200)); }
        Wisps(c, 8, 22, g, p.F);
        // Comes last, once the figure, sword and wisps are on the canvas. The other painters here
        // that use a backlight keep to the same order.
        c.Backlight(0x9C86E0FF, 0.4f);
    }

    private static void ShadowKnightBody(Px c)
    {
        // Helm, broken sword and torn cape.
        c.Part(l => { l.Poly(Crimson, 2, 13, 10, 10, 18, 12, 14, 13); }, rim: false);
        // The same helper makes the broken sword by getting closer points: about 9 pixels from
        // hand to tip, against about 16 for the one carried upright.
        Greatsword(c, 20, 12, 28, 8);
        c.Part(l => { l.Rect(8, 6, 8, 7, Steel); l.Oval(12, 6, 4, 2, Steel); l.Form(1); });
        c.HLine(8, 11, 9, Px.Dk(Violet, 0.8f));
        c.Part(l => l.Capsule(14, 3, 19, 1, 1.2f, Crimson), rim: false);
    }

    // ---- Dark Archer --------------------------------------------------------------------------

    private const uint Cloak = 0x2E2640FF, ElfSkin = 0xB8B4CCFF;

    /// <summary>
    /// The quiver and legs go down before the cloak, which hides the arrows' lower ends and the
    /// hips, and the bow and near arm come last.
    /// </summary>
    private static void DarkArcher(Px c, Pose p)
    {
        int b = p.Bob, g = 28;
        // Quiver with violet-fletched arrows.
        c.Part(l => l.Poly(Void, 16, 10 + b, 19, 8 + b, 22, 16 + b, 19, 18 + b));
        c.Line(18, 8 + b, 19, 5 + b, Pale); c.Line(20, 8 + b, 22, 5 + b, Pale);
        c.Dot(19, 4 + b, Violet); c.Dot(22, 4 + b, Violet);
        Rig.Legs(c, 14.5f, 20 + b, g, p, Void, Px.Dk(Steel, 0.5f), gap: 4f, r: 1.1f);
        // A long cloak, cut into points at the hem.
        c.Part(l =>
        {
            l.Poly(Cloak, 11, 10 + b, 18, 10 + b, 21, 24 + b, 9, 24 + b);
            // Hangs small triangles, two wide and two deep, from the hem at x 10, 13, 16 and 19.
            // The hem is at 24 + b here and in the shape above, so both must move together.
            for (int x = 10; x < 21; x += 3) l.Poly(Cloak, x, 24 + b, x + 2, 24 + b, x + 1, 26 + b);
        });
        c.Line(17, 12 + b, 19, 23 + b, Px.Dk(Cloak, 0.6f));
        c.HLine(10, 19, 17 + b, Crimson);
        // Deep hood with a pale face and violet eyes.
        int hx = 12, hy = 8 + b;
        c.Part(l =>
        {
            l.Oval(hx + 1.5f, hy, 5, 5, Cloak);
            l.Poly(Cloak, hx + 3, hy - 4, hx + 9, hy - 2, hx + 5, hy + 3);
        });
        // The face is moved to the left of the hood's centre, so the figure looks forward and
        // cloth frames it on the right.
        c.Part(l => l.Oval(hx - 1.5f, hy + 1, 2.6f, 3.2f, ElfSkin), rim: false);
        c.Dot(hx - 3, hy, Violet); c.Dot(hx - 1, hy, Violet);
        c.Dot(hx - 2, hy + 3, Px.Dk(ElfSkin, 1.2f));
        c.Line(hx - 4, hy - 3, hx + 2, hy - 4, Px.Lt(Cloak));
        // A black longbow strung with violet light.
        if (p.Striking)
        {
            // Only the wind-up has an arrow on the string and the string position at 14. The
            // strike puts it at 6, close to the bow at 5, and leaves the arrow out, so the shot
            // reads as already gone. The streaks at the left edge below show where it went.
            Rig.Bow(c, 5, 5 + b, 25 + b, 3f, Void, Violet, p.Windup ? 14 : 6, 15 + b, arrow: p.Windup, arrowTip: Violet);
            c.Part(l => l.Capsule(12, 14 + b, 6, 15 + b, 1.1f, Cloak));
            if (p.Windup) c.Dot(2, 15 + b, VioletHot);
            else { c.HLine(1, 4, 14 + b, Px.A(Violet, 200)); c.HLine(2, 4, 16 + b, Px.A(Violet, 160)); }
        }
        else
        {
            Rig.Bow(c, 6, 8 + b, 26 + b, 2.5f, Void, Violet);
            // Walking moves only the hand by Step, while the bow stays at x 6 and just follows the
            // bob.
            c.Part(l => l.Capsule(12, 14 + b, 7 + p.Step, 17 + b, 1.1f, Cloak));
        }
        c.Backlight(0x9C86E0FF, 0.4f);
    }

    private static void DarkArcherBody(Px c)
    {
        c.Part(l => { l.Oval(14, 7, 9, 2.5f, Cloak); l.Poly(Cloak, 18, 5, 24, 7, 19, 9); });
        c.Part(l => { l.Line(2, 9, 7, 5, Void); l.Line(7, 5, 13, 4, Void); }, rim: false);
        // The string runs straight between the two ends of the bow. The limbs above bend through
        // (7, 5), while the string passes that column near row 7, which leaves the gap that makes
        // it read as a bow.
        c.Line(2, 9, 13, 4, Px.Dk(Violet, 0.6f));
        c.Dot(22, 8, Violet); c.Dot(12, 6, Crimson);
    }

    // ---- Cult Bomber --------------------------------------------------------------------------

    private const uint CultRobe = 0x8A2232FF, Rope = 0xC8A870FF, BombIron = 0x48425AFF, Fuse = 0xFFD45AFF;

    /// <summary>A round black bomb with a short fuse; the spark flickers on the second frame.</summary>
    internal static void BombPic(Px c, float x, float y, float r, int flicker)
    {
        // The centre may be fractional, but neck, fuse and spark are cut to whole pixels, so they
        // stay crisp. For a bomb at (7, 21) with radius 3 the neck starts at (6, 17), the fuse
        // climbs from (8, 16) to (9, 15), and the spark sits at (10, 14). Leave about eight rows
        // free above the centre.
        c.Part(l =>
        {
            l.Ball(x, y, r, r, BombIron);
            l.Rect((int)x - 1, (int)(y - r) - 1, 3, 2, Px.Lt(BombIron, 0.6f));
        }, rim: false);
        c.Dot((int)(x - r * 0.45f), (int)(y - r * 0.45f), 0xA8A0C0FF);
        c.Line((int)x + 1, (int)(y - r) - 2, (int)x + 2, (int)(y - r) - 3, Rope);
        int sx = (int)x + 3, sy = (int)(y - r) - 4;
        c.Dot(sx, sy, Rig.White);
        c.Dot(sx + 1, sy, Fuse); c.Dot(sx - 1, sy, Fuse); c.Dot(sx, sy - 1, Fuse); c.Dot(sx, sy + 1, Fuse);
        // Only the value 1 adds the outer embers. The callers here pass the frame number modulo 2,
        // so they appear on every other frame.
        if (flicker == 1) { c.Dot(sx + 1, sy - 1, 0xFF8A3AFF); c.Dot(sx - 1, sy - 2, 0xFF8A3AFF); }
    }

    private static void CultBomber(Px c, Pose p)
    {
        int b = p.Bob, g = 26;
        // Feet under the robe.
        int s = p.Step;
        // The feet move apart and together in opposite directions. They are painted before the
        // robe, whose hem ends on row g - 1, so mostly the bottom row of the shoes shows.
        c.Part(l => { l.Rect(9 - s, g - 1, 4, 2, Void); l.Rect(15 + s, g - 1, 4, 2, Px.Dk(Void, 0.6f)); }, rim: false);
        // Robe, hooded, rope belt, a bandolier of little bombs.
        c.Part(l =>
        {
            // The shoulders follow the bob but the hem is tied to g, so the robe stretches instead
            // of lifting off the ground.
            l.Poly(CultRobe, 10, 11 + b, 18, 11 + b, 22, g - 1, 7, g - 1);
            l.Oval(14, 15 + b, 6, 5, CultRobe);
            l.Form(2);
            l.Clip = true;
            l.Line(16, 14 + b, 18, g - 2, Px.Dk(CultRobe));
            l.Line(12, 17 + b, 10, g - 2, Px.Dk(CultRobe));
            l.Clip = false;
        });
        c.HLine(9, 19, 19 + b, Rope); c.Line(11, 20 + b, 10, 23 + b, Rope);
        c.Line(10, 12 + b, 18, 18 + b, 0x4A3A2AFF);
        // Sets three bombs along the strap, each two pixels right of and one below the last: (12,
        // 14), (14, 15) and (16, 16) before the bob. Each has a light dot one row higher.
        foreach (int k in new[] { 0, 1, 2 }) { c.Dot(12 + k * 2, 14 + b + k * 1, BombIron); c.Dot(12 + k * 2, 13 + b + k, Px.Lt(BombIron)); }
        // Hood shadowing the face: only the eyes burn.
        int hx = 12, hy = 8 + b;
        c.Part(l =>
        {
            l.Oval(hx + 1, hy, 5, 4.8f, CultRobe);
            l.Poly(CultRobe, hx + 1, hy - 4, hx + 5, hy - 8, hx + 5, hy - 2);
        });
        // Without rim or outline the dark oval blends into the hood as a shadow rather than
        // looking like a separate mask.
        c.Part(l => l.Oval(hx - 1.5f, hy + 1, 2.5f, 3f, 0x1A1020FF), rim: false, outline: false);
        c.Dot(hx - 3, hy, Fuse); c.Dot(hx - 1, hy, Fuse);
        c.Line(hx - 3, hy - 3, hx + 2, hy - 4, Px.Lt(CultRobe));
        // Near arm with the bomb: carried, raised, thrown.
        var (ax, ay) = p.Windup ? (19, 9) : p.Strike ? (4, 13) : (8 + p.Step, 19 + b);
        // The raised bomb is painted before the arm, so the hand closes over it.
        if (p.Windup) BombPic(c, ax + 1, ay - 1, 3, p.F % 2);
        c.Part(l => l.Capsule(13, 13 + b, ax, ay, 1.3f, CultRobe));
        // The carried bomb is painted after the arm and hangs in front of the hand. Neither
        // condition holds in the strike, so the bomb has left the sprite and only sparks remain.
        if (!p.Striking) BombPic(c, ax - 1, ay + 2, 3, p.F % 2);
        if (p.Strike) { c.Dot(2, 10, Fuse); c.Dot(1, 13, Rig.White); c.Dot(3, 16, Fuse); }
    }

    private static void CultBomberBody(Px c)
    {
        c.Part(l => { l.Oval(12, 8, 10, 3, CultRobe); l.Poly(CultRobe, 16, 6, 22, 5, 19, 9); });
        c.HLine(5, 17, 9, Rope);
        // These are plain balls rather than BombPic, so the bombs left behind have no burning
        // fuse.
        c.Part(l => l.Ball(22, 8, 2.5f, 2.5f, BombIron), rim: false);
        c.Dot(21, 7, 0xA8A0C0FF);
        c.Part(l => l.Ball(6, 6, 2, 2, BombIron), rim: false);
    }

    // ---- Death Warden -------------------------------------------------------------------------

    private const uint Shroud = 0x262032FF, ShroudLit = 0x4A4060FF, SoulFire = 0x7CFFB0FF, Blood = 0xFF3A4AFF, Iron = 0x7A7A8AFF;

    /// <summary>
    /// (hx, hy) is the hand and (tx, ty) the top of the haft. The blade does not turn with the
    /// haft: it always sweeps left and down from the top, so a caller sets its place through (tx,
    /// ty) alone.
    /// </summary>
    private static void Scythe(Px c, float hx, float hy, float tx, float ty)
    {
        float dx = tx - hx, dy = ty - hy, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len;
        // The haft goes on for 14 pixels behind the hand along the same line. The two points must
        // differ, because the direction comes from dividing by their distance.
        c.Part(l => l.Capsule(hx - ux * 14, hy - uy * 14, tx, ty, 1.2f, 0x4A3A32FF), rim: false);
        // A long crescent blade sweeping forward (left) and down from the top of the haft.
        var l = c.Layer();
        const int reach = 17;
        for (int i = 0; i <= reach; i++)
        {
            float t = i / (float)reach;
            int x = (int)MathF.Round(tx - i);
            // outer and inner are the blade's upper and lower edges in this column. Both curve
            // downward, but the upper one falls faster, so the blade narrows toward its point.
            float outer = ty - 1.5f + 7f * t * t, inner = ty + 2.5f + 4.5f * MathF.Pow(t, 1.6f);
            // The last term takes up to two more rows off the lower edge to sharpen the tip. With
            // ty 6 the first column fills rows 4 to 8, column 8 rows 6 to 9, and the last would
            // run from 12 to 11, so its loop paints nothing.
            for (int y = (int)MathF.Round(outer); y <= (int)MathF.Round(inner) - (int)(t * 2.5f); y++) l.Dot(x, y, Iron);
        }
        l.Form(1);
        c.Put(l);
        // Lays a bright line one row inside the upper edge, using the same curve, so a change to
        // outer needs the same change here. It skips two columns at the haft and three at the tip,
        // and comes after the shading so that it stays bright.
        for (int i = 2; i < reach - 2; i++)
        {
            float t = i / (float)reach;
            c.Dot((int)MathF.Round(tx - i), (int)MathF.Round(ty - 0.5f + 7f * t * t), Pale);
        }
    }

    private static void DeathWarden(Px c, Pose p)
    {
        int b = p.Bob, g = 60;
        // The scythe in the far hands, raised then swept.
        var (sx, sy, tx, ty) = p.Windup ? (40f, 10f, 44f, 2f) : p.Strike ? (20f, 40f, 16f, 52f) : (40f - p.Step, 34f + b, 42f - p.Step, 6f + b);
        // The scythe stands behind the shroud in every pose but the strike, where it is painted
        // near the end of the method to sweep in front.
        if (!p.Strike) Scythe(c, sx, sy, tx, ty);
        c.Part(l => l.Capsule(34, 24 + b, sx, sy, 2.2f, Px.Dk(Shroud, 0.5f)), rim: false);
        // Tall hooded shroud, ragged to the ground, floating on shadow.
        c.Part(l =>
        {
            l.Poly(Shroud, 20, 18 + b, 34, 18 + b, 42, g - 3, 12, g - 3);
            l.Oval(27, 26 + b, 9, 9, Shroud);
            l.Form(2);
            l.Clip = true;
            l.Line(25, 26 + b, 21, g - 4, ShroudLit);
            l.Line(31, 28 + b, 34, g - 4, Px.Dk(Shroud));
            l.Clip = false;
            // Tears the hem every four pixels: two pixels go from row g - 3, and one more above
            // the second, which gives slanted notches. It comes after the shading, and the row
            // matches the bottom of the shroud shape.
            for (int x = 13; x < 42; x += 4) { l.Erase(x, g - 3); l.Erase(x + 1, g - 3); l.Erase(x + 1, g - 4); }
        });
        Wisps(c, 12, 42, g, p.F);
        // A ring of jailer's keys on a chain at the belt.
        c.HLine(19, 35, 36 + b, Iron);
        // The chain starts on the belt row and ends where the key ring begins. Belt, chain, ring
        // and keys all carry the bob and so stay joined.
        Desert.ChainLine(c, 30, 36 + b, 32, 44 + b, Iron);
        c.Part(l => { l.Oval(32, 46 + b, 2.2f, 2.2f, OldGold); }, rim: false);
        c.Line(31, 48 + b, 30, 52 + b, OldGold); c.Line(33, 48 + b, 35, 51 + b, OldGold); c.Dot(29, 52 + b, OldGold); c.Dot(36, 51 + b, OldGold);
        // The hood and the skull within.
        int hx = 24, hy = 15 + b;
        c.Part(l =>
        {
            l.Oval(hx + 2, hy, 7.5f, 7.5f, Shroud);
            l.Poly(Shroud, hx + 3, hy - 6, hx + 12, hy - 2, hx + 8, hy + 6);
            l.Form(1);
        });
        c.Part(l => l.Oval(hx, hy + 1, 5, 5.5f, 0x0E0A14FF), rim: false, outline: false);
        c.Part(l => { l.Oval(hx - 0.5f, hy + 1, 3.6f, 4, Rig.Bone); l.Rect(hx - 3, hy + 3, 5, 3, Rig.Bone); }, rim: false, outline: false);
        // The black sockets are two pixels square, and the red dots that follow fill only their
        // upper left corner, so the gaze is turned forward.
        c.Rect(hx - 3, hy, 2, 2, Rig.Black); c.Rect(hx + 1, hy, 2, 2, Rig.Black);
        c.Dot(hx - 3, hy, Blood); c.Dot(hx + 1, hy, Blood);
        c.HLine(hx - 2, hx + 1, hy + 4, 0x5A4A3AFF); c.Dot(hx - 1, hy + 5, 0x5A4A3AFF); c.Dot(hx + 1, hy + 5, 0x5A4A3AFF);
        // Near hand with a lantern of trapped souls.
        var (ax, ay) = p.Windup ? (14, 22) : p.Strike ? (12, 32) : (15 + p.Step, 36 + b);
        c.Part(l => l.Capsule(21, 24 + b, ax, ay, 2f, Shroud));
        c.Part(l => l.Capsule(ax, ay, ax - 1, ay + 2, 1.2f, Rig.Bone), rim: false);
        c.Line((int)ax - 1, (int)ay + 2, (int)ax - 1, (int)ay + 4, Iron);
        c.Part(l =>
        {
            // Frame, fire and bright core are nested boxes, each one pixel further in. With the
            // hand at (15, 36) the frame starts at (11, 41) and is 7 by 8, the fire 5 by 6 and the
            // core 3 by 4. All hang from the hand, so the lantern swings with it.
            l.Rect((int)ax - 4, (int)ay + 5, 7, 8, Iron);
            l.Rect((int)ax - 3, (int)ay + 6, 5, 6, SoulFire);
            l.Rect((int)ax - 2, (int)ay + 7, 3, 4, Px.Lt(SoulFire));
        }, rim: false);
        c.VLine((int)ax - 1, (int)ay + 6, (int)ay + 11, Iron);
        c.HLine((int)ax - 5, (int)ax + 3, (int)ay + 4, Iron);
        if (p.Strike)
        {
            // Painted over the shroud and lantern so the blade crosses in front, followed by two
            // see-through streaks for the sweep.
            Scythe(c, sx, sy, tx, ty);
            c.Line(4, 40, 10, 56, Px.A(Pale, 180)); c.Line(2, 46, 6, 56, Px.A(Pale, 140));
        }
        c.Backlight(0x9C86E0FF, 0.4f);
    }

    private static void DeathWardenBody(Px c)
    {
        // An empty shroud, the scythe laid across it, and the key ring.
        c.Part(l => { l.Oval(24, 16, 18, 3, Shroud); l.Oval(14, 14, 7, 3.5f, Shroud); });
        // The top of the haft is given as the left end, since the blade always grows leftward.
        // Here it spans x 36 to 19 and so lies across the shroud.
        Scythe(c, 44, 14, 36, 13);
        c.Part(l => { l.Oval(13, 13, 3, 2.8f, Rig.Bone); }, rim: false);
        c.Dot(12, 13, Rig.Black); c.Dot(14, 13, Rig.Black);
        c.Part(l => l.Oval(30, 16, 2, 2, OldGold), rim: false);
        c.Line(31, 17, 33, 19, OldGold);
    }

    // ---- Dark Sovereign -----------------------------------------------------------------------

    private const uint Regal = 0x4A2A6AFF, RegalDeep = 0x2E1A48FF, Ermine = 0xECE6F4FF, SovSkin = 0xC8C0D4FF, Ruby = 0xFF3A50FF;
    private const uint EyeWhite = 0xFFF4E0FF, Iris = 0xFF5A1AFF;

    private static void DarkSovereign(Px c, Pose p)
    {
        int b = p.Bob, g = 61;
        // The frame number moves the cape only when walking or idling. It shifts a single hem
        // corner, so the cloth sways at its outer edge.
        int wave = p.Walking ? p.F % 2 : p.Idling ? p.F : 0;
        // Long cape flaring behind, crimson-lined.
        c.Part(l =>
        {
            l.Poly(Crimson, 28, 18 + b, 40, 16 + b, 52, g - 2, 44 + wave, g, 30, g - 1);
            l.Poly(RegalDeep, 30, 18 + b, 40, 16 + b, 49, g - 4, 34, g - 2);
        });
        // The staff: a golden claw holding a burning eye, in the far hand.
        int sx = 41;
        c.Part(l =>
        {
            // The foot of the staff stays on the ground row while its top follows the bob, so the
            // staff stands still as the figure breathes beside it.
            l.Line(sx, 12 + b, sx + 1, g, OldGold);
            l.Line(sx + 1, 12 + b, sx + 2, g - 1, Px.Dk(OldGold));
        }, rim: false);
        // The eye swells during both attack poses. The claw below has fixed offsets, so a much
        // larger radius would outgrow its prongs.
        float orb = p.Striking ? 4.2f : 3.5f;
        int oy = 8 + b;
        c.Part(l => l.Ball(sx + 1, oy, orb, orb, EyeWhite, 0.5f));
        // The iris sits one pixel left of the eyeball's centre and the pupil leans further that
        // way, so the staff looks where its owner faces.
        c.Part(l => l.Oval(sx, oy, 1.8f, 2f, Iris), rim: false, outline: false);
        c.Dot(sx - 1, oy, Rig.Black); c.Dot(sx, oy, Rig.Black);
        c.Part(l =>
        {
            l.Line(sx - 3, oy + 4, sx - 4, oy - 1, OldGold); l.Line(sx + 5, oy + 4, sx + 6, oy - 1, OldGold);
            l.Line(sx + 1, oy + 5, sx + 1, oy + 3, OldGold);
        }, rim: false);
        if (p.Striking) { Volcano.Flame(c, sx + 1, oy - 3, 4, p.F % 2); }
        // Painted after the staff so the sleeve ends over it, and before the robe so the shoulder
        // is hidden.
        c.Part(l => l.Capsule(34, 26 + b, sx, 30 + b, 2f, Regal), rim: false);
        // Robes to the floor, with gold trim.
        c.Part(l =>
        {
            l.Poly(Regal, 20, 22 + b, 34, 22 + b, 40, g - 1, 14, g - 1);
            l.Oval(27, 32 + b, 9, 11, Regal);
            l.Form(2);
            l.Clip = true;
            l.Poly(RegalDeep, 25, 36 + b, 30, 36 + b, 34, g - 1, 24, g - 1);
            l.VLine(27, 36 + b, g - 1, OldGold);
            // The trim lines are drawn wider than the cloth, here 12 to 42 against a hem of 14 to
            // 40, and Clip cuts them to the robe's edge. They follow the shading and so stay an
            // even gold.
            l.HLine(12, 42, g - 2, OldGold);
            l.HLine(18, 36, 35 + b, OldGold);
            l.Clip = false;
        });
        c.Dot(27, 35 + b, Ruby);
        // A high, flared collar behind the head, ermine on the shoulders.
        int hx = 24, hy = 16 + b;
        c.Part(l =>
        {
            l.Poly(RegalDeep, hx - 6, hy + 7, hx - 7, hy - 4, hx + 1, hy - 1, hx + 9, hy - 6, hx + 10, hy + 7);
            l.Clip = true;
            // The lining repeats the collar's outline about a pixel further in, leaving a dark
            // border. The head is painted later and covers the middle, so the collar seems to
            // stand behind it.
            l.Poly(Crimson, hx - 5, hy + 6, hx - 5, hy - 2, hx + 1, hy + 1, hx + 8, hy - 4, hx + 8, hy + 6);
            l.Clip = false;
        });
        c.Part(l => l.Ball(27, 23 + b, 9.5f, 3, Ermine, 0.3f));
        c.Dot(22, 23 + b, Rig.Black); c.Dot(27, 24 + b, Rig.Black); c.Dot(32, 23 + b, Rig.Black);
        // A gaunt face with burning eyes and a pointed beard.
        c.Part(l =>
        {
            l.Oval(hx, hy, 4.8f, 5.8f, SovSkin);
            l.Poly(SovSkin, hx - 4, hy, hx - 7, hy + 3, hx - 4, hy + 3);
        });
        c.Part(l => l.Poly(0x3A3048FF, hx - 4, hy + 4, hx + 1, hy + 4, hx - 2, hy + 10), rim: false);
        c.Part(l => l.Poly(0x3A3048FF, hx + 2, hy - 5, hx + 6, hy - 3, hx + 5, hy + 5, hx + 3, hy + 2), rim: false, outline: false);
        c.Rect(hx - 4, hy - 1, 2, 1, Ruby); c.Dot(hx - 1, hy - 1, Ruby); c.Dot(hx - 4, hy - 1, 0xFFD0A0FF);
        c.Line(hx - 5, hy - 3, hx, hy - 2, 0x3A3048FF);
        c.Dot(hx - 3, hy + 1, Px.Dk(SovSkin, 1.2f));
        c.HLine(hx - 4, hx - 2, hy + 3, 0x6A2A3AFF);
        c.Dot(hx + 1, hy + 1, Px.Dk(SovSkin, 0.8f));
        // The spiked crown.
        c.Part(l =>
        {
            l.Rect(hx - 5, hy - 7, 11, 3, OldGold);
            // Four spikes stand side by side, each three pixels wide, and the remainder makes
            // every second one two rows taller. With hx 24 their bases start at x 19, 22, 25 and
            // 28, and the tips alternate between hy - 11 and hy - 13.
            for (int i = 0; i < 4; i++) l.Poly(OldGold, hx - 5 + i * 3, hy - 7, hx - 3.5f + i * 3, hy - 11 - (i % 2) * 2, hx - 2 + i * 3, hy - 7);
        });
        c.Dot(hx - 3, hy - 6, Ruby); c.Dot(hx, hy - 6, Violet); c.Dot(hx + 3, hy - 6, Ruby);
        // Near hand: conjures over its palm.
        var (ax, ay) = p.Windup ? (15, 12) : p.Strike ? (10, 26) : (17 + p.Step, 36 + b);
        c.Part(l => l.Capsule(22, 25 + b, ax, ay, 2f, Regal));
        c.Part(l => l.Oval(ax, ay, 1.8f, 1.8f, SovSkin), rim: false);
        if (p.Striking)
        {
            int f = p.F % 2;
            // The orb hovers four rows above the palm and its radius switches between 2.5 and 3.5
            // on alternate frames. Being placed from the hand, it follows from the raised wind-up
            // into the lowered strike.
            c.Part(l => l.Oval(ax - 1, ay - 4, 2.5f + f, 2.5f + f, Px.A(Violet, 200)), rim: false);
            c.Dot(ax - 1, ay - 4, VioletHot);
            Ice.Sparkle(c, ax - 6, ay - 8, Violet); Ice.Sparkle(c, ax + 4, ay - 9, Violet);
            if (p.Strike) { Ice.Sparkle(c, 4, 20, Iris); Ice.Sparkle(c, 6, 31, Violet); }
        }
        Wisps(c, 14, 42, g, p.F);
        c.Backlight(0xB08AE8FF, 0.3f);
    }

    private static void DarkSovereignBody(Px c)
    {
        // The fallen crown on its cape, the staff's eye gone dark.
        c.Part(l => { l.Oval(22, 19, 19, 2.5f, Crimson); l.Oval(18, 18, 12, 2, Regal); });
        c.Part(l => { l.Line(26, 19, 44, 16, OldGold); }, rim: false);
        // The staff's eye is a plain grey ball with no iris, pupil or flame, which is what makes
        // it look dead.
        c.Part(l => l.Ball(44, 14, 2.8f, 2.8f, 0x8A8090FF));
        c.Part(l =>
        {
            l.Rect(12, 13, 11, 3, OldGold);
            // Repeats the spike pattern of the worn crown at fixed places, with tips on rows 7 and
            // 5 in turn. The two loops are separate, so a change to the crown has to be made in
            // both.
            for (int i = 0; i < 4; i++) l.Poly(OldGold, 12 + i * 3, 13, 14 + i * 3, 7 - (i % 2) * 2, 15 + i * 3, 13);
        });
        c.Dot(14, 14, Ruby); c.Dot(17, 14, Violet); c.Dot(20, 14, Ruby);
    }
}
