/*
 * Paints the five forest foes, each with one method for its living frames and a Body method for
 * its remains. Creatures lists them with the canvas sizes their coordinates are written for. A
 * living drawing reads bob, step and attack phase from the Pose and derives its offsets from them,
 * then paints from far limbs through the torso to head and near limbs, all facing left. The
 * goblins share GoblinHead and the Rig helpers, while the boar and the treant build their legs
 * with local functions. Nothing is kept between calls, and random detail comes from a fixed seed.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Stage 1, the forest: mossy, leafy greens and warm bark browns.</summary>
internal static class Forest
{
    public static CreatureDef[] Creatures() =>
    [
        new("MossSlime", 1, false, 26, 22, MossSlime, 28, 9, MossSlimeBody),
        new("GoblinRaider", 1, false, 28, 28, GoblinRaider, 26, 10, GoblinRaiderBody),
        new("GoblinArcher", 1, false, 28, 28, GoblinArcher, 26, 10, GoblinArcherBody),
        new("ThornbackBoar", 1, true, 68, 46, ThornbackBoar, 44, 18, ThornbackBoarBody),
        new("ElderTreant", 1, true, 60, 62, ElderTreant, 44, 24, ElderTreantBody),
    ];

    private const uint Slime = 0x66C44CFF, SlimeDeep = 0x3F9A3CFF, Moss = 0x3C7A2EFF, MossLit = 0x5E9E37FF;
    private const uint Petal = 0xF59AC2FF, PetalCore = 0xFFE46AFF, EyeInk = 0x10141CFF, Glint = 0xFFFFFFFF;
    private const uint MouthRed = 0x7A1E2EFF, Fang = 0xF4F0E0FF;

    private static void MossSlime(Px c, Pose p)
    {
        // A hopping blob: squash before the hop, stretch in the air, squash on landing.
        (float rx, float h, int lift, float lean) = p.Act switch
        {
            Act.Walk => p.F switch { 0 => (10.5f, 13f, 0, 0f), 1 => (9f, 15.5f, 1, -0.08f), 2 => (9.5f, 14.5f, 3, -0.1f), _ => (11.8f, 11f, 0, 0f) },
            Act.Idle => p.F == 0 ? (10.5f, 13.5f, 0, 0f) : (11f, 12.5f, 0, 0f),
            _ => p.F == 0 ? (11.5f, 11.5f, 0, 0.12f) : (10f, 15f, 0, -0.38f),
        };
        // Lift raises the base line, and everything else hangs from it. On walk frame 2 the lift
        // is 3, so bottom is 17 and, with a height of 14.5, top is 3.5. On the landing frame top
        // drops to 10.
        int bottom = 20 - lift;
        float cx = 13f, top = bottom + 1 - h;
        var l = c.Layer();
        // Both ovals reach down to bottom + 1 and are trimmed flat by EraseBelow. The upper one is
        // 1.16 times h tall, so with h at 13 the dome peaks about two pixels above top; top is a
        // reference line for cap and face, not the highest point.
        l.Oval(cx, bottom + 1 - h * 0.58f, rx * 0.9f, h * 0.58f, Slime);
        l.Oval(cx, bottom + 1 - h * 0.3f, rx, h * 0.3f, Slime);
        l.EraseBelow(bottom);
        l.Form(2);
        l.Clip = true;
        // Slime is see-through: a darker core and a couple of swallowed pebbles.
        l.Oval(cx + 2, bottom - h * 0.3f, rx * 0.5f, h * 0.22f, SlimeDeep);
        l.Dot((int)(cx + 4), bottom - 3, Px.Dk(SlimeDeep));
        l.Dot((int)(cx + 1), bottom - 2, Px.Lt(Slime));
        // The gleam.
        l.HLine((int)(cx - rx * 0.5f), (int)(cx - rx * 0.5f) + 2, (int)(top + 2), Px.Lt(Slime, 1.6f));
        l.Dot((int)(cx - rx * 0.5f) - 1, (int)(top + 3), Px.Lt(Slime, 1.6f));
        l.Clip = false;
        // Moss cap with a flower.
        int mt = (int)top;
        l.Oval(cx + 1, mt + 1.5f, rx * 0.55f, 2.2f, Moss);
        l.Oval(cx + 3, mt + 0.8f, 2.5f, 1.6f, MossLit);
        l.Dot((int)cx - 2, mt, Moss);
        l.Dot((int)cx + 6, mt + 1, MossLit);
        l.Dot((int)cx + 4, mt - 1, Petal);
        l.Dot((int)cx + 3, mt, Petal);
        l.Dot((int)cx + 5, mt, Petal);
        l.Dot((int)cx + 4, mt + 1, Petal);
        l.Dot((int)cx + 4, mt, PetalCore);

        // Face on the left side.
        int ey = (int)(top + h * 0.42f);
        // Eyes are placed from the width and height of the current pose, so they spread and sink
        // with the squash. In the first walk frame rx is 10.5 and h is 13, which puts the eyes at
        // columns 6 and 10, row 13.
        int ex = (int)(cx - rx * 0.62f);
        bool lunge = p.Strike;
        // On the landing frame the eyes sit one pixel lower, and the mouth follows because it is
        // placed from ey.
        if (p.Walking && p.F == 3) ey += 1;
        foreach (int x in new[] { ex, ex + 4 })
        {
            l.Rect(x, ey, 2, 3, EyeInk);
            l.Dot(x, ey, Glint);
        }
        if (lunge)
        {
            l.Oval(ex + 2, ey + 5.5f, 3f, 2.2f, MouthRed);
            l.Dot(ex + 1, ey + 4, Fang);
            l.Dot(ex + 4, ey + 4, Fang);
        }
        else
        {
            l.HLine(ex + 1, ex + 3, ey + 4, Px.Dk(SlimeDeep, 1.6f));
            l.Dot(ex + 2, ey + 4, MouthRed);
        }
        // Shear gives back a new layer, so it has to come after the moss, flower and face for them
        // to lean with the body. A lean of 0 skips the step.
        if (lean != 0) l = l.Shear(lean, bottom);
        c.Put(l);
    }

    /// <summary>
    /// The slime as a puddle: the same colours in low, wide ovals on a 9-row canvas. The eyes have
    /// drifted to different rows, 5 and 6, and the flower lies to the right.
    /// </summary>
    private static void MossSlimeBody(Px c)
    {
        var l = c.Layer();
        l.Oval(14, 6f, 12.5f, 2.6f, Slime);
        l.Oval(10, 5f, 5f, 2.5f, Slime);
        l.Form(1);
        l.Clip = true;
        l.Oval(17, 6.5f, 5f, 1.2f, SlimeDeep);
        l.Clip = false;
        l.Dot(7, 4, Px.Lt(Slime, 1.6f));
        l.Dot(8, 4, Px.Lt(Slime, 1.6f));
        l.Oval(19, 4.5f, 3f, 1.3f, Moss);
        l.Dot(21, 3, Petal); l.Dot(20, 4, Petal); l.Dot(22, 4, Petal); l.Dot(21, 4, PetalCore);
        l.Dot(12, 5, EyeInk);
        l.Dot(15, 6, EyeInk);
        c.Put(l);
    }

    // ---- goblins ------------------------------------------------------------------------------

    private const uint GobSkin = 0x8CBE4CFF, Tunic = 0x8F5C30FF, Leather = 0x5B3B24FF, Wood = 0xA06A38FF;
    private const uint GobEye = 0xFFE04AFF, EarPink = 0xD98A78FF, Hair = 0x2B2A30FF, Buckle = 0xE8C15AFF;
    private const uint Hood = 0x3F6B3AFF, Quiver = 0x7A4B2AFF, Fletch = 0xD8413AFF;

    /// <summary>A goblin head facing left: big hooked nose, long ear swept back, a tusk and a glaring eye.</summary>
    private static void GoblinHead(Px c, int x, int y, bool snarl, bool hooded)
    {
        // The point (x, y) is the middle of the skull, and the nose reaches about eight pixels to
        // its left, so callers need that much room. Features after this part go straight onto the
        // canvas and must follow it to stay visible.
        c.Part(l =>
        {
            if (!hooded) l.Poly(GobSkin, x + 3, y - 2, x + 12, y - 4, x + 5, y + 1);
            l.Oval(x + 0.5f, y, 5.5f, 4.8f, GobSkin);
            l.Oval(x - 1f, y + 2f, 4.5f, 3f, GobSkin);
            l.Capsule(x - 5, y, x - 7, y + 2, 1.3f, GobSkin);
        });
        // Ear and hair are left out under a hood, since the archer paints its brim over this area
        // afterwards.
        if (!hooded)
        {
            c.Line(x + 6, y - 2, x + 10, y - 3, EarPink);
            c.Dot(x + 1, y - 5, Hair); c.Dot(x + 2, y - 6, Hair); c.Dot(x + 3, y - 5, Hair); c.Dot(x + 4, y - 5, Hair);
        }
        // Brow, eye, mouth.
        c.Line(x - 4, y - 2, x - 1, y - 3, Px.Dk(GobSkin, 1.8f));
        c.Dot(x - 3, y - 1, Rig.Black); c.Dot(x - 2, y - 1, GobEye); c.Dot(x - 1, y - 1, GobEye);
        c.Dot(x - 3, y, Px.Dk(GobSkin, 1.2f)); c.Dot(x - 2, y, GobEye);
        uint mouth = Px.Dk(GobSkin, 2.2f);
        // A snarl adds a red second row to the mouth and shows two teeth where the closed mouth
        // has one.
        if (snarl)
        {
            c.HLine(x - 5, x - 1, y + 3, mouth); c.HLine(x - 4, x - 2, y + 4, 0x7A1E2EFF);
            c.Dot(x - 5, y + 2, Rig.Bone); c.Dot(x - 2, y + 2, Rig.Bone);
        }
        else
        {
            c.HLine(x - 5, x - 1, y + 3, mouth);
            c.Dot(x - 4, y + 2, Rig.Bone);
        }
    }

    private static void GoblinRaider(Px c, Pose p)
    {
        // The foot line g stays at 26 while the upper body moves with b, so the goblin bobs
        // without its feet leaving the ground.
        int b = p.Bob, g = 26;
        int sw = p.Step;
        // The club drags behind on the walk, goes up over the head, then comes down in front.
        if (!p.Striking) Rig.Club(c, 18, 19 + b, 23, 23 - (p.Idling ? 0 : p.Lift), Wood);
        else if (p.Windup) Rig.Club(c, 16, 8, 21, 3, Wood);
        // Far arm.
        var (fhx, fhy) = p.Striking ? (p.Windup ? (16, 8) : (8, 16)) : (18, 19 + b);
        // The far hand follows the club's grip: (18, 19 + b) when carried, (16, 8) when raised,
        // and (8, 16) in the blow, one pixel from the grip at (7, 17).
        c.Part(l => l.Capsule(16, 14 + b, fhx, fhy, 1.2f, Px.Dk(GobSkin, 0.7f)), rim: false);
        Rig.Legs(c, 13.5f, 20 + b, g, p, GobSkin, Leather, gap: 4f);
        c.Part(l =>
        {
            l.Oval(14f, 17f + b, 5f, 4.5f, Tunic);
            l.Rect(9, 18 + b, 10, 4, Tunic);
            // Single pixels at columns 10, 13 and 16 below the tunic give it a ragged hem.
            for (int x = 10; x < 19; x += 3) l.Dot(x, 22 + b, Tunic);
        });
        c.HLine(9, 18, 19 + b, Leather);
        c.Dot(12, 19 + b, Buckle);
        c.Dot(15, 15 + b, Px.Dk(Tunic)); c.Dot(16, 16 + b, Px.Dk(Tunic));
        // The head tips one pixel back in the windup and one pixel forward, to the left, in the
        // blow.
        int lean = p.Strike ? -1 : p.Windup ? 1 : 0;
        GoblinHead(c, 12 + lean, 9 + b, p.Striking, false);
        // Near arm swings against the stride.
        var (hx, hy) = p.Striking ? (p.Windup ? (15, 8) : (7, 17)) : (10 + sw, 19 + b);
        c.Part(l => l.Capsule(11, 15 + b, hx, hy, 1.2f, GobSkin));
        // The club starts at (7, 17), exactly where the near hand ends in this pose, so the two
        // must be moved together.
        if (p.Strike) Rig.Club(c, 7, 17, 3, 22, Wood);
    }

    /// <summary>
    /// The tunic goes down before the club so that the club's thick end lies across its left edge.
    /// </summary>
    private static void GoblinRaiderBody(Px c)
    {
        // The club and the torn tunic left on the grass.
        c.Part(l =>
        {
            l.Oval(15, 7, 6, 2.5f, Tunic);
            l.Rect(10, 6, 10, 3, Tunic);
        });
        c.HLine(10, 19, 7, Leather);
        c.Dot(13, 7, Buckle);
        Rig.Club(c, 3, 7, 14, 5, Wood, 2.2f);
        // An ear tip sticking out.
        c.Part(l => l.Poly(GobSkin, 19, 6, 24, 4, 20, 8));
    }

    /// <summary>
    /// Layers run from back to front: quiver, legs, cloak, rear of the hood, head, brim, then bow
    /// and arms. The brim has to follow the head, because GoblinHead paints a bare crown.
    /// </summary>
    private static void GoblinArcher(Px c, Pose p)
    {
        int b = p.Bob, g = 26;
        // Quiver on the back.
        c.Part(l =>
        {
            l.Poly(Quiver, 16, 11 + b, 19, 9 + b, 23, 18 + b, 20, 20 + b);
        });
        c.Line(18, 9 + b, 20, 5 + b, 0x8A5A30FF); c.Line(20, 9 + b, 23, 6 + b, 0x8A5A30FF);
        c.Dot(20, 4 + b, Fletch); c.Dot(21, 5 + b, Rig.White); c.Dot(23, 5 + b, Fletch); c.Dot(24, 6 + b, Rig.White);
        Rig.Legs(c, 13.5f, 20 + b, g, p, GobSkin, Leather, gap: 4f);
        // Cloak from the hood down past the hips.
        c.Part(l =>
        {
            l.Poly(Hood, 9, 12 + b, 18, 11 + b, 20, 23 + b, 8, 23 + b);
            l.Oval(14, 17 + b, 5.5f, 5, Hood);
        });
        c.Line(16, 13 + b, 18, 22 + b, Px.Dk(Hood));
        c.HLine(9, 18, 19 + b, Leather);
        // Hood: a drape behind the head, the head, then the brim over its crown.
        c.Part(l =>
        {
            l.Oval(15f, 8.5f + b, 5.5f, 5f, Hood);
            l.Poly(Hood, 14, 4 + b, 21, 5 + b, 22, 8 + b, 19, 13 + b, 14, 13 + b);
        });
        GoblinHead(c, 10, 10 + b, p.Strike, true);
        c.Part(l =>
        {
            l.Oval(12.5f, 5f + b, 5.5f, 2.4f, Hood);
            l.Poly(Hood, 8, 7 + b, 13, 2 + b, 18, 4 + b, 17, 7 + b);
        });
        // Bow and arms.
        if (p.Striking)
        {
            // Pulling hand and string move together, both at column 13 in the windup, then 7 and 6
            // after release. The arrow is drawn with the bow in the windup alone, so it is gone
            // once the string is let go.
            int pull = p.Windup ? 13 : 7;
            c.Part(l => l.Capsule(14, 15 + b, pull, 15 + b, 1.1f, Px.Dk(GobSkin, 0.7f)), rim: false);
            Rig.Bow(c, 4, 8 + b, 24 + b, 2.5f, Wood, 0xE8E0C8FF, p.Windup ? 13 : 6, 16 + b, arrow: p.Windup);
            // The far arm was drawn before the bow and this one comes after, which puts the bow
            // between the two hands.
            c.Part(l => l.Capsule(11, 15 + b, 5, 16 + b, 1.1f, GobSkin));
        }
        else
        {
            Rig.Bow(c, 5, 12 + b, 25 + b, 2.5f, Wood, 0xE8E0C8FF);
            c.Part(l => l.Capsule(11, 15 + b, 6 + p.Step, 18 + b, 1.1f, GobSkin));
        }
    }

    private static void GoblinArcherBody(Px c)
    {
        // Snapped bow and an empty hood.
        c.Part(l =>
        {
            l.Oval(15, 6.5f, 5.5f, 3f, Hood);
            l.Poly(Hood, 18, 5, 24, 7, 19, 9);
        });
        c.Part(l => l.Oval(14, 5.5f, 3f, 1.6f, Px.Dk(Hood, 1.6f)), rim: false, outline: false);
        c.Part(l =>
        {
            l.Line(2, 8, 6, 6, Wood); l.Line(6, 6, 9, 6, Wood);
            l.Line(10, 8, 13, 7, Wood);
        });
        // The slack string is a straight line along row 8, drawn after the two broken pieces so
        // that it lies over them.
        c.Line(2, 8, 9, 8, 0xE8E0C8FF);
        c.Dot(21, 8, Fletch); c.Dot(22, 8, Rig.White);
    }

    // ---- Thornback Boar -----------------------------------------------------------------------

    private const uint BoarHide = 0x6E4A35FF, BoarBelly = 0x94694AFF, BoarMane = 0x4A3026FF, Snout = 0xC98C7AFF;
    private const uint Hoof = 0x2E2426FF, Tusk = 0xF2ECD6FF, RageEye = 0xFF4A2EFF, Bramble = 0x2F5A2CFF, Thorn = 0xD6DDA2FF;
    private const uint Berry = 0xD8364AFF, Leaf = 0x5E9E3CFF;

    private static void ThornbackBoar(Px c, Pose p)
    {
        int b = p.Bob, g = 44;
        // The charge: head drops, the body lunges forward and the legs stretch out.
        int dx = p.Strike ? -3 : 0, head = p.Windup ? 3 : p.Strike ? 2 : 0;
        int spread = p.Strike ? 3 : 0;
        // Legs: far pair first, diagonal pairs move together.
        void Leg(float hx, float hy, float footX, bool far)
        {
            // The knee sits halfway between hip and foot, one pixel below the middle: a hip at
            // (25, 32) and a foot at 23 give a knee at (24, 39). The hoof is tied to g and not to
            // the bob, so it stays on the ground while the hip moves.
            uint col = far ? Px.Dk(BoarHide, 0.8f) : BoarHide;
            c.Part(l =>
            {
                l.Capsule(hx, hy, (hx + footX) / 2, (hy + g) / 2f + 1, 3f, col);
                l.Capsule((hx + footX) / 2, (hy + g) / 2f + 1, footX, g - 2, 2.2f, col);
                l.Rect((int)footX - 2, g - 2, 5, 3, Hoof);
            });
        }
        int s = p.Step * 2;
        // The far front foot moves by +s and the far hind foot by -s. The near pair below uses the
        // opposite signs, so the far front leg swings with the near hind leg, as in a trot.
        Leg(25 + dx, 32 + b, 23 + dx - spread + s, true);
        Leg(50 + dx, 32 + b, 52 + dx + spread - s, true);
        // Tail.
        c.Part(l =>
        {
            l.Line(56 + dx, 24 + b, 58 + dx, 22 + b, BoarMane); l.Line(58 + dx, 22 + b, 60 + dx, 23 + b, BoarMane);
            l.Dot(60 + dx, 24 + b, BoarMane); l.Dot(59 + dx, 25 + b, BoarMane);
        }, rim: false);
        // Body and hump.
        var body = c.Layer();
        // The body is kept in its own layer because the bramble and the thorns read its upper edge
        // later through TopOf.
        body.Oval(39 + dx, 28 + b, 18, 10.5f, BoarHide);
        // The hump sinks by half the head drop. With integer division both 3 and 2 give one pixel.
        body.Oval(29 + dx, 23 + b + head / 2, 11, 10, BoarHide);
        body.Form(3, 2);
        body.Clip = true;
        body.Oval(38 + dx, 36 + b, 14, 4.5f, BoarBelly);
        // Bristles.
        for (int x = 24; x < 54; x += 3) body.Line(x + dx, 17 + b + (x > 36 ? 2 : 0), x + 3 + dx, 24 + b, BoarMane);
        body.Clip = false;
        c.Put(body);
        // Bramble growing along the spine, bristling with thorns.
        var spine = c.Layer();
        // The bramble follows the back column by column, two pixels deep and starting one pixel
        // under the edge. Columns where TopOf gives 0 or less are skipped, as there is no edge to
        // follow.
        for (int x = 22 + dx; x < 56 + dx; x++) { int top = body.TopOf(x); if (top > 0) spine.Rect(x, top + 1, 1, 2, Bramble); }
        c.Put(spine, outline: false);
        int k = 0;
        // Eight thorns stand four pixels apart and alternate between lengths 5 and 3. Leaves and
        // berries are chosen by the counter k rather than by x, so they stay with the same thorn
        // when the lunge shifts the body. The counter also advances when a column is skipped.
        for (int x = 23 + dx; x < 55 + dx; x += 4, k++)
        {
            int ty = body.TopOf(x);
            if (ty <= 0) continue;
            int len = k % 2 == 0 ? 5 : 3;
            c.Line(x, ty, x + 2, ty - len, Thorn);
            c.Dot(x + 1, ty, Thorn);
            c.Dot(x + 2, ty - len - 1, Px.Ink(Thorn));
            c.Dot(x + 3, ty - len, Px.Ink(Thorn));
            if (k % 3 == 1) { c.Dot(x - 1, ty - 1, Leaf); c.Dot(x - 2, ty - 2, Leaf); }
            if (k % 4 == 2) { c.Dot(x + 1, ty - 1, Berry); c.Dot(x + 1, ty - 2, Px.Ink(Berry)); }
        }
        // Near legs.
        Leg(21 + dx, 33 + b, 19 + dx - spread - s, false);
        Leg(46 + dx, 33 + b, 48 + dx + spread + s, false);
        // Head with snout and tusks.
        int hy = 29 + b + head, hx = 17 + dx;
        c.Part(l =>
        {
            l.Poly(BoarHide, hx + 2, hy - 9, hx + 7, hy - 15, hx + 8, hy - 6);
            l.Oval(hx, hy, 9, 8, BoarHide);
            l.Capsule(hx - 3, hy + 2, hx - 10, hy + 5, 4.2f, BoarHide);
            l.Form(2);
            l.Clip = true;
            l.Oval(hx + 1, hy + 6, 6, 2.5f, BoarBelly);
            l.Clip = false;
            // The snout disc is added after Clip is off because it sticks out past the muzzle
            // shape painted before it.
            l.Oval(hx - 12.5f, hy + 5, 2f, 3.8f, Snout);
        });
        c.Line(hx + 3, hy - 8, hx + 6, hy - 12, Snout);
        c.Dot(hx - 13, hy + 4, Px.Dk(Snout, 2f)); c.Dot(hx - 13, hy + 7, Px.Dk(Snout, 2f));
        // Glowing eye under a scowl.
        c.Line(hx - 6, hy - 4, hx - 2, hy - 2, BoarMane);
        c.Rect(hx - 5, hy - 2, 2, 2, RageEye);
        c.Dot(hx - 5, hy - 2, 0xFFD0A0FF);
        // Mouth and tusks curling up.
        c.Line(hx - 10, hy + 9, hx - 4, hy + 8, Px.Dk(BoarHide, 2f));
        c.Part(l =>
        {
            // The tusk is set pixel by pixel: it starts under the jaw at hy + 9, runs left and
            // hooks upward to hy + 5, over the muzzle.
            l.Dot(hx - 8, hy + 9, Tusk); l.Dot(hx - 9, hy + 9, Tusk);
            l.Dot(hx - 10, hy + 8, Tusk); l.Dot(hx - 11, hy + 7, Tusk); l.Dot(hx - 11, hy + 6, Tusk);
            l.Dot(hx - 10, hy + 5, Tusk); l.Dot(hx - 9, hy + 8, Tusk);
        }, rim: false);
        // The dust has fixed coordinates that ignore dx and the bob, so it stays put near the
        // right edge while the boar lunges left.
        if (p.Strike)
        {
            // Dust kicked up behind.
            c.Part(l => { l.Ball(57, 41, 3.5f, 2.5f, 0xC8B89CFF); l.Ball(62, 39, 2.5f, 2f, 0xC8B89CFF); l.Ball(65, 42, 1.5f, 1.5f, 0xC8B89CFF); }, rim: false);
        }
    }

    private static void ThornbackBoarBody(Px c)
    {
        // A tangle of thorny bramble round the skull and a broken tusk.
        c.Part(l =>
        {
            l.Capsule(6, 14, 38, 14, 2.2f, Bramble);
            l.Capsule(10, 12, 34, 11, 1.6f, Bramble);
        }, rim: false);
        // The thorns go down before the skull, so the ones starting at columns 18 and 23 are
        // partly or wholly hidden behind it.
        for (int x = 8; x < 38; x += 5) { c.Line(x, 12, x + 2, 8, Thorn); c.Dot(x + 2, 7, Px.Ink(Thorn)); }
        c.Part(l =>
        {
            l.Oval(23, 11, 5.5f, 4.5f, Rig.Bone);
            l.Capsule(19, 12, 12, 14, 2.5f, Rig.Bone);
            l.Form(1);
        }, rim: false);
        c.Rect(20, 10, 2, 2, 0x2A2026FF);
        c.Dot(24, 10, 0x2A2026FF); c.Dot(25, 10, 0x2A2026FF);
        c.Dot(10, 13, 0x2A2026FF); c.Dot(10, 15, 0x2A2026FF);
        c.HLine(12, 17, 16, 0x2A2026FF);
        c.Part(l => { l.Line(12, 15, 10, 11, Tusk); l.Dot(11, 15, Tusk); }, rim: false);
        c.Dot(31, 12, Berry); c.Dot(14, 10, Leaf); c.Dot(15, 9, Leaf);
    }

    // ---- Elder Treant -------------------------------------------------------------------------

    private const uint Bark = 0x7A5234FF, BarkDeep = 0x4E3322FF, Canopy = 0x4F9A3AFF, CanopyDeep = 0x2F6030FF;
    private const uint Autumn = 0xE0902EFF, Spirit = 0xE6F76AFF, BeardMoss = 0x6E9C40FF, Mushroom = 0xD9463CFF;

    private static void ElderTreant(Px c, Pose p)
    {
        int b = p.Bob, g = 60;
        // A fresh generator with a fixed seed in each call gives the same bark furrows and leaves
        // in each frame; without it they would flicker. The trunk takes 28 numbers before the
        // crown takes its own, so adding or removing a call up there also moves the leaves.
        var r = new GameRandom(11);
        int s = p.Step * 2;
        // Root legs.
        void RootLeg(float hx, float fx, bool far)
        {
            uint col = far ? Px.Dk(Bark, 0.8f) : Bark;
            c.Part(l =>
            {
                // The top of the leg bobs with the body while the foot stays on the ground line.
                // The three thin capsules are root toes, the longest pointing left, the way the
                // treant walks.
                l.Capsule(hx, 44 + b, fx, g - 3, 4f, col);
                l.Capsule(fx, g - 2, fx - 6, g - 1, 1.8f, col);
                l.Capsule(fx, g - 2, fx + 5, g - 1, 1.6f, col);
                l.Capsule(fx - 1, g - 2, fx - 3, g, 1.4f, col);
            });
        }
        // The two feet take opposite signs of s and so stride against each other. The far arm is
        // painted between the legs, which keeps it behind the near one.
        RootLeg(34, 37 + s, true);
        // Far branch arm.
        var far = c.Layer();
        // The far arm tapers from 2.6 down to two twigs of thickness 1. It follows the bob but not
        // the attack, which is left to the near arm.
        far.Capsule(38, 25 + b, 46, 33 + b, 2.6f, Px.Dk(Bark, 0.8f));
        far.Capsule(46, 33 + b, 48, 41 + b, 2f, Px.Dk(Bark, 0.8f));
        far.Capsule(48, 41 + b, 51, 44 + b, 1f, Px.Dk(Bark, 0.8f));
        far.Capsule(48, 41 + b, 46, 46 + b, 1f, Px.Dk(Bark, 0.8f));
        far.Rim();
        c.Put(far);
        RootLeg(23, 21 - s, false);
        // Trunk.
        var t = c.Layer();
        // The polygon widens from 18 pixels at the top to 24 at the base, and the oval adds a
        // belly, so the trunk doesn't look like a plank.
        t.Poly(Bark, 17, 48 + b, 20, 18 + b, 38, 18 + b, 41, 48 + b);
        t.Oval(29, 36 + b, 12.5f, 12, Bark);
        t.Form(3, 2);
        t.Clip = true;
        for (int i = 0; i < 7; i++)
        {
            int gx = 20 + i * 3 + r.Range(0, 2);
            int y0 = 20 + r.Range(0, 8), y1 = y0 + 8 + r.Range(0, 14);
            t.Line(gx, y0 + b, gx + r.Range(0, 3) - 1, y1 + b, BarkDeep);
        }
        t.Oval(36, 42 + b, 2, 1.5f, BarkDeep);
        t.Clip = false;
        c.Put(t);
        // Face: brows, sockets with spirit light, a hollow mouth.
        int fy = 26 + b;
        c.Part(l =>
        {
            l.Capsule(18, fy - 3, 25, fy - 2, 1.6f, Bark);
            l.Capsule(28, fy - 2, 33, fy - 3, 1.6f, Bark);
        });
        c.Rect(20, fy, 4, 3, 0x1A1210FF);
        c.Rect(28, fy, 4, 3, 0x1A1210FF);
        // Light fills the left three of the socket's four columns, with the white spark at the far
        // left, so the treant looks toward its foe.
        c.Rect(20, fy + 1, 3, 1, Spirit); c.Dot(21, fy, Spirit); c.Dot(20, fy + 1, Rig.White);
        c.Rect(28, fy + 1, 3, 1, Spirit); c.Dot(29, fy, Spirit); c.Dot(28, fy + 1, Rig.White);
        bool roar = p.Striking;
        // The mouth opens during the whole attack, windup included. It is painted before the
        // beard, whose top edge covers the lower lip when it is wide open.
        c.Oval(25, fy + 9, 4, roar ? 3f : 2f, 0x1A1210FF);
        if (roar) c.Oval(25, fy + 10, 2, 1.2f, 0x4A2418FF);
        // Mossy beard hanging in strands.
        var beard = c.Layer();
        beard.Oval(26, fy + 12, 6, 1.5f, BeardMoss);
        for (int i = 0; i < 6; i++)
        {
            int bx = 21 + i * 2;
            // Arithmetic stands in for random lengths: the six strands come out as 4, 6, 11, 8, 7
            // and 4, longest near the middle. No random numbers are used up, so the crown's leaves
            // are unaffected.
            int strand = 4 + (i * 7 % 5) + (i is 2 or 3 ? 3 : 0);
            beard.Line(bx, fy + 12, bx + (i % 2 == 0 ? 0 : 1), fy + 12 + strand, BeardMoss);
            beard.Dot(bx + (i % 2 == 0 ? 0 : 1), fy + 12 + strand, Px.Lt(BeardMoss));
        }
        beard.Rim(light: false);
        c.Put(beard, outline: false);
        // Crown of leaves.
        var crown = c.Layer();
        (float x, float y, float rx, float ry)[] back = [(18, 14, 9, 7), (40, 13, 9, 7.5f), (29, 8, 12, 7), (46, 20, 6, 5)];
        (float x, float y, float rx, float ry)[] front = [(22, 9, 8, 6), (35, 7, 8, 5.5f), (14, 19, 6, 4.5f), (29, 15, 9, 5)];
        // The dark balls go first and the lighter ones over them, which gives the crown its depth.
        // It comes after the trunk and hides the trunk's flat top.
        foreach (var q in back) crown.Ball(q.x, q.y + b, q.rx, q.ry, CanopyDeep, 0.5f);
        foreach (var q in front) crown.Ball(q.x, q.y + b, q.rx, q.ry, Canopy);
        crown.Rim(light: false);
        for (int i = 0; i < 9; i++)
        {
            int lx = 12 + r.Range(0, 38), ly = 4 + r.Range(0, 18);
            // An autumn leaf is placed where its first pixel hits the crown, so fewer than nine
            // may show. Both coordinates are drawn before the test, which keeps the random
            // sequence the same whether or not a leaf lands.
            if (crown.Solid(lx, ly + b)) { crown.Dot(lx, ly + b, Autumn); crown.Dot(lx + 1, ly + b, Px.Dk(Autumn)); }
        }
        c.Put(crown);
        // A vine and a red cap mushroom.
        c.Line(44, 22 + b, 44, 30 + b, Leaf); c.Dot(43, 27 + b, Leaf); c.Dot(45, 29 + b, Leaf);
        c.Part(l => { l.Oval(39, 44 + b, 2.5f, 1.5f, Mushroom); l.Rect(39, 45 + b, 1, 2, Rig.Bone); }, rim: false);
        c.Dot(38, 43 + b, Rig.White);
        // Near branch arm, reaching, raised, or slammed.
        (float ex, float ey, float hx, float hy) = p.Striking
            ? (p.Windup ? (12f, 19f, 8f, 7f) : (11f, 42f, 6f, 53f))
            : (12f, 37f + b, 9f + p.Step, 45f + b);
        // The shoulder is fixed to the body, and elbow and hand come from the pose: the hand is at
        // (8, 7) when raised and at (6, 53), near the ground, when slammed. These attack positions
        // leave out the bob.
        var arm = c.Layer();
        arm.Capsule(18, 30 + b, ex, ey, 3f, Bark);
        arm.Capsule(ex, ey, hx, hy, 2.2f, Bark);
        // The direction from elbow to hand is scaled to length 1 to aim the fingers. The floor of
        // 1 avoids a division by zero if the two points ever coincide.
        float dxh = hx - ex, dyh = hy - ey, len = MathF.Max(1, MathF.Sqrt(dxh * dxh + dyh * dyh));
        float ux = dxh / len, uy = dyh / len;
        // Two fingers go 4 along the forearm and 2 to either side, and the middle one goes 5
        // straight on. In the slam the direction is about (-0.41, 0.91), so the middle tip lands
        // near (4, 57.5), just above the dust.
        arm.Capsule(hx, hy, hx + ux * 4 - uy * 2, hy + uy * 4 + ux * 2, 1f, Bark);
        arm.Capsule(hx, hy, hx + ux * 4 + uy * 2, hy + uy * 4 - ux * 2, 1f, Bark);
        arm.Capsule(hx, hy, hx + ux * 5, hy + uy * 5, 1f, Bark);
        arm.Form(1);
        c.Put(arm);
        // Leaves and dust have fixed coordinates around the slammed hand at (6, 53), so they must
        // move if that pose changes.
        if (p.Strike)
        {
            // Leaves shaken loose by the blow.
            c.Dot(4, 46, Autumn); c.Dot(15, 50, Leaf); c.Dot(9, 44, Leaf); c.Dot(3, 56, Autumn);
            c.Part(l => { l.Oval(6, 58, 5, 1.5f, 0x9C8466FF); }, rim: false);
        }
    }

    private static void ElderTreantBody(Px c)
    {
        // A felled stump with its rings, roots and fallen leaves.
        c.Part(l =>
        {
            l.Capsule(10, 21, 3, 22, 2f, Bark);
            l.Capsule(32, 21, 40, 22, 2f, Bark);
            l.Rect(11, 8, 22, 14, Bark);
            l.Oval(22, 21, 12, 2, Bark);
        });
        // The cut face is painted over the top edge of the stump, and smaller ovals in alternating
        // colours around the same centre make the rings.
        c.Part(l => l.Oval(22, 8, 11, 3.5f, 0xC9A06AFF), rim: false);
        c.Oval(22, 8, 7, 2.2f, 0xB08650FF);
        c.Oval(22, 8, 3.5f, 1.2f, 0xC9A06AFF);
        c.Dot(22, 8, BarkDeep);
        // The bark lines begin at row 13 because the front edge of the cut face comes down to
        // about row 11.5.
        for (int x = 13; x < 32; x += 4) c.VLine(x, 13, 20, BarkDeep);
        c.Part(l => { l.Oval(36, 15, 2.5f, 1.5f, Mushroom); l.Rect(36, 16, 1, 3, Rig.Bone); }, rim: false);
        c.Dot(35, 14, Rig.White);
        c.Dot(6, 21, Autumn); c.Dot(7, 21, Autumn); c.Dot(38, 20, Leaf); c.Dot(39, 20, Leaf);
        c.Part(l => l.Capsule(12, 6, 15, 2, 1f, Bark), rim: false);
        c.Dot(16, 2, Leaf); c.Dot(16, 1, Leaf);
    }
}
