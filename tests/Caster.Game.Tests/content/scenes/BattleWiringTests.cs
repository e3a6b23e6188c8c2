/*
 * Guards the wiring of the battle scene: it starts a battle, waits for an enemy, and walks by
 * reflection over the public instance fields of the game's own components. A reference that is
 * null, or a template list with no entries, is reported with its component and object unless
 * LeftEmpty names it.
 */
using System.Reflection;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class BattleWiringTests
{
    /// <summary>Reference fields that a running battle leaves empty on purpose.</summary>
    private static readonly HashSet<string> LeftEmpty =
    [
        // No operation uses these two.
        "GameControl.ppLose", "rageMech.PostProcesEffect",
    ];

    /// <summary>
    /// Decides which null fields count as unset; plain values, strings and other types are passed
    /// over.
    /// </summary>
    private static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Template) || t == typeof(Sprite) || t == typeof(AudioClip) || typeof(Component).IsAssignableFrom(t);

    [Fact]
    public void EverySceneObjectControlLabelSoundAndTemplateFieldOfTheBattleIsSet()
    {
        using var b = new Battle();
        b.WaitForSpawns(1); // an enemy's fields too
        var unset = new SortedSet<string>();
        var leftEmpty = new SortedSet<string>();
        foreach (var c in b.Game.FindAll<Component>())
        {
            var type = c.GetType();
            // Components defined by the platform are skipped; only those in the game's assembly
            // are checked.
            if (type.Assembly != typeof(CasterGame).Assembly) continue;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                string name = $"{type.Name}.{f.Name}";
                object? value = f.GetValue(c);
                bool empty = IsReference(f.FieldType) ? value is null
                    : f.FieldType == typeof(List<Template>) && ((List<Template>)value!).Count == 0;
                if (!empty) continue;
                // Keyed by the component's concrete type and the field, so an exception covers
                // every object with that component.
                if (LeftEmpty.Contains(name)) leftEmpty.Add(name);
                else unset.Add($"{name} (on '{c.gameObject.Name}')");
            }
        }
        Assert.Empty(unset);
        Assert.Equal(LeftEmpty.Order(), leftEmpty); // and the list names nothing that is set by now
    }
}
