namespace Caster.Platform;

internal static class Lists
{
    /// <summary>
    /// Takes <paramref name="item"/> out of a list that holds it at most once, looking from the end: what goes is mostly
    /// what came last (shots, bombs, effects), while a crowd that stays stands at the front, where a search from the
    /// start would walk through all of it for every shot.
    /// </summary>
    public static bool RemoveLast<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
