using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The drawn frames of one enemy or boss. Every walk, idle and attack frame of a creature has the same
/// size and a pivot at its feet, so the game can swap frames without the creature jumping; the body
/// (what stays on the ground when it falls) has its own size and the same foot pivot.
/// </summary>
public sealed class CreatureArt
{
    internal CreatureArt(string id, int stage, bool isBoss, Sprite[] walk, Sprite[] idle, Sprite[] attack, Sprite body, string? nameKey = null)
    {
        Id = id;
        NameKey = nameKey ?? KeyOf(id);
        Stage = stage;
        IsBoss = isBoss;
        Walk = walk;
        Idle = idle;
        Attack = attack;
        Body = body;
        Height = idle[0].Height / idle[0].PixelsPerUnit;
    }

    public string Id { get; }

    /// <summary>The key of its name in the player's language: "enemy.moss_slime" for "MossSlime".</summary>
    public string NameKey { get; }

    /// <summary>1 forest, 2 cave, 3 swamp, 4 desert, 5 ice, 6 volcano, 7 dark citadel.</summary>
    public int Stage { get; }

    public bool IsBoss { get; }

    public IReadOnlyList<Sprite> Walk { get; }

    /// <summary>Two frames of breathing.</summary>
    public IReadOnlyList<Sprite> Idle { get; }

    /// <summary>Wind-up first, then the strike or throw.</summary>
    public IReadOnlyList<Sprite> Attack { get; }

    /// <summary>The remains left where it falls.</summary>
    public Sprite Body { get; }

    /// <summary>Height of the frames in world units.</summary>
    public float Height { get; }

    private static string KeyOf(string id)
    {
        var b = new System.Text.StringBuilder("enemy.");
        for (int i = 0; i < id.Length; i++)
        {
            if (char.IsUpper(id[i]) && i > 0) b.Append('_');
            b.Append(char.ToLowerInvariant(id[i]));
        }
        return b.ToString();
    }
}
