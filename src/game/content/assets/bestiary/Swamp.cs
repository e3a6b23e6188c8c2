/*
 * Draws the five swamp creatures from simple shapes and lists them in Creatures, which pairs each
 * posed picture with a second, still one. A posed method reads the Pose it is given for bob, step,
 * frame and strike phase, and turns them into coordinates; a Body method takes no pose and draws a
 * single picture. Nothing is kept between calls: the colours are constants, so a picture depends
 * only on its pose. Order of drawing is order of depth, with far limbs first, then trunk and near
 * limbs, so moving a call changes what covers what. The creatures face left, so a smaller x is
 * further forward.
 */
namespace Caster.Game.Content;

/// <summary>Stage 3, the swamp: murky olive and teal, rot purple, poison green.</summary>
internal static class Swamp
{
    /// <summary>
    /// The number pairs must agree with the coordinates inside the drawing methods. Each posed
    /// method has its ground row g two less than the second number of its first pair: 20 for 22, 28
    /// for 30, 30 for 32, 58 for 60 and 54 for 56. Change one and the other has to follow.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("BogToad", 3, false, 30, 22, BogToad, 28, 10, BogToadBody),
        new("MireShaman", 3, false, 30, 30, MireShaman, 28, 12, MireShamanBody),
        new("SwampLurker", 3, false, 30, 32, SwampLurker, 28, 12, SwampLurkerBody),
        new("RotHydra", 3, true, 66, 60, RotHydra, 50, 20, RotHydraBody),
        new("FenWitch", 3, true, 52, 56, FenWitch, 44, 20, FenWitchBody),
    ];

    /// <summary>
    /// Colours are packed as red, green, blue, alpha from the high byte down. These constants end
    /// in FF and are fully opaque; the lurker's slash trails end in C0 to let the picture show
    /// through.
    /// </summary>
    private const uint Toad = 0x7E9E3EFF, ToadBelly = 0xD8CF7AFF, Wart = 0x5B7A2EFF, WartGold = 0xC9B340FF;
    private const uint Iris = 0xF2C23AFF, Tongue = 0xE0707EFF, Murk = 0x3F5A44FF, Water = 0x4D7E6AFF, Lily = 0x5FA04AFF;
    private const uint Poison = 0x9CF04AFF, Glass = 0xBFE8D8FF;

    // ---- Bog Toad -----------------------------------------------------------------------------

    private static void BogToad(Px c, Pose p)
    {
        // Hops: crouch, spring, fly, land. Idle puffs the throat.
        (int lift, float squash, bool legsOut) = p.Act switch
        {
            Act.Walk => p.F switch { 0 => (0, 1.1f, false), 1 => (2, 0.9f, true), 2 => (3, 0.95f, true), _ => (0, 1.15f, false) },
            Act.Idle => (0, 1f, false),
            _ => (0, p.Windup ? 1.1f : 1f, false),
        };
        // The rest of the toad is placed from g, so lowering g by the lift moves the whole animal
        // off the ground together, legs, eyes and mouth included.
        int g = 20 - lift;
        // Height is divided by squash and width multiplied by it, so the lump keeps its area (rx *
        // ry stays 65) while it flattens or stretches. At 1.1 it is 11 wide and about 5.9 high in
        // radius, against 10 and 6.5 at rest.
        float ry = 6.5f / squash, rx = 10f * squash;
        // Back leg: folded haunch, or kicked out behind mid-hop.
        c.Part(l =>
        {
            // The haunch is drawn before the body, so the body lump hides where the leg joins it.
            // Only the two middle walk frames set legsOut; the other poses keep the leg folded.
            if (legsOut)
            {
                l.Capsule(21, g - 5, 26, g - 1, 2.2f, Px.Dk(Toad, 0.4f));
                l.Capsule(26, g - 1, 28, g + 1, 1.2f, Px.Dk(Toad, 0.4f));
            }
            else
            {
                l.Ball(21, g - 5, 5, 4.5f, Toad);
                l.Rect(18, g - 1, 8, 2, Px.Dk(Toad, 0.6f));
            }
        }, rim: false);
        // Body and head in one squat lump.
        var t = c.Layer();
        // Centring at g - ry with radius ry keeps the bottom of the lump on g whatever the squash,
        // so a crouch lowers the back and does not sink the toad into the ground.
        t.Oval(15, g - ry, rx, ry, Toad);
        t.Oval(9, g - ry - 1, 7 * squash, ry - 0.5f, Toad);
        t.Form(2);
        // Clip goes on only once the silhouette and its shading are done, covers the belly and
        // wart drawing, and goes off before the layer is put on the canvas.
        t.Clip = true;
        t.Oval(11, g - 1.5f, rx - 2, 2.8f, ToadBelly);
        // A new generator with the same fixed seed on each call gives the same run of numbers in
        // each frame, so the warts stay put on the skin. Adding or reordering Range calls moves
        // them all.
        var warts = new Caster.Platform.GameRandom(3);
        for (int i = 0; i < 9; i++)
        {
            // The row is counted from the top of the back, g - ry * 2, so warts ride up and down
            // with the squash. In the loop, i of 0, 3 and 6 gives three gold warts and the other
            // six are green.
            int wx = 10 + warts.Range(0, 14), wy = (int)(g - ry * 2) + 2 + warts.Range(0, 6);
            t.Dot(wx, wy, i % 3 == 0 ? WartGold : Wart);
        }
        t.Clip = false;
        c.Put(t);
        // Row just above the back, from which the eyes are placed. At rest it is 20 - 13 - 1 = 6;
        // in a 1.1 crouch ry is about 5.9 and it becomes 7, so the eyes sink with the body.
        int top = (int)(g - ry * 2 - 1);
        // Bulging eyes on top.
        foreach (int ex in new[] { 6, 11 })
        {
            c.Part(l => l.Ball(ex, top + 2, 2.4f, 2.2f, Toad, 0));
            c.Rect(ex - 1, top + 1, 2, 2, Iris);
            // The black line covers the lower row of the 2 by 2 iris, and the white dot then takes
            // its upper left pixel, so one pixel of iris colour is left. The three calls only work
            // in this order.
            c.HLine(ex - 1, ex, top + 2, Rig.Black);
            c.Dot(ex - 1, top + 1, Rig.White);
        }
        // Wide mouth; throat sac; tongue.
        int my = (int)(g - ry) + 1;
        c.Line(2, my - 1, 10, my, Px.Dk(Toad, 2f));
        // && binds before ||, so the throat swells on idle frame 1 or during any windup. The
        // windup sac is the larger one, which makes the coming attack readable.
        bool puff = p.Idling && p.F == 1 || p.Windup;
        if (puff) c.Part(l => l.Ball(6, my + 2.5f, p.Windup ? 3.8f : 2.8f, p.Windup ? 3f : 2.2f, ToadBelly));
        if (p.Strike)
        {
            c.Part(l => { l.Capsule(3, my, 1.5f, my - 1, 1f, Tongue); }, rim: false);
            c.Line(1, my - 2, 1, my + 1, Tongue);
        }
        // Front leg.
        c.Part(l => { l.Capsule(7, g - 3, 5 + (legsOut ? -2 : 0), g, 1.2f, Toad); l.Rect(3 + (legsOut ? -2 : 0), g, 4, 1, Toad); }, rim: false);
    }

    private static void BogToadBody(Px c)
    {
        c.Part(l => { l.Oval(14, 7, 12, 2.3f, Water); }, rim: false);
        c.Oval(14, 7, 9, 1.3f, Px.Dk(Water));
        c.Part(l => { l.Oval(9, 6, 4.5f, 2.2f, Lily); }, rim: false);
        c.Line(9, 6, 12, 5, Px.Dk(Lily));
        c.Dot(19, 5, Px.Lt(Water)); c.Dot(22, 6, Px.Lt(Water)); c.Dot(18, 3, Px.Lt(Water, 1.4f));
        // The eye comes after the water and the lily pad so that it sits on top of them, and its
        // pupil line comes last.
        c.Part(l => { l.Ball(17, 6, 2, 1.5f, Iris, 0); }, rim: false);
        c.HLine(16, 17, 6, Rig.Black);
    }

    // ---- Mire Shaman --------------------------------------------------------------------------

    private const uint Robe = 0x5E3F6EFF, RobeDeep = 0x3F2A4CFF, MaskWood = 0xB89A6AFF, Straw = 0xC7B45AFF;
    private const uint Spirit = 0xA8FF6AFF, Staff = 0x6E5234FF, ShamanSkin = 0x8FA866FF;

    /// <summary>A round poison flask with a cork, glowing green inside.</summary>
    internal static void Flask(Px c, float x, float y)
    {
        // x and y are the centre of the round glass, not the neck. The neck fills rows y - 4 and y
        // - 3 and the cork row y - 5, so a caller holding the flask by its neck must pass a point
        // below the hand.
        c.Part(l =>
        {
            l.Ball(x, y, 2.6f, 2.6f, Poison);
            l.Rect((int)x - 1, (int)y - 4, 2, 2, Glass);
        }, rim: false);
        c.Rect((int)x - 1, (int)y - 5, 2, 1, 0x8A6A44FF);
        c.Dot((int)x - 1, (int)y - 1, 0xF0FFE0FF);
    }

    private static void MireShaman(Px c, Pose p)
    {
        // Adding b moves a part with the body's bob. The feet, the hem and the foot of the staff
        // use g without b, so they stay on the ground while the shaman rises and sinks.
        int b = p.Bob, g = 28;
        // Staff in the far hand, planted beside it.
        int sx = 22 - (p.Walking ? p.Step : 0);
        c.Part(l =>
        {
            l.Line(sx, 7 + b, sx + 1, g, Staff);
            l.Line(sx + 1, 7 + b, sx + 2, g - 1, Px.Dk(Staff));
            l.Ball(sx + 0.5f, 5 + b, 2.4f, 2.4f, Rig.Bone, 0.6f);
        }, rim: false);
        c.Dot(sx - 1, 5 + b, Rig.Black); c.Dot(sx + 1, 5 + b, Rig.Black);
        c.Dot(sx + 3, 8 + b, Spirit); c.Dot(sx + 3, 9 + b, Spirit);
        // The arm ends at sx, so the hand stays on the staff as it shifts with the step. The robe
        // is drawn later and covers the shoulder.
        c.Part(l => l.Capsule(18, 15 + b, sx, 16 + b, 1.2f, Px.Dk(ShamanSkin, 0.7f)), rim: false);
        // Feet peeking from the robe.
        c.Part(l =>
        {
            // The step is subtracted for one foot and added for the other, so they swing in
            // opposite directions.
            int s = p.Step;
            l.Rect(9 - s, g - 1, 4, 2, ShamanSkin);
            l.Rect(15 + s, g - 1, 4, 2, Px.Dk(ShamanSkin, 0.7f));
        }, rim: false);
        // Hunched, ragged robe.
        c.Part(l =>
        {
            l.Poly(Robe, 10, 11 + b, 19, 10 + b, 22, 18 + b, 21, g - 1, 7, g - 1, 8, 18 + b);
            l.Oval(15, 14 + b, 6, 5, Robe);
            l.Form(2);
            l.Clip = true;
            l.Line(15, 12 + b, 13, g - 2, RobeDeep);
            l.Line(19, 14 + b, 19, g - 2, RobeDeep);
            l.Clip = false;
            // Cuts diagonal notches at x 8, 11, 14, 17 and 20 for a torn hem. This has to happen
            // in the robe's own layer, after the robe is filled; the feet are already on the
            // canvas beneath it.
            for (int x = 8; x < 21; x += 3) { l.Erase(x, g - 1); l.Erase(x + 1, g - 2); }
        });
        // Necklace of teeth.
        for (int i = 0; i < 4; i++) c.Dot(11 + i * 2, 15 + b + (i % 2), Rig.Bone);
        c.Line(10, 14 + b, 17, 15 + b, Px.Dk(Robe, 1.5f));
        // Hood, bone-pale wooden mask, straw crown.
        int hx = 11, hy = 9 + b;
        c.Part(l =>
        {
            // The straws start 2 pixels apart and end 3 apart, so they fan out: from x 9 to 19 at
            // the base, from 6 to 21 at the tips. The hood drawn next covers their roots.
            for (int i = 0; i < 6; i++) l.Line(hx - 2 + i * 2, hy - 3, hx - 3 + i * 3 - 2, hy - 8 + (i % 2), Straw);
        }, rim: false);
        c.Part(l => { l.Oval(hx + 3, hy, 5.5f, 4.5f, RobeDeep); });
        c.Part(l =>
        {
            l.Oval(hx, hy + 0.5f, 3.6f, 4.2f, MaskWood);
            l.Rect(hx - 3, hy + 3, 5, 2, MaskWood);
        });
        c.Rect(hx - 2, hy - 1, 2, 2, Rig.Black); c.Rect(hx + 1, hy - 1, 1, 2, Rig.Black);
        // Each glowing dot replaces just the top pixel of a black eye hole, leaving dark below it.
        c.Dot(hx - 2, hy - 1, Spirit); c.Dot(hx + 1, hy - 1, Spirit);
        c.HLine(hx - 2, hx + 1, hy + 3, 0x6A4A34FF);
        c.Dot(hx - 1, hy + 4, 0x6A4A34FF); c.Dot(hx + 1, hy + 4, 0x6A4A34FF);
        c.Line(hx - 3, hy + 1, hx - 1, hy + 1, 0x3FB06AFF);
        // Near arm with the flask: held at the hip, raised behind, then flung.
        var (ax, ay) = p.Striking ? (p.Windup ? (14, 4) : (4, 14)) : (9 + p.Step, 19 + b);
        // While striking, the hand goes to fixed points without b or step, (14, 4) for the windup
        // and (4, 14) for the throw, so bobbing cannot shift the attack pose.
        c.Part(l => l.Capsule(13, 14 + b, ax, ay, 1.3f, Robe));
        c.Part(l => l.Oval(ax, ay, 1.6f, 1.6f, ShamanSkin), rim: false);
        // Three cases: raised in the windup, hanging at rest, and gone once thrown, with only
        // three drops ahead of the hand. At rest the flask centre is 3 below the hand, which puts
        // its neck on rows ay - 1 and ay, inside the grip.
        if (p.Windup) Flask(c, ax + 1, ay - 1);
        else if (!p.Striking) Flask(c, ax, ay + 3);
        else { c.Dot(2, 12, Poison); c.Dot(3, 17, Poison); c.Dot(1, 15, Poison); }
    }

    private static void MireShamanBody(Px c)
    {
        c.Part(l => { l.Oval(13, 9, 10, 2.5f, Robe); l.Poly(Robe, 5, 9, 9, 6, 12, 9); });
        // The mask goes over the crumpled robe, so its two eye holes have to be drawn after it.
        c.Part(l => { l.Oval(20, 8, 3.2f, 3.2f, MaskWood); });
        c.Rect(19, 7, 1, 2, Rig.Black); c.Rect(21, 7, 1, 2, Rig.Black);
        c.Line(2, 10, 11, 8, Staff);
        for (int i = 0; i < 3; i++) c.Line(23 + i, 6, 25 + i, 3 + i % 2, Straw);
        c.Dot(5, 11, Poison); c.Dot(6, 11, Poison); c.Dot(26, 10, Poison);
    }

    // ---- Swamp Lurker -------------------------------------------------------------------------

    private const uint Lurk = 0x3F7A6AFF, LurkBelly = 0x8AB08AFF, Weed = 0x6E8A2EFF, Claw = 0xE6E2C8FF, LurkEye = 0xF6E84AFF;

    /// <summary>
    /// Draws three claws from (x, y) along a direction of any length. They start 1.6 apart across
    /// that direction and end 2.6 apart, so they splay. Pointing straight down, (0, 1), the claw
    /// for i = 1 runs from (x - 1.6, y) to (x - 2.6, y + 4).
    /// </summary>
    private static void ClawHand(Px c, float x, float y, float dirX, float dirY)
    {
        // The floor of 0.01 avoids dividing by zero. A direction of (0, 0) then gives a zero unit
        // vector, and the three claws shrink to the starting point.
        float len = MathF.Max(0.01f, MathF.Sqrt(dirX * dirX + dirY * dirY));
        float ux = dirX / len, uy = dirY / len;
        for (int i = -1; i <= 1; i++)
        {
            float sx = x + -uy * i * 1.6f, sy = y + ux * i * 1.6f;
            c.Line((int)sx, (int)sy, (int)MathF.Round(sx + ux * 4 - uy * i), (int)MathF.Round(sy + uy * 4 + ux * i), Claw);
        }
    }

    private static void SwampLurker(Px c, Pose p)
    {
        int b = p.Bob, g = 30;
        // Far arm dangling low, claws near the ground.
        var (fx, fy) = p.Striking ? (p.Windup ? (21, 4) : (7, 18)) : (21 - p.Step, 23 + b);
        c.Part(l => l.Capsule(19, 13 + b, fx, fy, 1.4f, Px.Dk(Lurk, 0.7f)), rim: false);
        // The far hand's claws point straight down in all poses; only the near hand turns its
        // claws with the attack.
        ClawHand(c, fx, fy + 1, 0, 1);
        // Called after the far arm and before the torso, whose lower edge at 23 + b covers the
        // hips at 21 + b. With a gap of 5 and the default stride of 2, a step of 1 puts the far
        // foot at 17.5 + 2 and the near one at 12.5 - 2.
        Rig.Legs(c, 15, 21 + b, g, p, Lurk, Px.Dk(Lurk, 0.6f), gap: 5f, r: 1.4f, footLen: 4);
        // Lanky torso, hunched forward.
        c.Part(l =>
        {
            l.Poly(Lurk, 10, 12 + b, 19, 9 + b, 21, 17 + b, 18, 23 + b, 12, 23 + b);
            l.Oval(16, 13 + b, 5, 4.5f, Lurk);
            l.Form(1);
            l.Clip = true;
            l.Oval(13, 18 + b, 3, 5, LurkBelly);
            for (int y = 15; y < 23; y += 2) l.HLine(11, 15, y + b, Px.Dk(LurkBelly, 0.5f));
            l.Clip = false;
        });
        // Head: a fin crest, glowing eyes, a grin of needle teeth.
        int hx = 10, hy = 9 + b;
        c.Part(l =>
        {
            // The crest is the first shape in the layer, so the skull ovals cover its root and
            // only the fin stands out behind.
            l.Poly(Px.Dk(Lurk, 0.3f), hx + 1, hy - 4, hx + 9, hy - 7, hx + 6, hy - 1);
            l.Oval(hx, hy, 4.5f, 4, Lurk);
            l.Oval(hx - 2, hy + 2, 4, 2.5f, Lurk);
        });
        c.Line(hx + 3, hy - 4, hx + 7, hy - 6, Px.Lt(Lurk));
        c.Rect(hx - 3, hy - 1, 2, 1, LurkEye); c.Dot(hx - 3, hy - 2, Px.Dk(Lurk, 1.5f)); c.Dot(hx, hy - 1, LurkEye);
        c.HLine(hx - 5, hx, hy + 2, Rig.Black);
        c.Dot(hx - 5, hy + 3, Claw); c.Dot(hx - 3, hy + 3, Claw); c.Dot(hx - 1, hy + 3, Claw); c.Dot(hx - 4, hy + 1, Claw);
        // Weed hanging off head and shoulders.
        var w = c.Layer();
        w.Line(hx + 2, hy - 3, hx + 3, hy + 3, Weed); w.Line(hx + 4, hy - 2, hx + 5, hy + 5, Weed);
        w.Line(18, 10 + b, 19, 17 + b, Weed); w.Line(20, 11 + b, 21, 15 + b, Weed); w.Line(15, 10 + b, 15, 14 + b, Weed);
        w.Dot(hx + 3, hy + 4, Px.Lt(Weed)); w.Dot(19, 18 + b, Px.Lt(Weed));
        // The weed gets a layer of its own so it can be placed without an outline, and it goes on
        // before the near arm, which passes in front of it.
        c.Put(w, outline: false);
        // Near arm: long, claws out.
        var (nx, ny) = p.Striking ? (p.Windup ? (12, 3) : (4, 16)) : (9 + p.Step, 22 + b);
        c.Part(l => l.Capsule(13, 13 + b, nx, ny, 1.5f, Lurk));
        // The claws follow the swing: up in the windup, left in the strike, down otherwise. Each
        // case also shifts the start one pixel the same way, so the claws grow from the end of the
        // hand.
        if (p.Striking && p.Windup) ClawHand(c, nx, ny - 1, -0.3f, -1);
        else if (p.Strike)
        {
            ClawHand(c, nx - 1, ny, -1, 0.2f);
            // Slash trails.
            c.Line(2, 6, 6, 3, 0xFFFFFFC0); c.Line(1, 10, 6, 6, 0xFFFFFFC0); c.Line(1, 21, 5, 25, 0xFFFFFFC0);
        }
        else ClawHand(c, nx, ny + 1, -0.2f, 1);
    }

    private static void SwampLurkerBody(Px c)
    {
        c.Part(l => { l.Ball(14, 8.5f, 9, 3, Weed, 0.5f); l.Ball(9, 7, 4, 2.5f, Px.Dk(Weed, 0.5f), 0); }, rim: false);
        // Lighter strands every 3 pixels, from x 6 to 21, break up the mound. The skull is drawn
        // afterwards and lies on top of them.
        for (int x = 6; x < 22; x += 3) c.Line(x, 7, x + 1, 10, Px.Lt(Weed, 0.6f));
        c.Part(l => { l.Ball(20, 7, 3, 2.5f, Rig.Bone); l.Poly(Rig.Bone, 20, 5, 26, 3, 23, 7); }, rim: false);
        c.Dot(19, 7, Rig.Black);
        c.Line(3, 10, 5, 7, Claw); c.Line(5, 10, 7, 7, Claw);
    }

    // ---- Rot Hydra ----------------------------------------------------------------------------

    private const uint Hydra = 0x7F9152FF, HydraBelly = 0xB8B070FF, Rot = 0x7A4E78FF, Ooze = 0xB6FF5AFF, HydraEye = 0xFFE23AFF;

    /// <summary>
    /// (nx, ny) is the neck's root, (hx, hy) the head's centre, and (kx, ky) the control point of a
    /// quadratic Bezier curve: the neck bends toward it without touching it. With root (34, 38),
    /// control (36, 20) and head (28, 9), the middle of the neck is at (33.5, 21.75).
    /// </summary>
    private static void HydraHead(Px c, float nx, float ny, float kx, float ky, float hx, float hy, bool bite, bool far)
    {
        uint col = far ? Px.Dk(Hydra, 0.6f) : Hydra;
        // The neck sweeps along a curve from the body through (kx, ky) to the head, thinning as it goes.
        var l = c.Layer();
        (float x, float y) At(float t) => ((1 - t) * (1 - t) * nx + 2 * (1 - t) * t * kx + t * t * hx, (1 - t) * (1 - t) * ny + 2 * (1 - t) * t * ky + t * t * hy);
        // Overlapping ovals at 25 points make one solid neck, shrinking in radius from 3.6 at the
        // root to 2.4 at the head. A longer neck may need more points to stay free of gaps.
        for (int i = 0; i <= 24; i++)
        {
            var (x, y) = At(i / 24f);
            float r = 3.6f - i / 24f * 1.2f;
            l.Oval(x, y, r, r, col);
        }
        l.Rim();
        l.Clip = true;
        // Runs from 1 to 7 of 8, leaving out both ends, where the neck meets body and head. Belly
        // dots go on at each stop and rot spots at 1, 4 and 7.
        for (int i = 1; i < 8; i++)
        {
            var (x, y) = At(i / 8f);
            l.Dot((int)x - 1, (int)y + 1, HydraBelly);
            if (i % 3 == 1) l.Dot((int)x + 1, (int)y - 1, Rot);
        }
        l.Clip = false;
        c.Put(l);
        // A flat, snake-like head with a hooked jaw, facing left.
        c.Part(h =>
        {
            h.Oval(hx, hy, 5.5f, 4f, col);
            // A bite lifts the upper jaw and adds a lower one; otherwise the snout stays level and
            // a dark line marks the closed mouth. Either way the snout reaches about hx - 10.3,
            // which limits how far left a head can go.
            h.Capsule(hx - 3, hy + (bite ? -1 : 0), hx - 8, hy + (bite ? -2 : 0.5f), 2.3f, col);
            if (bite) h.Capsule(hx - 3, hy + 3, hx - 7, hy + 5, 1.5f, col);
            h.Poly(Px.Dk(col, 0.5f), hx + 2, hy - 3, hx + 8, hy - 6, hx + 5, hy - 1);
            h.Poly(Px.Dk(col, 0.5f), hx + 3, hy, hx + 8, hy - 1, hx + 4, hy + 2);
        });
        int ex = (int)hx - 2, ey = (int)hy - 2;
        c.Dot(ex, ey, HydraEye); c.Dot(ex + 1, ey, HydraEye); c.Dot(ex, ey - 1, Px.Dk(col, 1.5f));
        if (bite)
        {
            c.Line((int)hx - 7, (int)hy + 1, (int)hx - 2, (int)hy + 2, 0x6A1E2AFF);
            c.Dot((int)hx - 6, (int)hy + 1, Rig.Bone); c.Dot((int)hx - 4, (int)hy + 2, Rig.Bone); c.Dot((int)hx - 5, (int)hy + 3, Rig.Bone);
        }
        else c.Line((int)hx - 8, (int)hy + 1, (int)hx - 2, (int)hy + 1, Px.Dk(col, 2f));
    }

    private static void RotHydra(Px c, Pose p)
    {
        int b = p.Bob, g = 58;
        int s = p.Step * 2;
        bool bite = p.Strike;
        // Windup pulls the heads 4 pixels right, away from the target, and the strike throws them
        // left. Each head applies its own share of lunge.
        int back = p.Windup ? 4 : 0, lunge = p.Strike ? -5 : 0;
        void Leg(float hx, float fx, bool far)
        {
            uint col = far ? Px.Dk(Hydra, 0.7f) : Hydra;
            c.Part(l =>
            {
                // The hip moves with the bob while the foot stays at g, so the leg stretches and
                // shortens under the body.
                l.Capsule(hx, 46 + b, fx, g - 2, 3.2f, col);
                l.Rect((int)fx - 4, g - 2, 7, 3, col);
            });
            for (int k = 0; k < 3; k++) c.Dot((int)fx - 4 + k * 2, g, Rig.Bone);
        }
        // Far heads behind.
        HydraHead(c, 42, 38 + b, 52, 24 + b, 44 + back + lunge / 2, 10 + b, bite, true);
        // Legs move in diagonal pairs: the far rear and near front feet take -s, the far front and
        // near rear feet +s. With a step of 1, s is 2 and the feet land at 47, 33, 45 and 23.
        Leg(48, 49 - s, true);
        Leg(30, 31 + s, true);
        // Tail.
        c.Part(l => { l.Capsule(50, 46 + b, 58, 50 + b, 3.5f, Hydra); l.Capsule(58, 50 + b, 63, 46 + b, 1.6f, Hydra); });
        // Bloated body with rot and bared ribs.
        var t = c.Layer();
        t.Oval(38, 44 + b, 18, 11.5f, Hydra);
        t.Form(3, 2);
        t.Clip = true;
        t.Oval(34, 51 + b, 13, 4, HydraBelly);
        t.Oval(44, 38 + b, 6, 4, Rot);
        t.Oval(45, 38 + b, 4, 2.5f, Px.Dk(Rot));
        for (int i = 0; i < 3; i++) t.Line(42 + i * 2, 36 + b, 41 + i * 2, 40 + b, Rig.Bone);
        t.Oval(28, 40 + b, 3, 2, Rot);
        t.Clip = false;
        c.Put(t);
        // Ooze glowing in the wounds: it knits itself back together.
        c.Dot(44, 36 + b, Ooze); c.Dot(47, 39 + b, Ooze); c.Dot(28, 40 + b, Ooze); c.Dot(27, 41 + b, Ooze);
        c.VLine(49, 48 + b, 50 + b, Ooze);
        // When idle, this head rises by the frame number while the front one sinks by it, so the
        // two sway against each other. The far head only follows the bob.
        HydraHead(c, 34, 38 + b, 36, 20 + b, 28 + back + lunge, 9 + b - (p.Idling ? p.F : 0), bite, false);
        Leg(42, 43 + s, false);
        Leg(24, 25 - s, false);
        // Drawn last, in front of the near legs. It takes three fifths of the lunge, -3, because
        // it already sits far left: the head goes to x 10 and the snout ends near x 0, where the
        // full -5 would carry it past the edge.
        HydraHead(c, 28, 42 + b, 12, 42 + b, 13 + back + lunge * 3 / 5, 25 + b + (p.Idling ? p.F : 0), bite, false);
    }

    private static void RotHydraBody(Px c)
    {
        // A ribcage in a pool of rot and three skulls.
        c.Part(l => l.Oval(25, 17, 22, 2.5f, Px.Dk(Rot, 0.3f)), rim: false);
        c.Part(l =>
        {
            for (int i = 0; i < 5; i++) { l.Line(18 + i * 4, 16, 16 + i * 4, 8, Rig.Bone); l.Line(16 + i * 4, 8, 20 + i * 4, 6, Rig.Bone); }
            l.HLine(17, 36, 16, Rig.Bone);
        }, rim: false);
        foreach (var (x, y) in new[] { (8, 15), (41, 15), (28, 17) })
        {
            // Each skull's snout reaches left to x - 7.3. The leftmost skull, at x 8, therefore
            // ends just inside the picture.
            c.Part(l => { l.Oval(x, y - 1, 3.2f, 2.4f, Rig.Bone); l.Capsule(x - 3, y, x - 6, y + 0.5f, 1.3f, Rig.Bone); }, rim: false);
            c.Dot(x - 1, y - 2, Rig.Black);
        }
        c.Dot(12, 17, Ooze); c.Dot(33, 18, Ooze);
    }

    // ---- Fen Witch ----------------------------------------------------------------------------

    private const uint WitchSkin = 0x9DB57AFF, WitchHat = 0x3E2E52FF, Dress = 0x2E4A4AFF, Hair = 0xB9BDAAFF, Egg = 0xDDF6F0FF;

    private static void FenWitch(Px c, Pose p)
    {
        // As with the shaman, b is added to the parts that bob, while the boots, hem and staff
        // foot are tied to g and stay on the ground.
        int b = p.Bob, g = 54;
        // Far hand on a crooked staff topped with a ghost-light.
        int sx = 38 - (p.Walking ? p.Step : 0);
        c.Part(l =>
        {
            l.Line(sx, 14 + b, sx + 2, g, Staff);
            l.Line(sx + 1, 14 + b, sx + 3, g - 1, Px.Dk(Staff));
            l.Line(sx, 14 + b, sx - 2, 11 + b, Staff); l.Line(sx, 14 + b, sx + 3, 10 + b, Staff);
        }, rim: false);
        // The light is centred just above the prongs, which end at rows 10 + b and 11 + b, so it
        // looks cradled by the fork and bobs with it.
        c.Part(l => l.Ball(sx + 0.5f, 9.5f + b, 3f, 3f, Spirit), rim: false);
        c.Dot(sx, 9 + b, Rig.White);
        c.Part(l => l.Capsule(31, 24 + b, sx, 27 + b, 1.8f, Px.Dk(WitchSkin, 0.6f)), rim: false);
        // Boots.
        int s = p.Step * 2;
        c.Part(l => { l.Rect(17 - s, g - 2, 6, 3, 0x2A2028FF); l.Rect(27 + s, g - 2, 6, 3, 0x221A22FF); l.Dot(16 - s, g - 2, 0x2A2028FF); }, rim: false);
        // Ragged dress flaring to a tattered hem, a shawl over the shoulders.
        c.Part(l =>
        {
            l.Poly(Dress, 19, 22 + b, 31, 21 + b, 37, g - 2, 13, g - 2);
            l.Oval(25, 40 + b, 11, 10, Dress);
            l.Form(2);
            l.Clip = true;
            l.Line(22, 28 + b, 19, g - 3, Px.Dk(Dress));
            l.Line(29, 28 + b, 32, g - 3, Px.Dk(Dress));
            l.Oval(30, 46 + b, 3, 2, 0x5A4A6AFF);
            l.Clip = false;
            // Cuts six notches, at x 14 to 34, each two pixels wide and deeper on its right side.
            // They are erased after filling and shading, and before the dress is laid over the
            // boots.
            for (int x = 14; x < 37; x += 4) { l.Erase(x, g - 2); l.Erase(x + 1, g - 2); l.Erase(x + 1, g - 3); }
        });
        c.Part(l => { l.Poly(0x5A3F6EFF, 17, 22 + b, 33, 20 + b, 35, 30 + b, 25, 33 + b, 16, 29 + b); });
        for (int i = 0; i < 4; i++) c.Line(18 + i * 5, 29 + b + i % 2, 19 + i * 5, 32 + b, 0x5A3F6EFF);
        // Stringy hair, long-nosed face, and the towering crooked hat.
        int hx = 22, hy = 17 + b;
        // Hair goes on before the face so that the face covers its front edge and the strands fall
        // behind.
        c.Part(l =>
        {
            l.Poly(Hair, hx, hy - 4, hx + 7, hy - 3, hx + 12, hy + 8, hx + 9, hy + 10, hx + 7, hy + 7, hx + 5, hy + 10, hx + 2, hy + 6);
        });
        c.Line(hx + 4, hy - 1, hx + 8, hy + 7, Px.Dk(Hair, 0.7f)); c.Line(hx + 6, hy - 2, hx + 10, hy + 6, Px.Dk(Hair, 0.7f));
        c.Part(l =>
        {
            l.Oval(hx, hy, 4.5f, 5, WitchSkin);
            l.Poly(WitchSkin, hx - 3, hy - 1, hx - 10, hy + 3, hx - 3, hy + 2);
            l.Oval(hx - 1, hy + 4, 3.5f, 2.5f, WitchSkin);
            l.Capsule(hx - 3, hy + 6, hx - 5, hy + 5, 1f, WitchSkin);
        });
        c.Dot(hx - 7, hy + 2, 0x6E8A4AFF); c.Dot(hx + 2, hy + 2, 0x6E8A4AFF);
        // The black dot takes the left pixel of the two-pixel eye, so the witch looks the way she
        // faces.
        c.Rect(hx - 3, hy - 1, 2, 1, Spirit); c.Dot(hx - 3, hy - 1, Rig.Black);
        c.Line(hx - 4, hy - 3, hx, hy - 2, Px.Dk(WitchSkin, 2f));
        c.HLine(hx - 3, hx, hy + 4, 0x3A2030FF);
        c.Dot(hx - 2, hy + 5, Rig.Bone);
        c.Part(l =>
        {
            l.Oval(hx + 1, hy - 5, 10, 2, WitchHat);
            // The hat follows the face so its brim covers the top of the head. The crooked tip is
            // at hy - 17, which is row 0 when b is 0, so there is no room to raise the head
            // without a taller picture.
            l.Poly(WitchHat, hx - 4, hy - 5, hx + 6, hy - 5, hx + 8, hy - 13, hx + 13, hy - 17, hx + 6, hy - 15, hx + 2, hy - 12);
            l.Form(1);
        });
        c.HLine(hx - 3, hx + 5, hy - 6, 0x7A4A8AFF);
        c.Rect(hx, hy - 7, 2, 2, 0xD8B24AFF);
        c.Dot(hx + 4, hy - 11, 0x5E4A7AFF); c.Dot(hx + 5, hy - 10, 0x5E4A7AFF);
        // Near arm: beckons on the walk, raises a ghost egg, then sends it out.
        var (ax, ay) = p.Striking ? (p.Windup ? (14, 12) : (9, 26)) : (15 + p.Step, 35 + b);
        // The sleeve uses the shawl's colour, so arm and shawl read as one garment. The two
        // striking positions are fixed and ignore the bob.
        c.Part(l => l.Capsule(21, 24 + b, ax, ay, 1.8f, 0x5A3F6EFF));
        c.Part(l => l.Oval(ax, ay, 1.8f, 1.8f, WitchSkin));
        if (p.Striking)
        {
            // In the windup the egg floats 6 above the raised hand, at (14, 6). On release it is 6
            // ahead and 2 above, at (3, 24), where its radius of 3 just touches the left edge.
            float ex = p.Windup ? ax : ax - 6, ey = p.Windup ? ay - 6 : ay - 2;
            c.Part(l => l.Ball(ex, ey, 3, 3.8f, Egg));
            c.Dot((int)ex - 1, (int)ey, Px.Dk(Egg, 1.5f)); c.Dot((int)ex + 1, (int)ey, Px.Dk(Egg, 1.5f));
            c.Dot((int)ex - 4, (int)ey - 3, Spirit); c.Dot((int)ex + 4, (int)ey - 5, Spirit); c.Dot((int)ex + 3, (int)ey + 4, Spirit);
        }
    }

    private static void FenWitchBody(Px c)
    {
        // An empty hat on a heap of rags, the staff snapped beside it.
        c.Part(l => { l.Oval(22, 17, 16, 2.5f, Dress); l.Oval(16, 16, 7, 2.5f, 0x5A3F6EFF); });
        c.Part(l =>
        {
            l.Oval(26, 15, 9, 1.8f, WitchHat);
            l.Poly(WitchHat, 20, 15, 31, 15, 33, 8, 39, 4, 31, 5, 27, 9);
        });
        c.HLine(21, 30, 14, 0x7A4A8AFF);
        // The staff is two lines that do not meet: one ends at (10, 14), the next starts at (11,
        // 17). That jump of three rows is what makes it look snapped.
        c.Line(2, 17, 10, 14, Staff); c.Line(11, 17, 14, 15, Staff);
        c.Dot(5, 15, Spirit);
    }
}
