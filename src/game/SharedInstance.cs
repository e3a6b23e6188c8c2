using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Caster.Platform;

namespace Caster.Game;

/// <summary>
/// The managers' shared instances: a manager stores itself in a static field of its class when it is
/// created and withdraws when it is destroyed, so no field outlives its scene and holds a dead object.
/// </summary>
public static class SharedInstance
{
    private static readonly FieldInfo[] s_fields = FindFields();

    // A trimmed build drops only types and fields nothing uses, and those never hold an instance to check.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only fields that code stores into matter, and those are kept")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "only fields that code stores into matter, and those are kept")]
    private static FieldInfo[] FindFields() => typeof(SharedInstance).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(f => typeof(Component).IsAssignableFrom(f.FieldType))
        .ToArray();

    /// <summary>Clears <paramref name="field"/> if it still holds <paramref name="self"/>; a newer instance stays.</summary>
    public static void Release<T>(ref T field, T self) where T : Component?
    {
        if (ReferenceEquals(field, self)) field = null!;
    }

    /// <summary>Every shared-instance field of the game, by class and name.</summary>
    public static IEnumerable<FieldInfo> Fields => s_fields;

    /// <summary>Throws when a shared instance still holds a destroyed component of this game: run after every
    /// scene change. (What a game closed without a scene change left behind belongs to no running game.)</summary>
    public static void ThrowIfStale(Scene scene)
    {
        if (Stale(scene) is string found) throw new InvalidOperationException(found);
    }

    /// <summary>The same check in the player's window: a stale instance is logged, once a scene change, and the game goes on.</summary>
    public static void LogIfStale(Scene scene)
    {
        if (Stale(scene) is string found) scene.Host.Log.Info("shared instances: " + found);
    }

    private static string? Stale(Scene scene)
    {
        List<string>? stale = null;
        foreach (var f in s_fields)
            if (f.GetValue(null) is Component c && c.gameObject.IsDestroyed && c.Scene.Host == scene.Host)
                (stale ??= new()).Add($"{f.DeclaringType!.Name}.{f.Name}");
        return stale is null ? null
            : $"after opening scene {scene.Index} ({scene.Name}) these shared instances still hold a destroyed component: {string.Join(", ", stale)}";
    }
}
