using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>Where the shops' refusal notices appear: above and in front of an anchor (the caster's hand).</summary>
public static class NoticeSpot
{
    public static Vector3 Above(GameObject? anchor)
    {
        var p = anchor?.Transform.Position ?? Vector3.Zero;
        return new Vector3(p.X + 1.2f, p.Y + 3f, 0f);
    }
}
