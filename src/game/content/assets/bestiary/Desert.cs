/*
 * Supplies the five creatures of the desert stage as a table that pairs each id with its frame
 * size, a drawing method for its poses, and a second size and method for its remains. Each pose
 * method receives a canvas and a Pose and paints back to front, so the order of calls decides what
 * covers what. Ground level stays fixed while most of the figure shifts with the pose's Bob. Small
 * helpers paint shared pieces such as bandage seams, chain links and a padlock. Nothing is kept
 * between calls except colour constants, so a drawing depends only on its arguments.
 */
namespace Caster.Game.Content;

/// <summary>Stage 4, the desert: sun-bleached linen and sand, gold, lapis and turquoise.</summary>
internal static class Desert
{
    /// <summary>
    /// Each row gives the frame width and height before the pose method, and the width and height
    /// of the remains before the body method. The drawing methods use fixed pixel positions chosen
    /// for these sizes: in all five, ground level g is the frame height minus 2, such as 20 for the
    /// scarab's 22. Changing a size here means moving the coordinates there too.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("SandScarab", 4, false, 30, 22, SandScarab, 26, 14, SandScarabBody),
        new("DuneArcher", 4, false, 30, 30, DuneArcher, 28, 10, DuneArcherBody),
        new("MummyBrute", 4, false, 32, 32, MummyBrute, 30, 12, MummyBruteBody),
        new("SandWyrm", 4, true, 62, 62, SandWyrm, 50, 20, SandWyrmBody),
        new("PharaohLich", 4, true, 54, 60, PharaohLich, 44, 20, PharaohLichBody),
    ];

    /// <summary>
    /// Colours are written as red, green, blue and then a final FF byte, and any new one needs all
    /// eight digits. Darker and lighter shades are derived where they are used, through Px.Dk and
    /// Px.Lt, so changing a base colour here also shifts its shadows and highlights.
    /// </summary>
    internal const uint Sand = 0xD9B77AFF, Gold = 0xF2C84BFF, Lapis = 0x2E5FA8FF, Turquoise = 0x3FD1C0FF;
    private const uint Linen = 0xEAE0C6FF, Bandage = 0xD6C9A4FF, Jackal = 0x3A3440FF, JackalEye = 0xFFC23AFF;

    // ---- Sand Scarab --------------------------------------------------------------------------

    private static void ScarabShell(Px c, float x, float y, float rx, float ry)
    {
        // The shell is built on its own layer so that clipping confines the sheen and seam to the
        // shell alone. On the shared canvas they could spill onto the far legs already painted
        // there.
        var l = c.Layer();
        l.Oval(x, y, rx, ry, Lapis);
        l.Form(2);
        l.Clip = true;
        // Gold rim along the shell and a seam down the wing cases, and a sheen.
        l.Oval(x - rx * 0.3f, y - ry * 0.45f, rx * 0.4f, ry * 0.25f, Px.Lt(Lapis, 1.2f));
        l.Line((int)(x + rx * 0.1f), (int)(y - ry), (int)(x + rx * 0.3f), (int)(y + ry), Px.Dk(Lapis, 1.4f));
        l.Clip = false;
        c.Put(l);
        // Drawn on the canvas after the layer is merged, so the gold edge isn't clipped to the
        // oval. For the call with centre 17, 11 and radii 10, 6 it runs from x 8 to 26 at y 16,
        // and the dot below extends it to x 7, one row higher.
        c.HLine((int)(x - rx + 1), (int)(x + rx - 1), (int)(y + ry - 1), Gold);
        c.Dot((int)(x - rx), (int)(y + ry - 2), Gold);
    }

    private static void SandScarab(Px c, Pose p)
    {
        // The body takes b while the feet stay on g, so bobbing bends the legs instead of lifting
        // the creature off the ground.
        int b = p.Bob, g = 20;
        // Y grows downward, so a positive tilt lowers the head and a negative one raises it. With
        // no bob the horn tip sits at y 12 in the wind-up (14 - 6 + 4) and at y 2 in the strike
        // (12 - 6 - 4), which gives the attack its upward toss.
        int tilt = p.Windup ? 2 : p.Strike ? -2 : 0;
        void Legs(bool far)
        {
            uint col = far ? 0x1E1A2AFFu : 0x2E2838FFu;
            for (int i = 0; i < 3; i++)
            {
                int x = 10 + i * 5 + (far ? 2 : 0);
                // Neighbouring legs step in opposite directions, and adding 1 for the far side
                // reverses the pattern there. With Step 1 the near legs get 1, -1, 1 and the far
                // legs -1, 1, -1. Outside walking the offset is 0.
                int o = p.Walking ? ((i + (far ? 1 : 0)) % 2 == 0 ? p.Step : -p.Step) : 0;
                int fx = x + (i - 1) * 3 + o * 2;
                // The leg is two lines meeting at a knee halfway between hip and foot. The knee
                // moves with b and the foot doesn't, so both lines must share the same midpoint or
                // the leg comes apart.
                c.Line(x, 15 + b, (x + fx) / 2, 16 + b, col);
                c.Line((x + fx) / 2, 16 + b, fx, g, col);
                c.Dot(fx - 1, g, Gold);
            }
        }
        // The shell goes between the two calls: it hides the tops of the far legs, while the near
        // legs lie over it.
        Legs(true);
        ScarabShell(c, 17, 11 + b, 10, 6);
        Legs(false);
        // Head and the horn, tipping with the attack.
        int hx = 7, hy = 13 + b + tilt / 2;
        c.Part(l => { l.Oval(hx, hy, 4, 3.2f, 0x2A2440FF); });
        c.Part(l =>
        {
            l.Line(hx - 2, hy - 1, hx - 4, hy - 3 + tilt, Gold);
            l.Line(hx - 4, hy - 3 + tilt, hx - 5, hy - 6 + tilt * 2, Gold);
            l.Line(hx - 1, hy - 1, hx - 3, hy - 3 + tilt, Gold);
        }, rim: false);
        c.Dot(hx - 2, hy, Turquoise); c.Dot(hx - 3, hy + 1, Px.Dk(Turquoise));
        c.Dot(hx - 4, hy + 2, Gold);
        if (p.Strike) { c.Dot(1, 4, Sand); c.Dot(2, 8, Sand); c.Dot(4, 3, Sand); }
    }

    private static void SandScarabBody(Px c)
    {
        // Flipped on its back, legs in the air.
        c.Part(l => l.Oval(13, 11, 11, 1.5f, Px.Dk(Sand, 0.4f)), rim: false);
        c.Part(l => { l.Oval(13, 9, 9, 4, Lapis); l.Form(1); });
        c.HLine(5, 21, 6, Gold);
        c.Part(l => l.Oval(4, 9, 2.5f, 2, 0x2A2440FF));
        for (int i = 0; i < 3; i++) { c.Line(9 + i * 4, 5, 8 + i * 4, 2, 0x2E2838FF); c.Line(8 + i * 4, 2, 10 + i * 4, 1, 0x2E2838FF); }
    }

    // ---- Dune Archer --------------------------------------------------------------------------

    /// <summary>A jackal head facing left: long muzzle, tall ears, gold eye.</summary>
    private static void JackalHead(Px c, int x, int y, uint fur, uint eye)
    {
        // Everything is placed relative to x and y, which lie near the front of the skull, not at
        // its middle: the skull oval is centred at x + 2 and the muzzle reaches x - 8. The near
        // ear comes before the skull so that its base is covered.
        c.Part(l =>
        {
            l.Poly(fur, x + 1, y - 3, x + 3, y - 11, x + 5, y - 2);
            l.Poly(Px.Dk(fur, 0.6f), x + 4, y - 3, x + 7, y - 10, x + 7, y - 1);
            l.Oval(x + 2, y, 4, 3.5f, fur);
            l.Poly(fur, x - 1, y - 2, x - 8, y + 1, x - 8, y + 2, x - 1, y + 3);
        });
        c.Line(x + 2, y - 4, x + 3, y - 8, 0x8A5A6AFF);
        c.Dot(x - 8, y + 1, Rig.Black);
        c.Dot(x - 1, y - 1, eye); c.Dot(x - 2, y - 1, eye);
        c.Line(x - 6, y + 3, x - 2, y + 3, Px.Dk(fur, 1.5f));
    }

    private static void DuneArcher(Px c, Pose p)
    {
        int b = p.Bob, g = 28;
        // The legs come first so that the kilt, drawn later down to 24 + b, hides the hips at 21 +
        // b.
        Rig.Legs(c, 15, 21 + b, g, p, Jackal, Px.Dk(Sand, 0.5f), gap: 4f, r: 1.2f);
        // Far arm.
        var (fx, fy) = p.Striking ? (p.Windup ? (14, 15) : (8, 15)) : (18, 20 + b);
        // In the wind-up this hand ends at x 14, the same x to which the bow call further down
        // pulls the string, so the two must be moved together.
        c.Part(l => l.Capsule(17, 14 + b, fx, fy, 1.1f, Px.Dk(Jackal, 0.7f)), rim: false);
        // Lean body, linen kilt with a gold belt, and the broad collar.
        c.Part(l =>
        {
            l.Poly(Jackal, 12, 12 + b, 19, 12 + b, 18, 21 + b, 13, 21 + b);
            l.Poly(Linen, 11, 19 + b, 20, 19 + b, 21, 24 + b, 10, 24 + b);
        });
        c.Line(14, 20 + b, 13, 24 + b, Px.Dk(Linen)); c.Line(17, 20 + b, 18, 24 + b, Px.Dk(Linen));
        c.HLine(11, 20, 19 + b, Gold);
        c.Part(l => { l.Oval(15.5f, 12.5f + b, 4.5f, 2.2f, Gold); });
        c.HLine(12, 19, 13 + b, Lapis); c.Dot(11, 12 + b, Turquoise); c.Dot(15, 14 + b, Turquoise);
        JackalHead(c, 14, 8 + b, Jackal, JackalEye);
        // Recurve bow, gold-tipped, then the near arm.
        if (p.Striking)
        {
            // The string is pulled to x 14 in the wind-up and returns to 6 in the strike, where
            // the arrow is also left out, so swapping the two frames reads as a shot.
            Rig.Bow(c, 4, 8 + b, 24 + b, 2.5f, 0x8A4A2AFF, 0xF0E8D0FF, p.Windup ? 14 : 6, 16 + b, arrow: p.Windup, arrowTip: Gold);
            c.Part(l => l.Capsule(13, 15 + b, 5, 16 + b, 1.1f, Jackal));
        }
        else
        {
            Rig.Bow(c, 5, 12 + b, 26 + b, 2.5f, 0x8A4A2AFF, 0xF0E8D0FF);
            c.Part(l => l.Capsule(13, 15 + b, 6 + p.Step, 19 + b, 1.1f, Jackal));
        }
        // These tips repeat the x, top and bottom passed to Rig.Bow: 4, 8 and 24 when striking, 5,
        // 12 and 26 otherwise. Change a bow call and these must follow, or the gold floats off the
        // wood.
        c.Dot(p.Striking ? 4 : 5, (p.Striking ? 8 : 12) + b, Gold);
        c.Dot(p.Striking ? 4 : 5, (p.Striking ? 24 : 26) + b, Gold);
    }

    private static void DuneArcherBody(Px c)
    {
        // The golden collar and bow, half sunk in sand.
        c.Part(l => l.Oval(14, 8, 12, 1.5f, Px.Dk(Sand, 0.3f)), rim: false);
        c.Part(l => { l.Line(3, 6, 8, 4, 0x8A4A2AFF); l.Line(8, 4, 16, 4, 0x8A4A2AFF); l.Line(16, 4, 21, 6, 0x8A4A2AFF); }, rim: false);
        c.Line(3, 6, 21, 6, 0xF0E8D0FF);
        c.Part(l => l.Oval(17, 8, 5, 2, Gold));
        c.HLine(13, 21, 8, Lapis);
        c.Dot(16, 9, Turquoise);
    }

    // ---- Mummy Brute --------------------------------------------------------------------------

    private static void Wrap(Px l, int x0, int x1, int y0, int y1, int seed)
    {
        // Bandage seams: slanted dark lines across the wrapped limb.
        bool clip = l.Clip;
        // Clipping keeps the seams on what the layer already holds, so the limb must be painted
        // before this is called. It also lets callers pass a box as loose as 0 to 31 for an arm at
        // any angle. The caller's setting is put back at the end.
        l.Clip = true;
        // The seed shifts the first seam by 0 to 2 rows so that neighbouring parts don't line up.
        // Seams are 3 rows apart, so y changes between even and odd and the slant alternates
        // between 1 and 2 pixels. With seed 0 from row 6, the first runs from 6 to 5 and the
        // second from 9 to 7.
        for (int y = y0 + seed % 3; y <= y1; y += 3)
            l.Line(x0, y, x1, y - 1 - (seed + y) % 2, Px.Dk(Bandage, 0.8f));
        l.Clip = clip;
    }

    private static void MummyBrute(Px c, Pose p)
    {
        // Raised and smashing hands use fixed positions without b. Otherwise the far hand swings
        // by -Step and the near one by +Step, so the arms move against each other.
        int b = p.Bob, g = 30;
        bool up = p.Windup, smash = p.Strike;
        // Far arm.
        var (fx, fy) = up ? (17, 3) : smash ? (8, 22) : (24 - p.Step, 23 + b);
        // Each arm is wrapped inside its own Part, before it joins the canvas. Wrapping it on the
        // canvas would let the wide 0 to 31 box run seams over other painted parts.
        c.Part(l => { l.Capsule(21, 12 + b, fx, fy, 2.2f, Px.Dk(Bandage, 0.7f)); l.Ball(fx, fy + 1, 2.8f, 2.8f, Px.Dk(Bandage, 0.7f)); Wrap(l, 0, 31, 0, 31, 1); });
        Rig.Legs(c, 16, 22 + b, g, p, Bandage, Px.Dk(Bandage, 0.6f), gap: 6f, r: 2.2f, footLen: 4);
        // Bulky torso, hunched.
        c.Part(l =>
        {
            l.Oval(17, 17 + b, 8, 7, Bandage);
            l.Oval(19, 12 + b, 7.5f, 5, Bandage);
            l.Form(2);
            Wrap(l, 8, 27, 6 + b, 24 + b, 0);
        });
        // Trailing bandage strips.
        c.Part(l => { l.Line(25, 14 + b, 28, 22 + b + p.Step, Bandage); l.Line(28, 22 + b + p.Step, 27, 25 + b, Bandage); l.Line(22, 22 + b, 24, 27 + b, Bandage); }, rim: false);
        // Small head low between the shoulders, one eye glowing through the wraps.
        int hx = 11, hy = 9 + b + (smash ? 2 : 0);
        c.Part(l =>
        {
            l.Oval(hx, hy, 4.2f, 4, Bandage);
            Wrap(l, hx - 5, hx + 5, hy - 4, hy + 4, 2);
        });
        // The eye slit and mouth go straight onto the canvas after the head, so no bandage seam
        // crosses them.
        c.Rect(hx - 3, hy - 1, 3, 2, 0x1A1420FF);
        c.Dot(hx - 2, hy - 1, Turquoise); c.Dot(hx - 3, hy - 1, Px.Lt(Turquoise));
        c.Dot(hx - 2, hy + 2, 0x1A1420FF); c.Dot(hx - 1, hy + 2, 0x1A1420FF);
        // Near arm: a huge wrapped fist.
        var (ax, ay) = up ? (12, 3) : smash ? (5, 23) : (9 + p.Step, 23 + b);
        c.Part(l => { l.Capsule(14, 13 + b, ax, ay, 2.4f, Bandage); Wrap(l, 0, 31, 0, 31, 2); });
        c.Part(l => { l.Ball(ax, ay + 1, 3.4f, 3.2f, Bandage); Wrap(l, (int)ax - 4, (int)ax + 4, (int)ay - 2, (int)ay + 4, 1); });
        // Sand puffs on both sides of the near fist, whose centre is at x 5, just above ground
        // level.
        if (smash) c.Part(l => { l.Ball(3, 28, 2.5f, 1.5f, Sand); l.Ball(10, 28, 2, 1.3f, Sand); }, rim: false);
    }

    private static void MummyBruteBody(Px c)
    {
        // Unwound bandages in a heap, and the scarab amulet it wore.
        c.Part(l =>
        {
            l.Ball(15, 9, 11, 3, Bandage);
            l.Ball(10, 7, 5, 3, Bandage);
            Wrap(l, 3, 27, 5, 12, 0);
        }, rim: false);
        c.Line(25, 9, 28, 10, Bandage);
        c.Part(l => l.Oval(19, 6, 2.2f, 1.6f, Lapis));
        c.Dot(18, 5, Gold); c.HLine(17, 21, 7, Gold);
        c.Dot(9, 6, Turquoise);
    }

    // ---- Sand Wyrm ----------------------------------------------------------------------------

    private const uint Wyrm = 0xC98A4AFF, WyrmPlate = 0xE2AE62FF, WyrmBelly = 0xEED6A0FF, Maw = 0x5A1A26FF, Fang = 0xF6F0DCFF;

    private static void SandWyrm(Px c, Pose p)
    {
        // Only the sand mound uses g. The body's lower end is fixed at 42, 54, so all movement
        // comes from the head and the bend of the curve. The walking sway reads a table of four
        // entries, so F must stay within 0 to 3 while walking.
        int g = 60;
        // The body rises out of the sand in a curve; the curve sways to move it, and coils back to strike.
        float sway = p.Walking ? new[] { 0f, 1.5f, 0f, -1.5f }[p.F] : p.Idling ? p.F * 0.8f : 0f;
        (float hx, float hy) = p.Windup ? (30f, 12f) : p.Strike ? (14f, 22f) : (20f + sway, 15f + MathF.Abs(sway) * 0.5f);
        float bx = 42, by = 54;
        float kx = p.Windup ? 48 : p.Strike ? 38 : 44 + sway, ky = p.Windup ? 20 : p.Strike ? 24 : 24;
        // The segments are gathered on a layer of their own along a quadratic curve: At(0) is the
        // buried end, At(1) the head, and kx, ky pull the middle without lying on the curve.
        var body = c.Layer();
        (float x, float y) At(float t) => ((1 - t) * (1 - t) * bx + 2 * (1 - t) * t * kx + t * t * hx, (1 - t) * (1 - t) * by + 2 * (1 - t) * t * ky + t * t * hy);
        const int n = 9;
        // Segments from the tail end upward so the upper ones overlap the lower.
        for (int i = 0; i < n; i++)
        {
            // Nine segments spread t evenly from 0 to 0.88, stopping short of 1 because the head
            // covers the rest. The radius shrinks with t from 9.5 to about 6.9, so the neck is
            // thinner than the base.
            float t = i / (float)(n - 1) * 0.88f;
            var (x, y) = At(t);
            float r = 9.5f - t * 3f;
            var seg = c.Layer();
            seg.Oval(x, y, r, r * 0.9f, Wyrm);
            seg.Form(2);
            // Clipping holds the belly patch on the left and the armour plate on the upper right
            // inside this segment, so the layer must be new for each one.
            seg.Clip = true;
            seg.Oval(x - r * 0.45f, y + r * 0.1f, r * 0.45f, r * 0.8f, WyrmBelly);
            seg.Oval(x + r * 0.2f, y - r * 0.35f, r * 0.55f, r * 0.35f, WyrmPlate);
            seg.Clip = false;
            body.Put(seg);
            // Spines along the back.
            if (i % 2 == 1) { body.Line((int)(x + r * 0.6f), (int)(y - r * 0.6f), (int)(x + r * 0.9f), (int)(y - r * 1.1f), Fang); }
        }
        // The outline is turned off here so that merging the finished body adds no further line
        // around the joined segments.
        c.Put(body, outline: false);
        // The head: a blunt, armoured cone opening into a round maw ringed with teeth.
        bool open = !p.Walking || p.F % 2 == 0;
        // The mouth radius is 7.5 in the strike and 5.5 when merely open. While walking it falls
        // to 4.5 on odd frames, so the jaw works as it moves. Jaw plate, maw, teeth and throat all
        // scale from this one value.
        float mr = p.Strike ? 7.5f : p.Windup ? 5.5f : open ? 5.5f : 4.5f;
        c.Part(l =>
        {
            l.Oval(hx + 3, hy + 1, 8, 7.5f, Wyrm);
            l.Oval(hx - 1, hy + 1, 6, mr + 1.5f, WyrmPlate);
            l.Form(2);
        });
        c.Part(l => l.Oval(hx - 3, hy + 1, mr * 0.55f, mr, Maw), rim: false);
        // Teeth around the rim, pointing inward.
        for (int i = 0; i < 10; i++)
        {
            // Ten teeth stand 36 degrees apart on an ellipse slightly smaller than the maw. In the
            // strike its radii are 3.75 and 7, against 4.125 and 7.5 for the maw, which keeps the
            // teeth on the dark rim.
            float a = i / 10f * MathF.PI * 2;
            int tx = (int)MathF.Round(hx - 3 + MathF.Cos(a) * mr * 0.5f), ty = (int)MathF.Round(hy + 1 + MathF.Sin(a) * (mr - 0.5f));
            c.Dot(tx, ty, Fang);
        }
        c.Oval(hx - 3, hy + 1, mr * 0.25f, mr * 0.45f, 0x2A0A12FF);
        // Little eyes set back on the head.
        c.Dot((int)hx + 4, (int)hy - 4, 0xFF5A2AFF); c.Dot((int)hx + 5, (int)hy - 4, 0xFF5A2AFF);
        c.Dot((int)hx + 4, (int)hy - 5, Px.Dk(Wyrm, 1.5f));
        // Sand mound the wyrm bursts from.
        c.Part(l =>
        {
            l.Ball(42, g - 2, 17, 5, Sand);
            l.Ball(28, g - 1, 6, 2.5f, Sand);
            l.Ball(55, g - 1, 5, 2.5f, Sand);
        }, rim: false);
        c.Dot(37, g - 5, Px.Dk(Sand)); c.Dot(48, g - 4, Px.Dk(Sand)); c.Dot(43, g - 6, Px.Lt(Sand));
        if (p.Strike) { c.Dot(3, 16, Sand); c.Dot(2, 25, Sand); c.Dot(5, 30, Sand); c.Dot(4, 12, Sand); }
    }

    private static void SandWyrmBody(Px c)
    {
        // Shed armour plates and a fang half buried in a dune.
        c.Part(l => l.Ball(25, 17, 22, 4, Sand), rim: false);
        // Each tuple is a plate's centre and radius. The highlight is clipped to its plate, and
        // clipping is switched off again before shading.
        foreach (var (x, y, r) in new[] { (14f, 13f, 5f), (25f, 12f, 6f), (36f, 14f, 4.5f) })
            c.Part(l => { l.Oval(x, y, r, r * 0.7f, Wyrm); l.Clip = true; l.Oval(x + 1, y - 1, r * 0.6f, r * 0.35f, WyrmPlate); l.Clip = false; l.Form(1); });
        c.Part(l => l.Poly(Fang, 42, 16, 45, 16, 44, 8), rim: false);
        c.Dot(6, 16, Px.Dk(Sand)); c.Dot(30, 18, Px.Dk(Sand));
    }

    // ---- Pharaoh Lich -------------------------------------------------------------------------

    private const uint Shroud = 0x4E3A6EFF, ShroudDeep = 0x33264AFF, Skull = 0xE6DCC0FF, LichFire = 0x5AD8FFFF, Chain = 0x9AA2B0FF;

    /// <summary>Chain links along a line, alternating face-on and edge-on.</summary>
    internal static void ChainLine(Px c, float x0, float y0, float x1, float y1, uint col)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        // There is about one link per 3 pixels, so a longer chain gains links instead of
        // stretching them. The minimum of 1 prevents division by zero when both ends meet. From 4,
        // 17 to 11, 15 the length is about 7.3, giving 2 steps and marks at 4, 17, then 8, 16,
        // then 11, 15.
        int links = Math.Max(1, (int)(len / 3));
        for (int i = 0; i <= links; i++)
        {
            float t = i / (float)links;
            int x = (int)MathF.Round(x0 + dx * t), y = (int)MathF.Round(y0 + dy * t);
            if (i % 2 == 0)
            {
                c.Dot(x - 1, y, col); c.Dot(x + 1, y, col); c.Dot(x, y - 1, col); c.Dot(x, y + 1, col);
                c.Dot(x, y, Px.Ink(col));
            }
            else c.Dot(x, y, Px.Lt(col));
        }
    }

    /// <summary>A small padlock hanging from a chain.</summary>
    internal static void Padlock(Px c, float x, float y, float s)
    {
        // The shackle needs its own layer because EraseOval cuts the hole, and on the canvas it
        // would cut through the art behind. The hole is 1.2 smaller than the ring on each radius,
        // so s must exceed 1.6 to leave one. At 3.6 the ring is 2.7 by 3.06 and the hole 1.5 by
        // 1.86.
        var ring = c.Layer();
        ring.Oval(x, y - s * 0.9f, s * 0.75f, s * 0.85f, Chain);
        float ix = s * 0.75f - 1.2f, iy = s * 0.85f - 1.2f;
        ring.EraseOval(x, y - s * 0.9f, ix, iy);
        c.Put(ring);
        // The body is s to either side of x and starts above the ring's lower edge, so it must be
        // drawn after the ring to cover where they join.
        c.Part(l => { l.Rect((int)MathF.Round(x - s), (int)MathF.Round(y - s * 0.4f), (int)MathF.Round(s * 2), (int)MathF.Round(s * 1.5f), Gold); l.Form(1); });
        c.Dot((int)x, (int)(y + s * 0.2f), Rig.Black); c.Dot((int)x, (int)(y + s * 0.2f) + 1, Rig.Black);
    }

    private static void PharaohLich(Px c, Pose p)
    {
        int b = p.Bob, g = 58;
        // A striped crook in the far hand.
        int fx = 40, fy = 32 + b;
        c.Part(l =>
        {
            l.Line(fx, fy - 14, fx + 1, g - 2, Gold);
            l.Line(fx + 1, fy - 14, fx + 2, g - 2, Px.Dk(Gold));
            l.Line(fx, fy - 14, fx - 1, fy - 18, Gold); l.Line(fx - 1, fy - 18, fx - 4, fy - 19, Gold); l.Dot(fx - 5, fy - 18, Gold);
        }, rim: false);
        // Lapis bands every 3 rows. They begin relative to the hand and so move with the bob,
        // while the foot of the crook stays at g - 2.
        for (int y = fy - 12; y < g - 2; y += 3) { c.Dot(fx, y, Lapis); c.Dot(fx + 1, y, Lapis); }
        c.Part(l => l.Capsule(32, 22 + b, fx, fy, 1.5f, Px.Dk(Shroud, 0.6f)), rim: false);
        // Robe floating over a swirl of dust, tattered at the hem.
        c.Part(l =>
        {
            l.Poly(Shroud, 18, 20 + b, 34, 20 + b, 40, g - 4, 12, g - 4);
            l.Oval(26, 36 + b, 11, 14, Shroud);
            l.Form(2);
            l.Clip = true;
            l.Poly(Linen, 22, 30 + b, 28, 30 + b, 30, g - 3, 21, g - 3);
            l.Line(25, 30 + b, 25, g - 3, Px.Dk(Linen));
            l.HLine(14, 38, 30 + b, Gold);
            l.Clip = false;
            // Six notches of three pixels each, from x 13 to 38, make the torn hem. They are
            // erased on the robe's layer before it is merged, so the background shows through and
            // the crook behind is untouched.
            for (int x = 13; x < 40; x += 5) { l.Erase(x, g - 4); l.Erase(x + 1, g - 4); l.Erase(x + 1, g - 5); }
        });
        c.Part(l => { l.Ball(18, g - 2, 5, 2, 0xC8B08AFF); l.Ball(27, g - 1, 6, 2, 0xC8B08AFF); l.Ball(36, g - 2, 4, 1.8f, 0xC8B08AFF); }, rim: false);
        // Broad collar of gold and lapis.
        c.Part(l => { l.Oval(25, 21 + b, 9, 4, Gold); });
        c.HLine(18, 32, 21 + b, Lapis); c.HLine(19, 31, 23 + b, Turquoise);
        for (int x = 18; x < 33; x += 3) c.Dot(x, 24 + b, Lapis);
        // Striped headdress behind the skull, its lappets falling to the chest.
        int hx = 22, hy = 12 + b;
        c.Part(l =>
        {
            l.Poly(Gold, hx - 4, hy - 8, hx + 8, hy - 8, hx + 12, hy + 8, hx + 10, hy + 11, hx + 5, hy + 4, hx - 4, hy - 2);
            l.Oval(hx + 2, hy - 6, 7, 4, Gold);
            l.Poly(Gold, hx + 2, hy + 2, hx + 6, hy + 2, hx + 7, hy + 12, hx + 3, hy + 12);
            // The stripes are drawn wider than the cloth and clipped to it, so they follow its
            // shape. All the gold pieces must come before this point or they would stay plain.
            l.Clip = true;
            for (int y = hy - 9; y < hy + 13; y += 2) l.HLine(hx - 5, hx + 13, y, Lapis);
            l.Clip = false;
        });
        // The skull face, burning blue eyes, a golden beard.
        c.Part(l =>
        {
            l.Oval(hx - 1, hy, 5f, 5.2f, Skull);
            l.Rect(hx - 5, hy + 2, 7, 4, Skull);
        });
        // Sockets first, then the fire: the blue dots lie inside the black squares and would
        // vanish in the opposite order.
        c.Rect(hx - 5, hy - 1, 3, 3, Rig.Black); c.Rect(hx, hy - 1, 3, 3, Rig.Black);
        c.Dot(hx - 4, hy, LichFire); c.Dot(hx + 1, hy, LichFire); c.Dot(hx - 4, hy - 1, Px.Lt(LichFire)); c.Dot(hx + 1, hy - 1, Px.Lt(LichFire));
        c.Dot(hx - 2, hy + 2, Px.Dk(Skull, 1.5f)); c.HLine(hx - 4, hx + 1, hy + 4, 0x5A4A3AFF);
        for (int x = hx - 4; x <= hx + 1; x += 2) c.Dot(x, hy + 5, 0x5A4A3AFF);
        c.Part(l => l.Rect(hx - 3, hy + 6, 3, 4, Gold), rim: false);
        c.HLine(hx - 3, hx - 1, hy + 8, Lapis);
        // Gold band and the rearing cobra on the brow.
        c.HLine(hx - 5, hx + 5, hy - 5, Gold);
        c.Part(l => { l.Line(hx - 2, hy - 5, hx - 3, hy - 10, Gold); l.Dot(hx - 4, hy - 10, Gold); l.Dot(hx - 2, hy - 8, Gold); }, rim: false);
        c.Dot(hx - 3, hy - 9, Turquoise);
        // Near arm: bony, wrapped at the wrist; throws the chain.
        var (ax, ay) = p.Windup ? (14, 6) : p.Strike ? (7, 26) : (14 + p.Step, 36 + b);
        c.Part(l => l.Capsule(19, 24 + b, ax, ay, 1.7f, Shroud));
        c.Part(l => { l.Capsule(ax, ay, ax - 1, ay + 2, 1.2f, Skull); }, rim: false);
        // The chain and its lock: hanging, whirled overhead, then flung.
        var (lx, ly) = p.Windup ? (5, 8) : p.Strike ? (4, 44) : (11 + p.Step, 50 + b);
        ChainLine(c, ax, ay + 1, lx, ly - 5, Chain);
        Padlock(c, lx, ly, 3.6f);
        if (p.Strike) { c.Dot(8, 20, LichFire); c.Dot(2, 33, LichFire); }
        // Blue soul-fire flickers about it.
        int f = p.F % 2;
        c.Dot(42, 14 + f + b, LichFire); c.Dot(10, 40 - f + b, LichFire); c.Dot(44, 40 + f, Px.Lt(LichFire));
    }

    private static void PharaohLichBody(Px c)
    {
        // The headdress and a cracked golden beard left in a drift of grave dust.
        c.Part(l => l.Ball(22, 17, 19, 3, 0xC8B08AFF), rim: false);
        c.Part(l =>
        {
            l.Poly(Gold, 12, 16, 20, 8, 30, 8, 34, 16);
            // Same clipped striping as on the living figure. The skull comes after it, so no
            // stripe crosses the face.
            l.Clip = true;
            for (int y = 8; y < 17; y += 2) l.HLine(10, 36, y, Lapis);
            l.Clip = false;
        });
        c.Part(l => { l.Oval(22, 12, 4, 3.5f, Skull); });
        c.Rect(20, 11, 2, 2, Rig.Black); c.Rect(23, 11, 2, 2, Rig.Black);
        c.Part(l => l.Rect(36, 13, 3, 4, Gold), rim: false);
        ChainLine(c, 4, 17, 11, 15, Chain);
    }
}
