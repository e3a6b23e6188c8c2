using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A short refusal notice ("Not enough coins"). It is created at a point of the world like any copy, but drawn
/// on the canvas: the player usually meets it while buying in the shop, and a world text would sit behind the
/// shop. It belongs to the panel the player was using when it came (the shop, or the battle itself) and is drawn
/// above that panel and its tips, but under any panel that covers it. It shows as near its point as it can
/// without covering anything the player may want to tap (the caster, a lock, a coin, a bat, a control); it
/// rises a little and fades, and a <see cref="destroyGO"/> removes it.
/// </summary>
public sealed class ScreenNotice : UiElement
{
    /// <summary>Above the tips of the panel it belongs to, while nothing covers that panel.</summary>
    public const int NoticeOrder = 1000;

    /// <summary>Canvas pixels kept between the notice and what it keeps clear of.</summary>
    public const float Clearance = 8f;

    public string Text = "";
    public Color4 Color = Color4.White;
    public float FontSize = 30f;
    public float Life = 1.4f;
    /// <summary>World units risen over the whole life, fast at first.</summary>
    public float Rise = 0.6f;
    /// <summary>
    /// It comes by itself rather than from a press (the lava going out): it belongs to the battle, under every panel,
    /// whichever is open when it comes.
    /// </summary>
    public bool ComesByItself;

    private float _age;
    private int _home = BattleLayer;
    private Vector3 _born;
    private Vector2? _spot;
    private Vector2 _pill;
    private double _checkedAt = double.NegativeInfinity;
    private int _ceiling = int.MaxValue;
    private readonly List<RectF> _obstacles = new();

    /// <summary>The canvas order of the battle's own interface, under every panel.</summary>
    private const int BattleLayer = 0;

    /// <summary>Real seconds between two looks at whether something has come under it.</summary>
    private const double RecheckSeconds = 0.1;

    public ScreenNotice()
    {
        BlocksPointer = false;
        CanvasOrder = NoticeOrder;
    }

    protected override void OnCreated()
    {
        gameObject.AddComponent(new destroyGO { time = Life });
        _born = transform.Position;
        _home = ComesByItself ? BattleLayer : TopOrder();
        CanvasOrder = Covered() ? _home : NoticeOrder;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Reduced motion: the notice holds its place and only fades.
        if (!EffectToggles.ReducedMotion(App)) transform.Translate(new Vector3(0f, Rise * (1f - k) * 2f * dt, 0f));
        CanvasOrder = Covered() ? _home : NoticeOrder;
    }

