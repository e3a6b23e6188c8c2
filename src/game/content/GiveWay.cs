using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Moves its element down while any of the given overlays shows (a stage banner comes and goes by itself,
/// and a rage may start under it), and back when they are gone: the two never cover each other.
/// </summary>
public sealed class GiveWay : Component
{
    public UiElement? element;
    public GameObject[] others = [];
    public float drop;

    private bool _moved;

    protected override void OnFrame()
    {
        if (element is null) return;
        bool busy = false;
        foreach (var o in others) busy |= o.ActiveInHierarchy;
        if (busy == _moved) return;
        _moved = busy;
        var r = element.Rect;
        element.Rect = new RectF(r.X, r.Y + (busy ? drop : -drop), r.W, r.H);
    }
}
