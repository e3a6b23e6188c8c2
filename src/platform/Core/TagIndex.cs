/*
 * Keeps one list of objects per non-empty tag, so a tag lookup reads only that tag's list and
 * filters out inactive objects as it goes.
 */
namespace Caster.Platform;

/// <summary>Live objects by tag, in the order they joined the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(GameObject obj)
    {
        if (obj.Tag.Length == 0) return;
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new List<GameObject>();
        list.Add(obj);
    }

    /// <summary>
    /// Looks under the object's current tag, so it must still be the one the object was filed
    /// under.
    /// </summary>
    public void Remove(GameObject obj) => Remove(obj, obj.Tag);

    private void Remove(GameObject obj, string tag)
    {
        if (tag.Length != 0 && _byTag.TryGetValue(tag, out var list)) Lists.RemoveLast(list, obj);
    }

    /// <summary>
    /// Takes both tags explicitly, so it doesn't depend on whether obj.Tag has changed yet; the
    /// object joins the end of the new list.
    /// </summary>
    public void Move(GameObject obj, string from, string to)
    {
        Remove(obj, from);
        if (to.Length == 0) return;
        if (!_byTag.TryGetValue(to, out var list)) _byTag[to] = list = new List<GameObject>();
        list.Add(obj);
    }

    /// <summary>
    /// Appends to the caller's list without clearing it; an unknown tag adds nothing.
    /// </summary>
    public void FindActive(string tag, List<GameObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy) into.Add(o);
    }
}
