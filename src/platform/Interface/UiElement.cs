using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A piece of the interface canvas (1280 × 720, origin top left). <see cref="Rect"/> is relative to the
/// nearest parent element. Elements draw after the world, parents before children, and the topmost
/// element under the pointer takes a tap before any world object does.
/// </summary>
public abstract class UiElement : Component
{
    public RectF Rect { get; set; }
    /// <summary>Among interface roots: higher draws later, on top.</summary>
    public int CanvasOrder { get; set; }
    /// <summary>Takes taps that land on it, so they do not reach what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    internal UiElement? ParentElement
    {
        get
        {
            for (var p = gameObject.Parent; p is not null; p = p.Parent)
            {
                var e = p.GetComponent<UiElement>();
                if (e is not null) return e;
            }
            return null;
        }
    }

    /// <summary>Rectangle on the canvas.</summary>
    public RectF CanvasRect
    {
        get
        {
            var parent = ParentElement;
            if (parent is null) return Rect;
            var pr = parent.CanvasRect;
            return Rect.Offset(pr.X, pr.Y);
        }
    }

    /// <summary>
    /// Draws the element and everything under it this many times larger, holding <see cref="ZoomPivot"/> still
    /// (the interface scale: a panel grows about its centre, a corner's controls about the corner). Layout
    /// rectangles stay as they are; drawing and the pointer go through the zoom.
    /// </summary>
    public float Zoom { get; set; } = 1f;

    /// <summary>The canvas point, in layout coordinates, that a zoom holds still.</summary>
    public Vector2 ZoomPivot { get; set; }

    /// <summary>Where the layout canvas lands on the real one, through every zoom above and on this element: real = Offset + layout × Scale.</summary>
    public (Vector2 Offset, float Scale) View
    {
        get
        {
            var parent = ParentElement;
            var (o, s) = parent is null ? (Vector2.Zero, 1f) : parent.View;
            if (Zoom != 1f)
            {
                o += s * (1f - Zoom) * ZoomPivot;
                s *= Zoom;
            }
            return (o, s);
        }
    }

    /// <summary>A layout point of this element as it lands on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 layout)
    {
        var (o, s) = View;
        return o + layout * s;
    }

    /// <summary>A canvas point in this element's layout coordinates.</summary>
    public Vector2 FromCanvas(Vector2 canvas)
    {
        var (o, s) = View;
        return (canvas - o) / s;
    }

    public bool IsShown => State is ComponentState.Created or ComponentState.Started && gameObject.ActiveInHierarchy;

    internal override void EngineAttach()
    {
        if (ParentElement is null) Scene.Drawing.AddUiRoot(this);
    }

    internal override void EngineDetach() => Scene.Drawing.MarkRemoved();

    /// <summary>Draws the element itself (children are drawn after it by the engine).</summary>
    public abstract void DrawUi(IRenderer r, RectF rect);

    /// <summary>The pointer is over the element and nothing above it takes the pointer (the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The element holds a press and the pointer is over it (the pressed look).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>A press landed on the element. Return true to take it (the tap goes no further).</summary>
    internal virtual bool PointerDown(Vector2 p, RectF rect) => BlocksPointer;

    /// <summary>The element keeps the press it was given until the release (buttons, sliders).</summary>
    internal virtual bool HoldsPress => false;

    /// <summary>The held pointer is at <paramref name="p"/>.</summary>
    internal virtual void PointerDrag(Vector2 p, RectF rect) { }

    /// <summary>The press this element holds was released at <paramref name="p"/>, over the element or not.</summary>
    internal virtual void PointerUp(Vector2 p, RectF rect) { }

    /// <summary>The press this element held ended unseen (a new press came first, or the element was hidden).</summary>
    internal virtual void PointerCancel() { }

    /// <summary>Where a tap on this element lands; the harness uses it to click the element like a player.</summary>
    public virtual Vector2 TapPoint => ToCanvas(CanvasRect.Center);

    /// <summary>A press that lands on it goes no further (what <see cref="PointerDown"/> answers, without acting).</summary>
    internal virtual bool TakesPress => BlocksPointer;

    /// <summary>Area that takes the pointer; an open dropdown reaches past its rectangle.</summary>
    internal virtual bool HitTest(Vector2 p, RectF rect) => rect.Contains(p);
}
