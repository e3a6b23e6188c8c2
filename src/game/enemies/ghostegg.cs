using Caster.Platform;

namespace Caster.Game.Enemies;

// The name the boss templates wire is all lower case; the compiler warns that such names may become keywords.
#pragma warning disable CS8981
/// <summary>A ghost egg: a second after it is laid, a ghost hatches where it lies.</summary>
public sealed class ghostegg : Component
{
    public Template? ghost_pref;

    protected override void OnFirstFrame() => StartSequence(ghostSpawn());

    public IEnumerator<Wait> ghostSpawn()
    {
        yield return Wait.Seconds(1f);
        if (ghost_pref is not null) Spawn(ghost_pref, transform.Position);
        Destroy(gameObject);
    }
}
#pragma warning restore CS8981