    /// <summary>
    /// The canvas order of the panel a press came from: the topmost modal layer showing now, with the panels on it
    /// (the shop's box lies on its own layer above its backdrop); the battle when none shows.
    /// </summary>
    private int TopOrder()
    {
        var roots = Scene.InterfaceRoots;
        int modal = int.MinValue;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r != this && r is not (ScreenNotice or Tooltip) && r.IsShown && IsModal(r)) modal = Math.Max(modal, r.CanvasOrder);
        }
        if (modal == int.MinValue) return BattleLayer;
        int top = modal;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r != this && r is not (ScreenNotice or Tooltip) && r.IsShown) top = Math.Max(top, r.CanvasOrder);
        }
        return top;
    }

    /// <summary>A modal layer above its own panel is open: the notice goes down to its panel, under that layer.</summary>
    private bool Covered()
    {
        _ceiling = int.MaxValue;
        var roots = Scene.InterfaceRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r == this || r is ScreenNotice or Tooltip || !r.IsShown || r.CanvasOrder <= _home || !IsModal(r)) continue;
            _ceiling = Math.Min(_ceiling, r.CanvasOrder);
        }
        return _ceiling != int.MaxValue;
    }

    private static bool IsModal(UiElement root) =>
        FullCanvas(root.Rect) && (root is Button b ? !b.PassTapThrough : root.BlocksPointer);

    private static bool FullCanvas(RectF r) => r.X <= 0f && r.Y <= 0f && r.Right >= Camera.CanvasWidth && r.Bottom >= Camera.CanvasHeight;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        var cam = Scene.MainCamera;
        if (Text.Length == 0 || cam is null) return;
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Held solid for most of its life: a notice half faded over a shop row reads as neither.
        float alpha = k < 0.75f ? 1f : 1f - (k - 0.75f) / 0.25f;
        float pop = k < 0.15f && !EffectToggles.ReducedMotion(App) ? 1f + (0.15f - k) * 2f : 1f;
        float size = FontSize * pop;
        var m = r.MeasureText(Text, FontSize);
        _pill = new Vector2(m.X + 32f, m.Y + 16f);
        var home = cam.WorldToCanvas(new Vector2(_born.X, _born.Y));
        // Things come and go under it (a coin falls, a bat flies in): now and then it looks again.
        double now = Scene.Host.Clock.UnscaledNow;
        bool look = now - _checkedAt >= RecheckSeconds;
        if (_spot is not Vector2 spot || look && Blocked(spot, cam))
        {
            spot = Place(home, cam);
            _spot = spot;
        }
        if (look) _checkedAt = now;
        var p = transform.Position;
        var risen = cam.WorldToCanvas(new Vector2(p.X, p.Y)) - home;
        var at = spot + risen;
        // A dark pill keeps the words readable over any panel or scenery.
        var pm = r.MeasureText(Text, size);
        var pill = new RectF(at.X - pm.X / 2f - 16f, at.Y - pm.Y / 2f - 8f, pm.X + 32f, pm.Y + 16f);
        r.FillRoundedRect(pill, pill.H / 2f, new Color4(0.03f, 0.03f, 0.08f, alpha));
        r.StrokeRoundedRect(pill, pill.H / 2f, 3f, Color.WithAlpha(0.95f * alpha));
        r.DrawText(Text, at + new Vector2(2f, 2f), size, new Color4(0f, 0f, 0f, 0.8f * alpha), TextAlign.Center);
        r.DrawText(Text, at, size, Color.WithAlpha(alpha), TextAlign.Center);
    }

    /// <summary>The pill at <paramref name="centre"/> over its whole life: at its largest, and up to where it has risen at the end.</summary>
    private RectF Swept(Vector2 centre, Camera cam)
    {
        float rise = EffectToggles.ReducedMotion(App) ? 0f : Rise * cam.PixelsPerUnit;
        float w = _pill.X * 1.3f, h = _pill.Y * 1.3f;
        return new RectF(centre.X - w / 2f, centre.Y - h / 2f - rise, w, h + rise);
    }

    private bool Blocked(Vector2 centre, Camera cam)
    {
        var box = Swept(centre, cam);
        var room = Room();
        if (box.X < room.X || box.Y < room.Y || box.Right > room.Right || box.Bottom > room.Bottom) return true;
        Gather(cam);
        foreach (var o in _obstacles)
            if (Overlaps(box, o)) return true;
        return false;
    }

    /// <summary>The nearest place to <paramref name="wanted"/> where the notice covers nothing; the wanted place when there is none.</summary>
    private Vector2 Place(Vector2 wanted, Camera cam)
    {
        Gather(cam);
        var room = Room();
        var best = wanted;
        float bestDistance = float.MaxValue;
        const float Step = 12f;
        for (float dy = -360f; dy <= 360f; dy += Step)
        {
            for (float dx = -640f; dx <= 640f; dx += Step)
            {
                float d = dx * dx + dy * dy * 2f; // up or down costs more than aside: it stays at its height if it can
                if (d >= bestDistance) continue;
                var c = wanted + new Vector2(dx, dy);
                var box = Swept(c, cam);
                if (box.X < room.X || box.Y < room.Y || box.Right > room.Right || box.Bottom > room.Bottom) continue;
                bool clear = true;
                foreach (var o in _obstacles)
                {
                    if (!Overlaps(box, o)) continue;
                    clear = false;
                    break;
                }
                if (!clear) continue;
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Where the notice may go: inside the panel it belongs to, else on the canvas.</summary>
    private RectF Room()
    {
        var roots = Scene.InterfaceRoots;
        if (_home != BattleLayer)
        {
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                var r = roots[i];
                if (r.CanvasOrder != _home || !r.IsShown || FullCanvas(r.Rect)) continue;
                return Inset(Drawn(r), Clearance);
            }
        }
        return Inset(new RectF(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight), Clearance);
    }

    /// <summary>What the notice keeps clear of, as drawn on the canvas now.</summary>
    private void Gather(Camera cam)
    {
        _obstacles.Clear();
        var scene = Scene;
        foreach (var b in scene.FindComponents<Button>())
        {
            if (!b.IsShown || b.Invisible || FullCanvas(b.CanvasRect) || !InLayer(b)) continue;
            _obstacles.Add(Grow(Drawn(b)));
        }
        if (_home != BattleLayer) return;
        // Over the battle: the panels of the heads-up display, and everything in the world that takes a tap.
        foreach (var p in scene.FindComponents<Panel>())
        {
            if (!p.IsShown || p.Fill.A < 0.5f || FullCanvas(p.CanvasRect) || !InLayer(p)) continue;
            _obstacles.Add(Grow(Drawn(p)));
        }
        foreach (var c in scene.FindComponents<Collider>())
        {
            if (!c.Tappable || !c.gameObject.ActiveInHierarchy) continue;
            _obstacles.Add(Grow(CanvasBox(c, cam)));
        }
        if (Player.player is { } caster && caster.Scene == scene && caster.GetComponent<SpriteRenderer>() is { Sprite: not null } sr)
            _obstacles.Add(Grow(SpriteBox(sr, cam)));
    }

    /// <summary>On its own panel or anything above it, short of a layer that covers the notice.</summary>
    private bool InLayer(UiElement e)
    {
        var o = e.gameObject;
        while (o.Parent is not null) o = o.Parent;
        int order = o.GetComponent<UiElement>()?.CanvasOrder ?? 0;
        return order >= _home && order < _ceiling;
    }

    private static RectF Drawn(UiElement e)
    {
        var r = e.CanvasRect;
        var a = e.ToCanvas(new Vector2(r.X, r.Y));
        var z = e.ToCanvas(new Vector2(r.Right, r.Bottom));
        return new RectF(a.X, a.Y, z.X - a.X, z.Y - a.Y);
    }

    private static RectF CanvasBox(Collider c, Camera cam)
    {
        var centre = cam.WorldToCanvas(c.WorldCenter);
        var s = c.transform.LossyScale;
        float ppu = cam.PixelsPerUnit;
        var half = c switch
        {
            CircleCollider circle => new Vector2(circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y))),
            BoxCollider box => new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) / 2f,
            _ => Vector2.Zero,
        } * ppu;
        return new RectF(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    private static RectF SpriteBox(SpriteRenderer sr, Camera cam)
    {
        var sprite = sr.Sprite!;
        var d = DrawTransform.Of(sr.gameObject);
        var size = sprite.WorldSize * sr.Size * new Vector2(MathF.Abs(d.Scale.X), MathF.Abs(d.Scale.Y)) * cam.PixelsPerUnit;
        var at = cam.WorldToCanvas(d.Position);
        float px = d.Mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        return new RectF(at.X - px * size.X, at.Y - sprite.Pivot.Y * size.Y, size.X, size.Y);
    }

    private static RectF Grow(RectF r) => new(r.X - Clearance, r.Y - Clearance, r.W + 2f * Clearance, r.H + 2f * Clearance);

    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.W - 2f * d, r.H - 2f * d);

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
