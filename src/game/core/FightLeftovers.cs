using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// What enemies and bosses put on the field besides themselves: locks, shields, fire-rain eyes, mushroom
/// bombs, eggs, goblin portals, arrows and thrown bombs. They carry <see cref="Tag"/>, so that a fight that is
/// over for the caster (a lost wave restarting, the boss sub-stage left or entered, a new stage) takes them all
/// with it: left to their own rules they stacked up, one more lock for every wave lost to a boss.
/// </summary>
public static class FightLeftovers
{
    public const string Tag = "FightLeftover";

    private static readonly List<GameObject> s_found = new();

    /// <summary>Removes every enemy and every object of theirs from the field: nothing is counted and nothing drops.</summary>
    public static void Clear(Scene scene)
    {
        DestroyTagged(scene, EnemyMinion.EnemyTag);
        DestroyTagged(scene, Tag);
    }

    /// <summary>Destroys every object carrying <paramref name="tag"/>.</summary>
    public static void DestroyTagged(Scene scene, string tag)
    {
        s_found.Clear();
        scene.FindAllWithTag(tag, s_found);
        foreach (var o in s_found) scene.Destroy(o);
        s_found.Clear();
    }
}
