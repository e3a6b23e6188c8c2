using System.Text;
using System.Text.Json;
using Caster.Game.Persistence;
using Caster.Game.Services;

namespace Caster.Reliability;

/// <summary>
/// The files beside the save, opened by a headless start: a byte-order mark before sound JSON is read as
/// sound, and a number a value cannot hold (infinite, past its type) falls back alone with a log line
/// naming it. Either way nothing is moved aside and the file's other values stay.
/// </summary>
public static class SideFileValues
{
    private const string Settings = SettingsStore.FileName;
    private const string Services = LocalProfileService.FileName;

    /// <summary>One file as written before the start; <paramref name="Member"/> is the value that must fall back (null: the file is sound), <paramref name="Kept"/> one that must stay true.</summary>
    private sealed record Case(string Name, string File, byte[] Bytes, string? Member, string Kept);

    private static readonly byte[] s_bom = [0xEF, 0xBB, 0xBF];

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static string SettingsWith(string member, string raw) => $$"""{ "muted": true, "reducedMotion": true, "{{member}}": {{raw}} }""";

    private static string ServicesWith(string percent, string crystals) =>
        $$"""{"scores":[],"achievements":[{"id":"a","percent":{{percent}},"unlockedAt":null}],"gameCompleted":true,"crystalsEarned":{{crystals}}}""";

    private static IEnumerable<Case> Table()
    {
        yield return new("a UTF-8 byte-order mark before sound JSON", Settings, [.. s_bom, .. Utf8(SettingsWith("secondsPlayed", "60"))], null, "muted");
        yield return new("uiScale 1e39", Settings, Utf8(SettingsWith("uiScale", "1e39")), "uiScale", "muted");
        yield return new("uiScale -1e39", Settings, Utf8(SettingsWith("uiScale", "-1e39")), "uiScale", "muted");
        yield return new("secondsPlayed 1e309", Settings, Utf8(SettingsWith("secondsPlayed", "1e309")), "secondsPlayed", "muted");
        yield return new("a byte-order mark and secondsPlayed 1e309", Settings, [.. s_bom, .. Utf8(SettingsWith("secondsPlayed", "1e309"))], "secondsPlayed", "muted");
        yield return new("uiScale twice, the second 1e39", Settings, Utf8("""{ "muted": true, "uiScale": 1.25, "uiScale": 1e39 }"""), "uiScale", "muted");
        yield return new("windowWidth past the int range", Settings, Utf8(SettingsWith("windowWidth", "2147483648")), "windowWidth", "muted");
        yield return new("a UTF-8 byte-order mark before sound JSON", Services, [.. s_bom, .. Utf8(ServicesWith("40", "12"))], null, "gameCompleted");
        yield return new("a percent of 1e309", Services, Utf8(ServicesWith("1e309", "12")), "achievements[0].percent", "gameCompleted");
        yield return new("crystals earned 1e30", Services, Utf8(ServicesWith("40", "1e30")), "crystalsEarned", "gameCompleted");
    }

    public static Task Run(Report report, GameRun game, string root, int parallel)
    {
        int n = 0;
        var checks = Table().Select(c =>
        {
            string dir = Path.Combine(root, $"side-{++n:D2}", "data");
            return new Check($"{c.File}: {c.Name}", o => One(o, game, dir, c));
        }).ToList();
        return report.RunAll(checks, parallel);
    }

    private static async Task One(Outcome o, GameRun game, string dir, Case c)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, c.File);
        File.WriteAllBytes(path, c.Bytes);

        var run = await game.Start(dir);
        if (!o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit))) return;

        var aside = Folders.Named(dir, c.File + ".damaged-");
        o.Expect(aside.Count == 0, $"moved aside as {string.Join(", ", aside)}");
        var log = KillRounds.GameLog(dir);
        var damaged = log.FirstOrDefault(l => l.StartsWith(c.File + " is damaged", StringComparison.Ordinal));
        o.Expect(damaged is null, $"caster.log calls it damaged: \"{damaged}\"");
        if (c.Member is string member)
            o.Expect(log.Any(l => l.StartsWith($"{c.File}: {member} holds ", StringComparison.Ordinal)), $"caster.log has no line naming {member}");
        else
        {
            var line = log.FirstOrDefault(l => l.StartsWith(c.File + ":", StringComparison.Ordinal));
            o.Expect(line is null, $"caster.log finds fault with a sound file: \"{line}\"");
        }

        // The file now, as the game left it (written again or not): the other values are still there.
        byte[] now = File.ReadAllBytes(path);
        if (now.AsSpan().StartsWith(s_bom)) now = now[3..];
        try
        {
            using var doc = JsonDocument.Parse(now);
            o.Expect(doc.RootElement.TryGetProperty(c.Kept, out var kept) && kept.ValueKind == JsonValueKind.True, $"{c.Kept} was lost");
        }
        catch (JsonException ex)
        {
            o.Fault($"{c.File} no longer parses after the run ({ex.Message})");
        }
    }
}
