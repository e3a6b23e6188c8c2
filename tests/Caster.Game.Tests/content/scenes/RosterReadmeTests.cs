/*
 * Holds the roster table in README.md to the code's own tables, FoeAttacks.AttackByKind and
 * BossAbilities.Table. Each side becomes one comma-joined string per kind id, so the names and
 * their order must both agree. Row picks the table lines and Component the names in their last
 * cell.
 */
using System.Text.RegularExpressions;
using Caster.Game.Content;

namespace Caster.Game.Tests;

/// <summary>The README's roster table tells players and maintainers what each kind does; it must say what the templates carry.</summary>
public sealed partial class RosterReadmeTests
{
    [Fact]
    public void EveryRosterRowNamesExactlyTheAttackOrAbilitiesItsTemplateCarries()
    {
        // Tests run from a build output folder, so the repository root is found by climbing until
        // Caster.slnx appears.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Caster.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var rows = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"))
            .Select(l => Row().Match(l)).Where(m => m.Success).ToList();
        var expected = FoeAttacks.AttackByKind.Select(kv => (kv.Key, new[] { kv.Value }))
            .Concat(BossAbilities.Table.Select(b => (b.Boss, b.Abilities)))
            .ToDictionary(e => e.Item1, e => string.Join(",", e.Item2));
        // The loop below visits README rows only; this count catches a kind that has no row.
        Assert.Equal(expected.Count, rows.Count);
        foreach (var m in rows)
        {
            string named = string.Join(",", Component().Matches(m.Groups["cell"].Value).Select(c => c.Groups[1].Value));
            Assert.True(expected[m.Groups["id"].Value] == named, $"{m.Groups["id"].Value}: README says {named}");
        }
    }

    [GeneratedRegex(@"^\| \d [^|]+\| [^|]+\(`(?<id>\w+)`\) \|.*\| (?<cell>[^|]+) \|$")]
    private static partial Regex Row();

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Component();
}
