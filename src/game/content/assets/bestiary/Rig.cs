namespace Caster.Game.Content;

/// <summary>Body parts that many creatures share: legs that walk, bows, eyes, clubs.</summary>
internal static class Rig
{
    public const uint Black = 0x0E0C14FF, White = 0xFFFFFFFF, Bone = 0xEDE6CFFF, Steel = 0xA9B3BFFF;

    /// <summary>
    /// Two legs from a hip to the ground, the far one darker and drawn first. The stride comes from the pose;
    /// <paramref name="foot"/> paints the feet (boots, wraps, claws) pointing left.
    /// </summary>
    public static void Legs(Px c, float hipX, float hipY, int ground, Pose p, uint skin, uint foot,
        float gap = 3f, float r = 1f, int stride = 2, int footLen = 3)
    {
        int s = p.Step * stride;
        for (int leg = 0; leg < 2; leg++)
        {
            bool far = leg == 0;
            float hx = hipX + (far ? gap / 2 : -gap / 2);
            float fx = hx + (far ? s : -s);
            uint col = far ? Px.Dk(skin, 0.8f) : skin;
            uint fcol = far ? Px.Dk(foot, 0.8f) : foot;
            var l = c.Layer();
            float knee = (hx + fx) / 2 + (p.Walking && p.F % 2 == 1 ? -0.5f : 0f);
            l.Capsule(hx, hipY, knee, (hipY + ground) / 2f, r, col);
            l.Capsule(knee, (hipY + ground) / 2f, fx, ground - 1, r, col);
            l.Rect((int)MathF.Round(fx - footLen + 1 - r), ground - 1, footLen + (int)r, 2, fcol);
            l.Rim(light: false);
            c.Put(l);
        }
    }

    /// <summary>A bow standing upright, bent toward the left, with its string pulled back to <paramref name="pullX"/>.</summary>
    public static void Bow(Px c, int x, int yTop, int yBot, float bend, uint wood, uint str, int pullX = -1, int pullY = -1, bool arrow = false, uint arrowTip = Steel)
    {
        var l = c.Layer();
        int mid = (yTop + yBot) / 2;
        float half = (yBot - yTop) / 2f;
        for (int y = yTop; y <= yBot; y++)
        {
            float t = (y - mid) / half;
            int bx = x - (int)MathF.Round(bend * (1 - t * t));
            l.Dot(bx, y, wood);
            if (MathF.Abs(t) < 0.75f) l.Dot(bx + 1, y, Px.Dk(wood));
        }
        l.Dot(x, yTop, Px.Lt(wood)); l.Dot(x, yBot, Px.Lt(wood));
        c.Put(l);
        if (pullX < 0)
        {
            c.VLine(x + 1, yTop + 1, yBot - 1, str);
        }
        else
        {
            c.Line(x, yTop + 1, pullX, pullY, str);
            c.Line(x, yBot - 1, pullX, pullY, str);
            if (arrow)
            {
                int tip = x - (int)bend - 3;
                c.HLine(tip + 1, pullX, pullY, 0x8A5A30FF);
                c.Dot(tip, pullY, arrowTip); c.Dot(tip + 1, pullY - 1, arrowTip); c.Dot(tip + 1, pullY + 1, arrowTip);
                c.Dot(pullX, pullY - 1, 0xD8413AFF); c.Dot(pullX - 1, pullY - 1, 0xD8413AFF);
            }
        }
    }

    /// <summary>A wooden club: a thin grip widening to a knobbly head at <paramref name="tipX"/>, <paramref name="tipY"/>.</summary>
    public static void Club(Px c, float handX, float handY, float tipX, float tipY, uint wood, float headR = 2.5f)
    {
        c.Part(l =>
        {
            float mx = handX + (tipX - handX) * 0.45f, my = handY + (tipY - handY) * 0.45f;
            l.Capsule(handX, handY, mx, my, 1f, Px.Dk(wood, 0.6f));
            l.Capsule(mx, my, tipX, tipY, headR * 0.75f, wood);
            l.Oval(tipX, tipY, headR, headR, wood);
        });
        // Nails.
        c.Dot((int)tipX - 1, (int)tipY - 1, Steel);
        c.Dot((int)tipX + 1, (int)tipY + 1, Steel);
    }
}

