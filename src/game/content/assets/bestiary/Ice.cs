/*
 * Paints the five creatures of stage 5, both in action and as fallen bodies, from pixel
 * coordinates fixed in code, with y growing downward and faces turned left. Creatures pairs a pose
 * painter with a body painter for each one. A pose painter reads the bob, step, frame and attack
 * phase from Pose and draws from back to front, so the order of statements decides what covers
 * what. Px.Part gives a limb its own layer, shading and dark outline, while lines and dots put
 * straight on the canvas add detail without an outline. Nothing is kept between calls, and random
 * fur uses fixed seeds.
 */
namespace Caster.Game.Content;

/// <summary>Stage 5, the ice fields: snow whites, glacier blues, deep navy shadows.</summary>
internal static class Ice
{
    /// <summary>
    /// The sizes in a row must suit the coordinates fixed in its painters. The ground row g of each
    /// pose painter is the height given here minus 2: the imp has 24 and g = 22, the giant 63 and g
    /// = 61.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("FrostImp", 5, false, 28, 24, FrostImp, 24, 10, FrostImpBody),
        new("Yeti", 5, false, 32, 32, Yeti, 28, 12, YetiBody),
        new("IceSlinger", 5, false, 30, 28, IceSlinger, 26, 12, IceSlingerBody),
        new("FrostGiant", 5, true, 62, 63, FrostGiant, 50, 22, FrostGiantBody),
        new("GlacierQueen", 5, true, 50, 60, GlacierQueen, 40, 20, GlacierQueenBody),
    ];

    /// <summary>
    /// The low byte is alpha. At FF, Px.Dot replaces the pixel beneath instead of blending with it.
    /// </summary>
    internal const uint Snow = 0xEEF6FFFF, IceBlue = 0xA8DCF5FF, DeepIce = 0x5B9BD5FF, Navy = 0x2A3A6AFF;
    private const uint ImpSkin = 0x7FC0EAFF, ImpEye = 0xE8FFFFFF, Fur = 0xE6ECF4FF, YetiFace = 0x6A86B0FF;
    private const uint Parka = 0x3F6FB0FF, ParkaTrim = 0xB89068FF, SlingerSkin = 0xB8D0E0FF;

    /// <summary>A snow mound: where things in the ice lie.</summary>
    private static void Drift(Px c, float x, float y, float rx, float ry)
    {
        // Ball already lays its own crescent shadow, so the rim pass is off to avoid shading the
        // edge twice. The 0.3 keeps the highlight faint on near-white snow.
        c.Part(l => { l.Ball(x, y, rx, ry, Snow, 0.3f); }, rim: false);
    }

    /// <summary>A small ice star of sparkle.</summary>
    internal static void Sparkle(Px c, int x, int y, uint col)
    {
        // The dots go straight on the canvas, so the star gets no dark outline and reads as light.
        // Points beyond the edge are dropped by Px.Dot.
        c.Dot(x, y, Rig.White); c.Dot(x - 1, y, col); c.Dot(x + 1, y, col); c.Dot(x, y - 1, col); c.Dot(x, y + 1, col);
    }

    // ---- Frost Imp ----------------------------------------------------------------------------

    private static void FrostImp(Px c, Pose p)
    {
        int b = p.Bob, g = 22;
        int flap = p.Walking ? p.F % 2 : p.Idling ? p.F : 1;
        // Crystal wings on the back, lifting and dropping.
        c.Part(l =>
        {
            // Corners without a flap term are the wing's root and stay on the back. The tip moves
            // three rows per unit of flap: at b = 0 it sits on row 2 for flap 0 and on row 5 for
            // flap 1.
            l.Poly(IceBlue, 15, 11 + b, 21, 2 + b + flap * 3, 26, 3 + b + flap * 3, 23, 9 + b + flap * 2);
            l.Poly(Px.Dk(IceBlue, 0.5f), 16, 12 + b, 24, 10 + b + flap * 2, 26, 14 + b + flap, 20, 15 + b);
        });
        // These glints repeat the wing's b and flap offsets. Change them together with the
        // polygons or the light slides off the wing.
        c.Line(16, 10 + b, 22, 4 + b + flap * 3, Rig.White);
        c.Line(17, 12 + b, 24, 12 + b + flap, Snow);
        // Tail with an icicle tip.
        c.Part(l => { l.Line(17, 18 + b, 21, 19 + b, ImpSkin); l.Line(21, 19 + b, 23, 16 + b, ImpSkin); }, rim: false);
        Cave.Shard(c, 23, 16 + b, 25, 13 + b, 1f, Snow, IceBlue);
        Rig.Legs(c, 13, 17 + b, g, p, ImpSkin, Px.Dk(ImpSkin, 0.6f), gap: 3f, r: 1f, footLen: 3);
        // Pot-bellied little body.
        c.Part(l => { l.Ball(13, 15 + b, 4.5f, 4, ImpSkin); l.Clip = true; l.Oval(11, 16 + b, 2.5f, 2.5f, Px.Lt(ImpSkin, 0.6f)); l.Clip = false; });
        // Big head, long ears, ice horns, a wide grin.
        int hx = 11, hy = 8 + b;
        // Ear and head share one layer, so a single outline runs around both and no dark seam
        // parts them. The head comes second to cover the ear's root.
        c.Part(l =>
        {
            l.Poly(ImpSkin, hx + 3, hy - 1, hx + 9, hy - 2, hx + 4, hy + 2);
            l.Ball(hx, hy, 5, 4.5f, ImpSkin);
        });
        Cave.Shard(c, hx - 1, hy - 4, hx - 4, hy - 8, 1.2f, Snow, IceBlue);
        Cave.Shard(c, hx + 2, hy - 4, hx + 3, hy - 8, 1.2f, Snow, IceBlue);
        c.Rect(hx - 4, hy - 1, 2, 2, ImpEye); c.Dot(hx - 4, hy, Navy);
        c.Rect(hx - 1, hy - 1, 2, 2, ImpEye); c.Dot(hx - 1, hy, Navy);
        bool grin = p.Striking;
        c.HLine(hx - 4, hx, hy + 2, Navy);
        // The teeth sit on row hy + 2, the mouth line drawn just before, so they must follow it or
        // be painted over.
        if (grin) { c.HLine(hx - 3, hx - 1, hy + 3, Navy); c.Dot(hx - 3, hy + 2, Rig.White); c.Dot(hx - 1, hy + 2, Rig.White); }
        else c.Dot(hx - 3, hy + 3, Rig.White);
        // Claws: up with a frost spark, then a raking swipe.
        var (ax, ay) = p.Windup ? (9, 3) : p.Strike ? (4, 14) : (9 + p.Step, 16 + b);
        // The raised and swiping hands are fixed points that ignore b, while the shoulder keeps
        // bobbing. Only the resting hand follows both Step and b.
        c.Part(l => l.Capsule(12, 13 + b, ax, ay, 1f, ImpSkin));
        c.Dot(ax - 1, ay - 1, Snow); c.Dot(ax - 1, ay + 1, Snow);
        if (p.Windup) Sparkle(c, ax - 2, ay - 1, IceBlue);
        if (p.Strike) { c.Line(1, 10, 3, 8, IceBlue); c.Line(1, 14, 3, 12, IceBlue); c.Line(2, 18, 4, 16, IceBlue); Sparkle(c, 3, 5, IceBlue); }
    }

    private static void FrostImpBody(Px c)
    {
        // Melted to a puddle; the horns and a wing shard are all that stays frozen.
        c.Part(l => l.Oval(12, 8, 10, 1.5f, Px.A(ImpSkin, 255)), rim: false);
        // A half-height of 0.8 still fills two rows: the centres of rows 7 and 8 each lie 0.5 from
        // y = 8.
        c.Oval(12, 8, 7, 0.8f, Px.Lt(ImpSkin));
        Cave.Shard(c, 8, 8, 5, 4, 1.2f, Snow, IceBlue);
        Cave.Shard(c, 11, 8, 12, 4, 1.2f, Snow, IceBlue);
        Cave.Shard(c, 16, 8, 21, 5, 1.3f, IceBlue, DeepIce);
    }

    // ---- Yeti ---------------------------------------------------------------------------------

    private static void Yeti(Px c, Pose p)
    {
        int b = p.Bob, g = 30;
        bool up = p.Windup, slam = p.Strike;
        // The far hand subtracts Step and the near hand adds it, so the arms swing against each
        // other in a walk.
        var (fx, fy) = up ? (22, 3) : slam ? (9, 25) : (25 - p.Step, 24 + b);
        // Shag drips pixels from what is already painted, so it follows the capsule. It runs
        // inside the part so that the outline goes around the tufts as well.
        c.Part(l => { l.Capsule(21, 12 + b, fx, fy, 2.4f, Px.Dk(Fur, 0.6f)); l.Shag(4); });
        c.Part(l => l.Rect(fx - 2, fy + 1, 4, 2, Px.Dk(YetiFace, 0.5f)), rim: false);
        Rig.Legs(c, 16, 22 + b, g, p, Fur, Px.Dk(YetiFace, 0.3f), gap: 6f, r: 2.4f, footLen: 5);
        // Big shaggy body.
        c.Part(l =>
        {
            l.Oval(17, 17 + b, 8.5f, 7.5f, Fur);
            l.Oval(19, 11 + b, 7.5f, 5.5f, Fur);
            // Form shades a band two pixels deep, and the rim pass that Part runs afterwards
            // darkens the outermost pixel once more, so the big body falls off in two steps.
            l.Form(2);
            // This must come before Clip is set: the drips land on empty pixels, which clipped
            // painting refuses.
            l.Shag(7);
            l.Clip = true;
            // A new generator with a fixed seed on every call puts the tufts in the same places in
            // every pose. A running generator would make the fur flicker between frames.
            var tuft = new Caster.Platform.GameRandom(21);
            for (int i = 0; i < 14; i++)
            {
                // The draws are taken in the order x, y, length. Adding or reordering one moves
                // the tufts that come after it.
                int x = 10 + tuft.Range(0, 16), y = 8 + b + tuft.Range(0, 14);
                l.Line(x, y, x - 1, y + 2 + tuft.Range(0, 2), Px.Dk(Fur, 0.55f));
            }
            l.Clip = false;
        });
        // Head: a tuft-crowned mane around a blue face with fangs.
        int hx = 11, hy = 9 + b + (slam ? 2 : 0);
        c.Part(l =>
        {
            l.Ball(hx + 1, hy - 1, 5.5f, 5, Fur);
            l.Shag(9);
        });
        // Form(1) with the rim off is the same single shading pass that Part does by default.
        // Leaving both on would shade the small face twice.
        c.Part(l => { l.Oval(hx - 1.5f, hy + 1, 4.3f, 3.8f, YetiFace); l.Form(1); }, rim: false);
        c.HLine(hx - 5, hx, hy - 2, Fur);
        c.Line(hx - 5, hy - 1, hx - 1, hy - 1, Navy);
        c.Dot(hx - 4, hy, ImpEye); c.Dot(hx - 2, hy, ImpEye);
        c.Dot(hx - 5, hy + 1, Navy);
        bool roar = p.Striking;
        // The open mouth covers columns hx - 5 to hx - 1 and rows hy + 2 to hy + 4. The fangs are
        // set in its corners and must be painted after it.
        if (roar) { c.Rect(hx - 5, hy + 2, 5, 3, 0x3A1A2AFF); c.Dot(hx - 5, hy + 2, Rig.White); c.Dot(hx - 1, hy + 2, Rig.White); c.Dot(hx - 4, hy + 4, Rig.White); }
        else { c.HLine(hx - 5, hx - 1, hy + 3, Navy); c.Dot(hx - 5, hy + 2, Rig.White); c.Dot(hx - 2, hy + 2, Rig.White); }
        // Near arm, long as its legs.
        var (ax, ay) = up ? (14, 2) : slam ? (4, 25) : (9 + p.Step, 24 + b);
        c.Part(l => { l.Capsule(15, 13 + b, ax, ay, 2.5f, Fur); l.Shag(11); });
        c.Part(l => l.Rect(ax - 2, ay + 1, 4, 2, Px.Dk(YetiFace, 0.5f)), rim: false);
        // The snow is thrown up around the fist at (4, 25), at fixed points because that fist
        // ignores b. Only the first puff gets Ball's highlight, which needs a horizontal radius of
        // at least 2.5.
        if (slam) c.Part(l => { l.Ball(3, 28, 2.5f, 1.5f, Snow); l.Ball(12, 28, 2, 1.3f, Snow); l.Ball(7, 25, 1.2f, 1.2f, Snow); }, rim: false);
    }

    private static void YetiBody(Px c)
    {
        Drift(c, 14, 9, 12, 3);
        // The body comes after the mound so that it lies on the snow with its lower edge showing.
        c.Part(l => { l.Ball(12, 7, 6, 3, Fur); l.Shag(3); });
        c.Part(l => { l.Capsule(19, 8, 24, 7, 1f, Rig.Bone); l.Oval(25, 7, 1.4f, 1.4f, Rig.Bone); }, rim: false);
        c.Dot(9, 6, YetiFace); c.Dot(10, 6, YetiFace);
    }

    // ---- Ice Slinger --------------------------------------------------------------------------

    internal static void Snowball(Px c, float x, float y, float r)
    {
        // The radii used in this class, 2.2 and 2, are too small for Ball's own highlight, so one
        // white dot takes its place. For x = 24, y = 3, r = 2.2 it lands on (23, 2). Clip is set
        // only after the ball, since on an empty layer it would block all painting.
        c.Part(l =>
        {
            l.Ball(x, y, r, r, IceBlue);
            l.Clip = true;
            l.Dot((int)(x - r * 0.4f), (int)(y - r * 0.4f), Rig.White);
            l.Clip = false;
        }, rim: false);
    }

    private static void IceSlinger(Px c, Pose p)
    {
        int b = p.Bob, g = 26;
        // Far arm.
        c.Part(l => l.Capsule(17, 15 + b, 19 - p.Step, 20 + b, 1.3f, Px.Dk(Parka, 0.6f)), rim: false);
        Rig.Legs(c, 14, 20 + b, g, p, Px.Dk(Parka, 0.4f), ParkaTrim, gap: 4f, r: 1.4f);
        // Puffy parka with a fur hem.
        c.Part(l =>
        {
            // The seam is drawn with Clip on, so its ends stop at the parka's edge even though the
            // line runs down to row 22 + b.
            l.Ball(14, 16 + b, 6.5f, 6, Parka);
            l.Clip = true;
            l.Line(12, 11 + b, 11, 22 + b, Px.Dk(Parka));
            l.Clip = false;
        });
        c.Part(l => l.Ball(14, 21.5f + b, 6.5f, 1.6f, ParkaTrim, 0.4f));
        // The raised arm is painted here, before the hood, so that the hood covers its lower end.
        // The later arm branches therefore leave the windup empty.
        if (p.Windup)
        {
            // The sling whirls overhead behind the hood.
            c.Part(l => l.Capsule(14, 13 + b, 17, 5, 1.3f, Parka));
            c.Line(17, 4, 22, 2, ParkaTrim);
            Snowball(c, 24, 3f, 2.2f);
            c.Line(9, 1, 13, 0, IceBlue); c.Line(26, 7, 27, 9, IceBlue);
        }
        // Fur-rimmed hood around a small pale face.
        int hx = 12, hy = 9 + b;
        c.Part(l => { l.Ball(hx + 2, hy, 6.5f, 5.5f, Parka); });
        // The trim is an oval of radius about 4 and the face one of 2.8 on top of it. The ring
        // left between them is the fur rim, so the order and the difference in size both matter.
        c.Part(l => { l.Oval(hx - 1, hy + 0.5f, 4.2f, 4f, ParkaTrim); }, rim: false);
        c.Part(l => { l.Oval(hx - 1.5f, hy + 0.5f, 2.8f, 2.8f, SlingerSkin); }, rim: false);
        c.Dot(hx - 3, hy, Navy); c.Dot(hx - 1, hy, Navy);
        c.Dot(hx - 2, hy + 2, 0xE07A8AFF);
        c.Dot(hx + 6, hy - 5, ParkaTrim); c.Dot(hx + 7, hy - 6, ParkaTrim);
        // Near arm with the sling: a ball held ready, whirled overhead, then let fly.
        if (p.Windup) { }
        else if (p.Strike)
        {
            // No ball is drawn in this pose because it has left the sling: only the slack cord and
            // two streaks of speed remain.
            c.Part(l => l.Capsule(12, 14 + b, 5, 12 + b, 1.3f, Parka));
            c.Line(5, 12 + b, 3, 16 + b, ParkaTrim);
            c.Line(1, 9, 3, 9, IceBlue); c.Line(1, 11, 2, 11, IceBlue);
        }
        else
        {
            c.Part(l => l.Capsule(12, 14 + b, 9 + p.Step, 18 + b, 1.3f, Parka));
            c.Line(9 + p.Step, 19 + b, 9 + p.Step, 22 + b, ParkaTrim);
            // With b = 0 the ball reaches down to 23.5 + 2.2 = 25.7, just short of the ground row
            // 26. A longer cord or a larger ball would sink into the ground.
            Snowball(c, 9 + p.Step, 23.5f + b, 2.2f);
        }
    }

    private static void IceSlingerBody(Px c)
    {
        Drift(c, 13, 9, 11, 3);
        c.Part(l => { l.Ball(10, 7, 5, 3.2f, Parka); });
        c.Part(l => l.Oval(8, 7, 2.8f, 2.2f, ParkaTrim), rim: false);
        c.Line(15, 8, 21, 7, ParkaTrim);
        Snowball(c, 21, 6, 2f);
    }

    // ---- Frost Giant --------------------------------------------------------------------------

    private const uint GiantSkin = 0x7FA6D8FF, Beard = 0xF2F6FFFF, Iron = 0x6E7686FF, Kilt = 0x7A5A44FF, Horn = 0xE6DCC0FF;

    private static void IceAxe(Px c, float hx, float hy, float tx, float ty)
    {
        // (hx, hy) is the grip and (tx, ty) the tip. The two must differ, because the distance
        // between them is the divisor for the unit vector along the haft.
        float dx = tx - hx, dy = ty - hy, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len;
        // The haft runs three pixels back past the grip, so a fist painted there has wood showing
        // behind it.
        c.Part(l => l.Capsule(hx - ux * 3, hy - uy * 3, tx, ty, 1.3f, Kilt), rim: false);
        // A wide crescent blade of ice on the forward side of the haft.
        float px = -uy, py = ux;
        // Of the two directions square to the haft, this picks the one pointing left, where the
        // giant faces. In the windup, from (28, 7) to (47, 4), the perpendicular is about (0.16,
        // 0.99) and flips to (-0.16, -0.99), so the blade stands above the haft.
        if (px > 0) { px = -px; py = -py; }
        float bx = tx - ux * 3, by = ty - uy * 3;
        var l = c.Layer();
        // The blade is centred three pixels short of the tip. It spans 4 pixels each way along the
        // haft at its root and 6 each way at 9 pixels out, and bulges to 10 in the middle, which
        // gives the crescent.
        l.Poly(IceBlue, bx + ux * 4, by + uy * 4, bx + px * 9 + ux * 6, by + py * 9 + uy * 6, bx + px * 10, by + py * 10,
            bx + px * 9 - ux * 6, by + py * 9 - uy * 6, bx - ux * 4, by - uy * 4);
        l.Form(1);
        l.Clip = true;
        l.Line((int)(bx + px * 8 + ux * 5), (int)(by + py * 8 + uy * 5), (int)(bx + px * 8 - ux * 5), (int)(by + py * 8 - uy * 5), Rig.White);
        l.Clip = false;
        // Put adds the outline here. Going through a layer by hand, without Part, leaves Form(1)
        // as the only shading pass.
        c.Put(l);
        c.Part(k => k.Oval(tx, ty, 2, 2, Iron), rim: false);
    }

    private static void FrostGiant(Px c, Pose p)
    {
        int b = p.Bob, g = 61;
        Rig.Legs(c, 31, 44 + b, g, p, GiantSkin, Iron, gap: 11f, r: 4f, footLen: 6);
        // Far arm.
        var (fx, fy) = p.Windup ? (40, 12) : p.Strike ? (20, 38) : (45 - p.Step, 42 + b);
        c.Part(l => { l.Capsule(40, 22 + b, fx, fy, 3.3f, Px.Dk(GiantSkin, 0.6f)); l.Ball(fx, fy + 1, 3.4f, 3.4f, Px.Dk(GiantSkin, 0.6f)); });
        // Body: bare chest, fur kilt, iron belt.
        var t = c.Layer();
        t.Oval(31, 30 + b, 12, 13, GiantSkin);
        t.Oval(33, 22 + b, 12, 7, GiantSkin);
        // A shadow three deep and a light two deep suit the large torso. Form throws if either
        // reaches 5, the limit of its pixel snapshot.
        t.Form(3, 2);
        t.Clip = true;
        t.Line(29, 20 + b, 30, 34 + b, Px.Dk(GiantSkin));
        t.Line(24, 28 + b, 28, 30 + b, Px.Dk(GiantSkin)); t.Line(32, 30 + b, 36, 28 + b, Px.Dk(GiantSkin));
        t.Clip = false;
        c.Put(t);
        c.Part(l => { l.Poly(Kilt, 19, 38 + b, 43, 38 + b, 45, 49 + b, 17, 49 + b); });
        for (int x = 20; x < 44; x += 4) c.Line(x, 41 + b, x - 1, 48 + b, Px.Dk(Kilt));
        // The cloth ends on row 48 + b, so these dots fall on the outline row below it and break
        // the dark edge into a fringe.
        for (int x = 18; x < 45; x += 3) c.Dot(x, 49 + b, Px.Lt(Kilt));
        // Painted after the kilt, the belt hides the cloth's top edge and the lower end of the
        // torso lines.
        c.Part(l => l.Rect(19, 37 + b, 24, 3, Iron));
        c.Rect(28, 37 + b, 4, 3, IceBlue);
        // Ice pauldron on the far shoulder.
        c.Part(l => { l.Ball(41, 19 + b, 7, 5, IceBlue); });
        Cave.Shard(c, 42, 15 + b, 46, 7 + b, 2f, IceBlue, DeepIce);
        Cave.Shard(c, 45, 17 + b, 52, 12 + b, 1.6f, IceBlue, DeepIce);
        // The great ice axe and the arm that swings it; the beard falls over the shoulder.
        var (ex, ey, ax, ay, tx, ty) = p.Windup ? (24f, 14f, 28f, 7f, 47f, 4f) : p.Strike ? (16f, 34f, 11f, 40f, 6f, 56f) : (18f, 34f + b, 14f + p.Step, 42f + b, 11f + p.Step, 22f + b);
        // Upper arm and forearm meet at (ex, ey) in one layer, so no outline cuts across the
        // elbow.
        c.Part(l => { l.Capsule(27, 24 + b, ex, ey, 3.5f, GiantSkin); l.Capsule(ex, ey, ax, ay, 3, GiantSkin); l.Form(1); });
        // Head: horned iron helm, eyes like frost, a great white beard and mane.
        int hx = 23, hy = 15 + b + (p.Windup ? -1 : 0);
        // This back part of the mane goes in before the head and helm, which cover its front edge.
        // The beard comes after them and hangs in front.
        c.Part(l => l.Poly(Beard, hx + 2, hy - 4, hx + 9, hy - 3, hx + 12, hy + 9, hx + 6, hy + 7), rim: false);
        c.Line(hx + 7, hy - 1, hx + 10, hy + 7, Px.Dk(Beard, 0.7f));
        c.Part(l => l.Oval(hx, hy, 6, 6, GiantSkin));
        c.Part(l =>
        {
            l.Oval(hx + 1, hy - 5, 6.5f, 3f, Iron);
            l.Rect(hx - 5, hy - 4, 13, 2, Iron);
            l.Rect(hx - 5, hy - 2, 2, 4, Iron);
            l.Form(1);
        });
        c.Part(l =>
        {
            // Each horn is a thick piece and a thinner one sharing an end point, which makes it
            // bend and taper.
            l.Capsule(hx + 5, hy - 6, hx + 9, hy - 11, 1.4f, Horn);
            l.Capsule(hx + 9, hy - 11, hx + 8, hy - 15, 1f, Horn);
            l.Capsule(hx - 3, hy - 6, hx - 6, hy - 11, 1.4f, Horn);
            l.Capsule(hx - 6, hy - 11, hx - 5, hy - 15, 1f, Horn);
        });
        c.Rect(hx - 2, hy - 1, 3, 1, ImpEye); c.Dot(hx - 2, hy - 1, Navy);
        c.Part(l =>
        {
            l.Poly(Beard, hx - 6, hy + 1, hx + 5, hy + 1, hx + 4, hy + 14, hx, hy + 18, hx - 4, hy + 14);
            l.Oval(hx - 1, hy + 4, 5, 3.5f, Beard);
        });
        c.Line(hx - 1, hy + 6, hx - 1, hy + 15, Px.Dk(Beard, 0.8f)); c.Line(hx + 2, hy + 6, hx + 2, hy + 13, Px.Dk(Beard, 0.8f));
        // A factor above 1 deepens the shadow tone: 1.5 mixes 33% violet and then 45% black,
        // against 22% and 30% at the default.
        c.HLine(hx - 4, hx, hy + 3, Px.Dk(Beard, 1.5f));
        c.Dot(hx - 6, hy + 1, GiantSkin);
        // When walking or idling the axe is held upright, so its lower end is set 12 rows under
        // the hand and the fist sits partway up the haft. In an attack the hand itself is the grip
        // point.
        IceAxe(c, ax, ay + (p.Walking || p.Idling ? 12 : 0), tx, ty);
        // The fist is painted after the axe so that it closes over the haft.
        c.Part(l => l.Ball(ax, ay, 3.3f, 3.3f, GiantSkin));
        if (p.Strike) { c.Part(l => { l.Ball(5, 59, 3, 1.8f, Snow); l.Ball(14, 59, 2.5f, 1.5f, Snow); }, rim: false); Sparkle(c, 3, 50, IceBlue); }
    }

    private static void FrostGiantBody(Px c)
    {
        Drift(c, 25, 18, 22, 4);
        // The same helper lays the axe almost flat, and its left-pointing rule turns the blade
        // upward, clear of the snow.
        IceAxe(c, 6, 16, 26, 14);
        c.Part(l => { l.Oval(34, 14, 6.5f, 4, Iron); l.Rect(28, 14, 13, 3, Iron); l.Form(1); });
        c.Part(l =>
        {
            l.Capsule(39, 12, 43, 7, 1.4f, Horn); l.Capsule(43, 7, 42, 3, 1f, Horn);
            l.Capsule(30, 12, 27, 7, 1.4f, Horn); l.Capsule(27, 7, 28, 3, 1f, Horn);
        });
        c.Part(l => l.Ball(18, 17, 5, 2, Beard), rim: false);
    }

    // ---- Glacier Queen ------------------------------------------------------------------------

    private const uint QueenSkin = 0xD6E4F6FF, Gown = 0x6FB0E0FF, GownDeep = 0x3E78B8FF, QueenHair = 0xF4FAFFFF, Frost = 0xBFF2FFFF;

    /// <summary>A six-armed snowflake.</summary>
    internal static void Flake(Px c, int x, int y, int r, uint col)
    {
        // The arms are 60 degrees apart, with their ends rounded to whole pixels. For r = 4 the
        // second arm ends at (x + 2, y + 3), from 2 and 3.46.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            int ex = x + (int)MathF.Round(MathF.Cos(a) * r), ey = y + (int)MathF.Round(MathF.Sin(a) * r);
            c.Line(x, y, ex, ey, col);
        }
        // Every arm starts on the centre pixel, so the white has to come last.
        c.Dot(x, y, Rig.White);
    }

    private static void GlacierQueen(Px c, Pose p)
    {
        int b = p.Bob, g = 58;
        // Flowing hair down the back.
        int hx = 21, hy = 14 + b;
        // Only one lower corner takes Step, so the hair's end sways in a walk while the rest hangs
        // still.
        c.Part(l => { l.Poly(QueenHair, hx, hy - 5, hx + 8, hy - 3, hx + 13, hy + 22, hx + 6 + (p.Walking ? p.Step : 0), hy + 26, hx + 2, hy + 6); });
        c.Line(hx + 6, hy, hx + 10, hy + 20, IceBlue);
        // Far hand on the staff.
        int sx = 36;
        var (fx, fy) = (sx, 30 + b);
        c.Part(l =>
        {
            // The top of the staff moves with b but its foot stays on the ground row, so it
            // remains planted while she bobs.
            l.Line(sx, 10 + b, sx + 1, g, IceBlue);
            l.Line(sx + 1, 10 + b, sx + 2, g - 1, DeepIce);
        }, rim: false);
        // Gown flaring to a frosty train.
        c.Part(l =>
        {
            // The waist follows b and the hem is tied to g, so bobbing stretches the gown and
            // never lifts it off the ground.
            l.Poly(Gown, 17, 22 + b, 28, 22 + b, 40, g - 1, 8, g - 1);
            l.Oval(23, 30 + b, 6, 8, Gown);
            l.Form(2);
            // Form has to run before the folds, or it would shade their colours too. Clip then
            // keeps the folds and the frost line inside the gown.
            l.Clip = true;
            l.Poly(GownDeep, 24, 34 + b, 27, 34 + b, 34, g - 1, 26, g - 1);
            l.Line(19, 34 + b, 14, g - 2, GownDeep);
            l.HLine(16, 30, 28 + b, Frost);
            l.Clip = false;
        });
        // The band of snow hides the gown's straight lower edge.
        c.Part(l => { l.Ball(24, g - 1.5f, 16.5f, 2.2f, Snow, 0.3f); }, rim: false);
        for (int x = 10; x < 40; x += 5) c.Dot(x, g - 3, Frost);
        c.Part(l => l.Capsule(27, 24 + b, fx, fy, 1.5f, Gown), rim: false);
        c.Part(l => l.Oval(fx, fy, 1.6f, 1.6f, QueenSkin), rim: false);
        // The staff head: a snowflake crystal.
        int fl = p.Striking ? 5 : 4;
        Flake(c, sx, 8 + b, fl, Frost);
        c.Dot(sx, 8 + b, Rig.White);
        // Fur-trimmed collar.
        c.Part(l => { l.Ball(23, 21 + b, 7, 2.6f, Snow, 0.3f); });
        // Face: pale, proud, looking down its nose.
        c.Part(l =>
        {
            l.Oval(hx, hy, 4.2f, 5, QueenSkin);
            l.Poly(QueenSkin, hx - 4, hy - 1, hx - 6, hy + 2, hx - 4, hy + 2);
        });
        c.Part(l => l.Poly(QueenHair, hx - 4, hy - 4, hx + 5, hy - 6, hx + 5, hy + 4, hx + 2, hy + 5, hx + 1, hy - 2, hx - 3, hy - 2), rim: false);
        c.Rect(hx - 3, hy, 2, 1, DeepIce); c.Dot(hx - 3, hy, Navy); c.Dot(hx - 2, hy - 1, Navy);
        c.Dot(hx - 3, hy + 3, 0x8A5AA0FF); c.Dot(hx - 2, hy + 3, 0x8A5AA0FF);
        // A crown of tall ice spires.
        Cave.Shard(c, hx - 3, hy - 5, hx - 5, hy - 12, 1.2f, Frost, DeepIce);
        Cave.Shard(c, hx, hy - 6, hx, hy - 15, 1.5f, Frost, DeepIce);
        Cave.Shard(c, hx + 3, hy - 6, hx + 5, hy - 12, 1.2f, Frost, DeepIce);
        // The white band crosses the feet of the three spires and ties them into one crown.
        c.HLine(hx - 4, hx + 4, hy - 5, Rig.White);
        // Near arm: gestures, then calls a storm of shards.
        var (ax, ay) = p.Windup ? (13, 9) : p.Strike ? (8, 24) : (15 + p.Step, 34 + b);
        c.Part(l => l.Capsule(19, 23 + b, ax, ay, 1.5f, Gown));
        c.Part(l => l.Oval(ax, ay, 1.6f, 1.6f, QueenSkin), rim: false);
        if (p.Windup) { Flake(c, ax - 2, ay - 5, 2, Frost); Sparkle(c, ax + 5, ay - 6, Frost); Sparkle(c, ax - 6, ay + 2, Frost); }
        if (p.Strike)
        {
            // The shards start beside the casting hand and are placed relative to it, so they
            // follow if the strike position changes.
            Cave.Shard(c, ax - 1, ay, ax - 6, ay - 2, 1.2f, Frost, DeepIce);
            Cave.Shard(c, ax - 1, ay + 2, ax - 6, ay + 5, 1.2f, Frost, DeepIce);
            Sparkle(c, 3, 20, Frost); Sparkle(c, 4, 30, Frost);
        }
        // Drifting snow about her.
        int f = p.F % 2;
        // The flakes shift by one pixel on odd frames, two down and one up, so they don't move as
        // a block.
        c.Dot(5, 12 + f, Snow); c.Dot(44, 20 - f, Snow); c.Dot(42, 40 + f, Snow);
    }

    private static void GlacierQueenBody(Px c)
    {
        // Her crown on a heap of shattered ice.
        foreach (var (x1, y1, x2, y2) in new[] { (6, 18, 3, 11), (10, 18, 13, 9), (28, 18, 33, 10), (34, 18, 37, 13), (20, 18, 21, 14) })
            Cave.Shard(c, x1, y1, x2, y2, 2f, IceBlue, DeepIce);
        // The mound covers the feet of the broken ice painted before it. The crown is drawn
        // afterwards and so rests on top.
        Drift(c, 20, 17, 17, 2.5f);
        Cave.Shard(c, 17, 14, 16, 7, 1.2f, Frost, DeepIce);
        Cave.Shard(c, 20, 14, 20, 4, 1.5f, Frost, DeepIce);
        Cave.Shard(c, 23, 14, 24, 7, 1.2f, Frost, DeepIce);
        c.HLine(16, 24, 14, Rig.White);
    }
}
