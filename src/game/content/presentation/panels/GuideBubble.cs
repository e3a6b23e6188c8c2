using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A first-run tip: a small speech bubble with one or two lines and "Skip the tips", a tail to what it points at,
/// and a frame on that which breathes like a <see cref="TapHint"/>'s ring. It takes no tap but on its Skip control, so
/// whatever lies under it still answers. The <see cref="Guide"/> says what it points at, in canvas pixels as
/// the player sees them (every interface size included), and the bubble places itself beside that, whole on the
/// canvas; its text grows with the interface like a panel's.
/// </summary>
public sealed class GuideBubble : UiElement
{
    /// <summary>Where the bubble stands against what it points at.</summary>
    public enum Side
    {
        /// <summary>Above it, centred on it as far as the canvas allows.</summary>
        Above,
        /// <summary>Under the area it keeps clear of, centred on what it points at.</summary>
        Below,
        /// <summary>Left of it and lower, out of its row: the tail goes up to it.</summary>
        LeftUnder,
    }

    public const float Width = 420f;
    private const float Pad = 16f, LineHeight = 28f, Top = 12f, SkipHeight = 32f, SkipWidth = 200f;
    /// <summary>Room between the bubble and what it points at, for the tail.</summary>
    private const float Gap = 26f;
    private const float Margin = 8f;

    public static readonly Color4 Fill = new(0.07f, 0.09f, 0.16f, 1f);
    public static readonly Color4 Edge = Ui.Gold;

    public Label? line1, line2;
    public Button? skip;

    /// <summary>What the bubble points at and the bubble itself, on the canvas as drawn; its tail's tip.</summary>
    public RectF Target { get; private set; }
    public RectF Box { get; private set; }
    public Vector2 Tip { get; private set; }
    /// <summary>The text shown, its lines separated by '\n'.</summary>
    public string Text { get; private set; } = "";

    private bool _round;
    private Vector2 _base;
    private float _breath;

    public GuideBubble() => BlocksPointer = false;

    /// <summary>The two line labels and the Skip control, in the bubble's own layout.</summary>
    public static GuideBubble Build(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        var b = o.AddComponent(new GuideBubble { CanvasOrder = order, Rect = new RectF(0, 0, Width, 120) });
        b.line1 = Ui.Label(o, "Line 1", new RectF(Pad, Top, Width - 2 * Pad, LineHeight), "", 20f, Color4.White, TextAlign.Left);
        b.line2 = Ui.Label(o, "Line 2", new RectF(Pad, Top + LineHeight, Width - 2 * Pad, LineHeight), "", 20f, Color4.White, TextAlign.Left);
        b.skip = Ui.KeyButton(o, "Skip Tips", new RectF(Width - Pad - SkipWidth, 0, SkipWidth, SkipHeight), "guide.skip", fill: ShopTabsLook.TabFill, fontSize: 17f);
        b.skip.Radius = 10f;
        // It comes and goes like a panel, so a tip that moves on fades out and in again.
        o.AddComponent(new PanelMotion());
        o.SetActive(false);
        return b;
    }

    /// <summary>
    /// Where the bubble stands, on the canvas as drawn, to show <paramref name="text"/> (a line break where the
    /// language wants one) pointing at <paramref name="target"/>: on <paramref name="side"/> of it, out of
    /// <paramref name="clear"/> as well, and inside <paramref name="within"/> (the canvas when none), at the interface size <paramref name="z"/>.
    /// </summary>
    public static RectF BoxFor(float z, string text, RectF target, Side side, RectF? clear = null, RectF? within = null)
    {
        // The interface size grows the bubble about its centre (as every panel): it is placed at its grown size.
        float w = Width * z, h = HeightFor(text) * z, gap = Gap * z;
        var keep = clear ?? target;
        float x = side == Side.LeftUnder ? target.X - gap - w : target.Center.X - w / 2f;
        float y = side switch
        {
            Side.Above => keep.Y - gap - h,
            Side.Below => keep.Bottom + gap,
            _ => target.Bottom + gap,
        };
        var room = within ?? new RectF(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight);
        x = Math.Clamp(x, room.X + Margin, room.Right - Margin - w);
        y = Math.Clamp(y, room.Y + Margin, room.Bottom - Margin - h);
        return new RectF(x, y, w, h);
    }

