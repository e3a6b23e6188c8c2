using System.Numerics;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The interface scale of the settings file (<c>uiScale</c>): panels grow about their own centres and the
/// controls along the screen's edges about the corner or edge they sit at, each only as far as keeps it whole
/// on the canvas. The steps stop at 115 %: there the bottom row of the battle just meets.
/// </summary>
public sealed class UiScaler : Component
{
    public static readonly float[] Steps = [1f, 1.1f, 1.15f];

    private const float W = 1280f, H = 720f;

    /// <summary>The scale asked for, within the steps' range.</summary>
    public static float Wanted(AppServices app) => Math.Clamp(SettingsStore.Of(app)?.Settings.uiScale ?? 1f, Steps[0], Steps[^1]);

    protected override void OnFirstFrame() => Apply();

    private float _applied = float.NaN;

    protected override void OnFrame()
    {
        // At 100 % every zoom is 1 wherever its element stands, and a new element starts at 1: once applied,
        // nothing changes until the setting does. A larger scale follows the panels' places every frame.
        if (_applied == 1f && Wanted(App) == 1f) return;
        Apply();
    }

    /// <summary>Sets every root's zoom (or, for a full-canvas layer of controls, each control's) for the scale now.</summary>
    public void Apply()
    {
        float z = Wanted(App);
        _applied = z;
        var roots = Scene.InterfaceRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!FullCanvas(root.Rect))
            {
                ZoomAbout(root, root.Rect, FromTop(root) ? TopCentre : root.Rect.Center, z);
                continue;
            }
            if (root.BlocksPointer || root is Button)
            {
                // A modal layer: the backdrop still covers the canvas, the box in it grows about its centre.
                if (Bounds(root.gameObject) is RectF box) ZoomAbout(root, box, box.Center, z);
                else root.Zoom = 1f;
                continue;
            }
            root.Zoom = 1f;
            var children = root.gameObject.Children;
            for (int c = 0; c < children.Count; c++) ZoomClusters(children[c], z);
        }
    }

    /// <summary>The first interface elements under <paramref name="o"/> are the clusters of a layer of controls.</summary>
    private static void ZoomClusters(GameObject o, float z)
    {
        var e = o.GetComponent<UiElement>();
        if (e is not null)
        {
            if (FullCanvas(e.Rect)) e.Zoom = 1f;
            else ZoomAbout(e, e.Rect, FromTop(e) ? TopCentre : EdgePivot(e.Rect), z);
            return;
        }
        var children = o.Children;
        for (int c = 0; c < children.Count; c++) ZoomClusters(children[c], z);
    }

    private static readonly Vector2 TopCentre = new(W / 2f, 0f);

    private static bool FromTop(UiElement e) => e.GetComponent<GrowsFromTop>() is not null;

    private static void ZoomAbout(UiElement e, RectF bounds, Vector2 pivot, float z)
    {
        e.ZoomPivot = pivot;
        e.Zoom = Fit(bounds, pivot, z);
    }

    /// <summary>The corner or edge midpoint of the canvas nearest the cluster, or the centre line it straddles.</summary>
    public static Vector2 EdgePivot(RectF r)
    {
        float x = r.X < W / 2f && r.Right > W / 2f ? W / 2f : r.Center.X < W / 2f ? 0f : W;
        float y = r.Y < H / 2f && r.Bottom > H / 2f ? H / 2f : r.Center.Y < H / 2f ? 0f : H;
        return new Vector2(x, y);
    }

    /// <summary>The largest zoom up to <paramref name="z"/> that keeps <paramref name="b"/> on the canvas; never below 1.</summary>
    public static float Fit(RectF b, Vector2 p, float z)
    {
        if (b.X < p.X) z = MathF.Min(z, p.X / (p.X - b.X));
        if (b.Right > p.X) z = MathF.Min(z, (W - p.X) / (b.Right - p.X));
        if (b.Y < p.Y) z = MathF.Min(z, p.Y / (p.Y - b.Y));
        if (b.Bottom > p.Y) z = MathF.Min(z, (H - p.Y) / (b.Bottom - p.Y));
        return MathF.Max(1f, z);
    }

    private static bool FullCanvas(RectF r) => r.X <= 0f && r.Y <= 0f && r.Right >= W && r.Bottom >= H;

    /// <summary>What a layer holds besides full-canvas pieces: the union of its first elements' rectangles.</summary>
    private static RectF? Bounds(GameObject o)
    {
        RectF? into = null;
        var children = o.Children;
        for (int c = 0; c < children.Count; c++) Bounds(children[c], Vector2.Zero, ref into);
        return into;
    }

    private static void Bounds(GameObject o, Vector2 origin, ref RectF? into)
    {
        var e = o.GetComponent<UiElement>();
        if (e is null)
        {
            var children = o.Children;
            for (int c = 0; c < children.Count; c++) Bounds(children[c], origin, ref into);
            return;
        }
        var r = e.Rect.Offset(origin.X, origin.Y);
        if (FullCanvas(r)) return;
        if (into is not RectF u) into = r;
        else
        {
            float x0 = MathF.Min(u.X, r.X), y0 = MathF.Min(u.Y, r.Y);
            into = new RectF(x0, y0, MathF.Max(u.Right, r.Right) - x0, MathF.Max(u.Bottom, r.Bottom) - y0);
        }
    }
}
