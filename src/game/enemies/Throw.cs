using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>The release that both throwers share: the thrown copy leaves the release point along the thrower's right-pointing axis.</summary>
internal static class Throw
{
    public static void Release(Component thrower, Template? thrown, GameObject? from, float force)
    {
        if (thrown is null) return;
        var at = from?.Transform.Position ?? thrower.transform.Position;
        var copy = thrower.Spawn(thrown, at);
        var body = copy.GetComponent<Body2D>();
        if (body is not null) body.Velocity = thrower.transform.Right * force;
    }
}
