using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The drawn frames of one enemy or boss. Every walk, idle and attack frame of a creature has the same
/// size and a pivot at its feet, so the game can swap frames without the creature jumping; the body
/// (what stays on the ground when it falls) has its own size and the same foot pivot.
/// </summary>
public sealed class CreatureArt
{
    internal CreatureArt(string id, string name, int stage, bool isBoss, Sprite[] walk, Sprite[] idle, Sprite[] attack, Sprite body)
    {
        Id = id;
        Name = name;
        Stage = stage;
        IsBoss = isBoss;
        Walk = walk;
        Idle = idle;
        Attack = attack;
        Body = body;
        Height = idle[0].Height / idle[0].PixelsPerUnit;
    }

    public string Id { get; }

    /// <summary>Display name, e.g. "Moss Slime".</summary>
    public string Name { get; }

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
}
