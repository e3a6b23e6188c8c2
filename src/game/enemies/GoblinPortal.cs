using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A goblin portal: a second after it opens it drops either one coins object (four chances in six) or three
/// bombs a fifth of a second apart, then closes.
/// </summary>
public sealed class GoblinPortal : Component
{
    public Template? pref_coins;
    public Template? pref_bombs;
    public GameObject? pointToCast;

    /// <summary>Set once the last drop has fallen out, for the last moments before the portal goes.</summary>
    public bool IsClosing { get; private set; }

    protected override void OnFirstFrame() => StartSequence(attackGoblin());

    public IEnumerator<Wait> attackGoblin()
    {
        yield return Wait.Seconds(1f);
        int r = Random.Range(0, 6);
        if (r <= 3)
        {
            Drop(pref_coins);
        }
        else
        {
            Drop(pref_bombs);
            yield return Wait.Seconds(0.2f);
            Drop(pref_bombs);
            yield return Wait.Seconds(0.2f);
            Drop(pref_bombs);
        }
        IsClosing = true;
        yield return Wait.Seconds(0.6f);
        Destroy(gameObject);
    }

    private void Drop(Template? what)
    {
        if (what is not null) Spawn(what, pointToCast?.Transform.Position ?? transform.Position);
    }
}