    private static float HeightFor(string text) => Top + (text.Contains('\n', StringComparison.Ordinal) ? 2 : 1) * LineHeight + 8f + SkipHeight + 12f;

    /// <summary>
    /// Shows <paramref name="text"/> pointing at <paramref name="target"/>, placed as <see cref="BoxFor"/> says;
    /// <paramref name="round"/> marks a round thing (a coin) with a ring rather than a frame.
    /// </summary>
    public void Point(string text, RectF target, Side side, RectF? clear = null, bool round = false, RectF? within = null)
    {
        if (text != Text)
        {
            Text = text;
            int cut = text.IndexOf('\n', StringComparison.Ordinal);
            line1!.Text = cut < 0 ? text : text[..cut];
            line2!.Text = cut < 0 ? "" : text[(cut + 1)..];
        }
        float h = HeightFor(text);
        skip!.Rect = new RectF(Width - Pad - SkipWidth, h - 12f - SkipHeight, SkipWidth, SkipHeight);
        var box = BoxFor(UiScaler.Wanted(App), text, target, side, clear, within);
        float z = box.W / Width;

        // The tail leaves the edge that faces the target, clear of the rounded corners, for the nearest point of its frame.
        float edgeY = side == Side.Above ? box.Bottom : box.Y;
        float inset = 30f * z;
        _base = new Vector2(Math.Clamp(target.Center.X, box.X + inset, box.Right - inset), edgeY);
        var frame = Inflate(target, 5f);
        // From under its left end the tail rises to the middle of that end, steep enough to read as pointing.
        Tip = side == Side.LeftUnder
            ? new Vector2(frame.X, target.Center.Y)
            : new Vector2(Math.Clamp(_base.X, frame.X, frame.Right), Math.Clamp(_base.Y, frame.Y, frame.Bottom));
        (Target, Box, _round) = (target, box, round);

        var c = box.Center;
        Rect = new RectF(c.X - Width / 2f, c.Y - h / 2f, Width, h);
        // As the interface scaler sets it, already this frame: a bubble that follows a coin keeps up with it.
        ZoomPivot = c;
        Zoom = z;
        if (!gameObject.ActiveSelf) gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (gameObject.ActiveSelf) gameObject.SetActive(false);
    }

    protected override void OnFrame() => _breath = (_breath + Time.UnscaledDeltaTime) % TapHint.Period;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        float k = TapHint.Breath(App, _breath);
        // What it points at, framed on the canvas as the player sees it.
        var t = Layout(Target);
        float grow = 4f + 4f * k;
        var mark = Edge.WithAlpha(0.45f + 0.5f * k);
        if (_round) r.StrokeCircle(t.Center, MathF.Max(t.W, t.H) / 2f + grow, 3f, mark);
        else r.StrokeRoundedRect(Inflate(t, grow), 14f, 3f, mark);

        r.FillRoundedRect(rect.Offset(0f, 4f), 16f, new Color4(0f, 0f, 0f, 0.4f));
        r.FillRoundedRect(rect, 16f, Fill);
        r.StrokeRoundedRect(rect, 16f, 2.5f, Edge);

        // The tail: filled by strokes from its base, which starts a little inside the bubble and so hides the edge there.
        var tip = FromCanvas(Tip);
        var b = FromCanvas(_base);
        float inward = b.Y >= rect.Bottom - 1f ? -3f : 3f;
        var root = new Vector2(b.X, b.Y + inward);
        const float half = 13f;
        for (int i = 0; i <= 8; i++)
        {
            float s = -half + 2f * half * i / 8f;
            r.DrawLine(root + new Vector2(s, 0f), tip, 3.5f, Fill);
        }
        r.DrawLine(new Vector2(root.X - half, b.Y), tip, 2.5f, Edge);
        r.DrawLine(new Vector2(root.X + half, b.Y), tip, 2.5f, Edge);
    }

    /// <summary>A rectangle on the canvas in the bubble's own layout, through its zoom.</summary>
    private RectF Layout(RectF canvas)
    {
        var a = FromCanvas(new Vector2(canvas.X, canvas.Y));
        var b = FromCanvas(new Vector2(canvas.Right, canvas.Bottom));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static RectF Inflate(RectF r, float d) => new(r.X - d, r.Y - d, r.W + 2f * d, r.H + 2f * d);
}
