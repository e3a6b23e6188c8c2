using System.Globalization;
using System.Text.RegularExpressions;
using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Every text table is complete in every language, and every text a player reads comes from one: walked over
/// every label and button of the title, loading and battle screens (hidden panels included).
/// </summary>
public partial class KeyedTextTests
{
    private static readonly string[] PluralForms = [".one", ".few", ".many", ".other"];

    /// <summary>The plural forms each language's rule asks for.</summary>
    private static IReadOnlyList<string> FormsOf(string code) => Localization.PluralForms(code);

    private static string? PluralBase(string key) => PluralForms.FirstOrDefault(key.EndsWith) is string f ? key[..^f.Length] : null;

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    private static string Placeholders(string text) => string.Join(",", Placeholder().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order());

    public static TheoryData<string, string> TablesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var t in Texts.Tables)
            foreach (var code in Texts.Codes.Skip(1))
                data.Add(t.BaseName[(t.BaseName.LastIndexOf('.') + 1)..], code);
        return data;
    }

    [Theory]
    [MemberData(nameof(TablesAndLanguages))]
    public void EveryKeyIsInEveryLanguageWithItsPlaceholdersAndPluralForms(string table, string code)
    {
        var t = Texts.Tables.Single(x => x.BaseName.EndsWith("." + table, StringComparison.Ordinal));
        var english = Texts.Entries(t, CultureInfo.InvariantCulture).ToDictionary(e => e.Key, e => e.Value);
        var own = Texts.Entries(t, CultureInfo.GetCultureInfo(code)).ToDictionary(e => e.Key, e => e.Value);
        var problems = new List<string>();

        foreach (var (key, text) in english.Where(e => PluralBase(e.Key) is null))
        {
            if (!own.TryGetValue(key, out var mine)) problems.Add($"{key}: missing");
            else if (Placeholders(mine) != Placeholders(text)) problems.Add($"{key}: placeholders {{{Placeholders(mine)}}} where English has {{{Placeholders(text)}}}");
        }
        foreach (var key in own.Keys.Where(k => PluralBase(k) is null && !english.ContainsKey(k))) problems.Add($"{key}: not in English");

        var bases = english.Keys.Concat(own.Keys).Select(PluralBase).OfType<string>().Distinct();
        foreach (var b in bases)
        {
            if (!english.TryGetValue(b + ".other", out var englishOther)) problems.Add($"{b}: no English .other");
            foreach (var form in PluralForms)
            {
                bool wanted = FormsOf(code).Contains(form);
                if (wanted && !own.TryGetValue(b + form, out var text)) problems.Add($"{b}{form}: missing");
                else if (!wanted && own.ContainsKey(b + form)) problems.Add($"{b}{form}: not a form of this language");
                else if (wanted && englishOther is not null && Placeholders(own[b + form]) != Placeholders(englishOther))
                    problems.Add($"{b}{form}: placeholders differ from English");
            }
        }
        foreach (var (key, text) in english.Concat(own))
            if (text.Length == 0) problems.Add($"{key}: empty");
        Assert.True(problems.Count == 0, $"{table} in {code}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void NoKeyIsInTwoTablesAndEnglishHasOnlyItsOwnPluralForms()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var t in Texts.Tables)
            foreach (var (key, _) in Texts.Entries(t, CultureInfo.InvariantCulture))
            {
                if (seen.TryGetValue(key, out var other)) problems.Add($"{key}: in {other} and {t.BaseName}");
                seen[key] = t.BaseName;
                if (PluralBase(key) is not null && !FormsOf("en").Any(key.EndsWith)) problems.Add($"{key}: not an English plural form");
            }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(CasterGame.TitleScene)]
    [InlineData(CasterGame.LoadingScene)]
    [InlineData(CasterGame.BattleScene)]
    public void EveryTextOnScreenComesFromATableOrIsANumber(int scene)
    {
        using var t = new TestGame(scene);
        var g = t.Game;
        var loc = g.Host.Localization;
        g.RunFrames(2);
        var english = OnScreen(g);
        loc.SelectedLocale = loc.Find("de");
        foreach (var f in g.FindAll<KeyedFormat>()) f.Refresh();
        g.RunFrames(1);
        var german = OnScreen(g);

        var literals = english
            .Where(e => e.Value.Text.Any(char.IsLetter) && !e.Value.Keyed)
            .Where(e => german.TryGetValue(e.Key, out var de) && de.Text == e.Value.Text)
            // A key's name as printed on it ("Q", "F11") is the same in every language.
            .Where(e => !Frontend.KeyNames.IsPrinted(e.Value.Text))
            // So is the build's version ("dev", "0.1.0-rc1").
            .Where(e => e.Value.Text != CasterGame.Version)
            .Select(e => $"{e.Key}: \"{e.Value.Text}\"")
            .ToList();
        Assert.True(literals.Count == 0, "texts written in code:\n" + string.Join("\n", literals));
        // The walk really saw the screen's texts, and they changed language.
        Assert.Contains(german, e => e.Value.Keyed && e.Value.Text != english[e.Key].Text);
    }

    /// <summary>
    /// A key no table holds reads as the key itself, which the walk above takes for a keyed text. So every screen of
    /// the contact sheet is reached as a player reaches it, drawn each frame on the way as the window draws it (a
    /// control looks its text up when it is drawn), and no lookup may have missed.
    /// </summary>
    [Theory]
    [MemberData(nameof(SheetScreen.SheetRows), MemberType = typeof(SheetScreen))]
    public void NoTextOnTheWayToAScreenOfTheSheetHasAKeyNoTableHolds(string label, string screen, string save)
    {
        using var s = new SheetScreen(label, screen, save, eachFrame: h => h.Draw(NullRenderer.Instance));
        s.Game.Host.Draw(NullRenderer.Instance);
        const string Missing = "text missing: ";
        var keys = s.Game.LogLines.Where(l => l.StartsWith(Missing, StringComparison.Ordinal)).Select(l => l[Missing.Length..]).ToList();
        Assert.True(keys.Count == 0, $"{label} (--show {screen}) looks up keys no table holds: {string.Join(", ", keys)}");
    }

    /// <summary>Each label's and button's text by object path (a path shared by several is numbered), and whether it is looked up by key.</summary>
    private static Dictionary<string, (string Text, bool Keyed)> OnScreen(HeadlessGame g)
    {
        var d = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        void Add(GameObject o, string text, bool keyed)
        {
            if (text.Length == 0) return;
            string path = PathOf(o), at = path;
            for (int n = 2; d.ContainsKey(at); n++) at = path + "#" + n.ToString(CultureInfo.InvariantCulture);
            d[at] = (text, keyed || o.GetComponent<KeyedFormat>() is not null);
        }
        foreach (var l in g.FindAll<Label>()) Add(l.gameObject, l.Text, l.Key is not null);
        foreach (var b in g.FindAll<Button>()) Add(b.gameObject, b.Text, b.Key is not null);
        return d;
    }

    private static string PathOf(GameObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
