/*
 * Exercises SettingsStore on a real folder supplied by SaveFolder, which also brings the log and
 * the clock. A test usually puts a file in place, opens a store, reads its Settings, saves, and
 * opens another store to see what a restart would find. Two kinds of bad content are kept apart: a
 * number out of range costs only that one member, while a file of the wrong shape is moved aside
 * whole and the defaults apply. Log lines are counted as well as read, because repeated failures
 * must not fill the log.
 */
using System.Text;
using Caster.Game.Persistence;

namespace Caster.Game.Tests;

/// <summary>"settings.json": what is written comes back, a damaged file is kept aside, and the save is never its business.</summary>
public sealed class SettingsFileTests
{
    /// <summary>
    /// A second call on the same folder stands for a restart, as the new store knows only what is
    /// on disk.
    /// </summary>
    private static SettingsStore Open(SaveFolder f) => new(f.Dir, f.Log, f.Clock);

    private static string SettingsPath(SaveFolder f) => Path.Combine(f.Dir, SettingsStore.FileName);

    [Fact]
    public void WhatIsSavedComesBackOverARestart()
    {
        using var f = new SaveFolder();
        var store = Open(f);
        // The values are chosen away from the defaults checked in other tests, such as a scale of
        // 1 and ads "on", so one that was not stored would show. A negative window position is
        // valid and must survive.
        var s = store.Settings;
        (s.windowWidth, s.windowHeight, s.windowX, s.windowY, s.fullScreen) = (1600, 900, -1900, 40, true);
        (s.uiScale, s.pauseOnFocusLoss, s.muted, s.ads) = (1.15f, false, true, "off");
        s.keys["attack"] = "K";
        Assert.True(store.Save());

        var again = Open(f).Settings;
        // The position members can be null, so the expected numbers are cast to give both tuples
        // the same type.
        Assert.Equal((1600, 900, (int?)-1900, (int?)40, true), (again.windowWidth, again.windowHeight, again.windowX, again.windowY, again.fullScreen));
        Assert.Equal((1.15f, false, true, "off"), (again.uiScale, again.pauseOnFocusLoss, again.muted, again.ads));
        Assert.Equal("K", again.keys["attack"]);
        Assert.Equal([SettingsStore.FileName], f.Names());
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownOnesAreDropped()
    {
        using var f = new SaveFolder();
        // One known member among two unknown ones, one of them nested; the unknown ones must not
        // make the file count as damaged.
        File.WriteAllText(SettingsPath(f), """{ "muted": true, "volume": 3, "window": { "w": 2 } }""");
        var store = Open(f);
        var s = store.Settings;
        Assert.True(s.muted);
        Assert.Equal((1f, true, "on", 0), (s.uiScale, s.pauseOnFocusLoss, s.ads, s.keys.Count));

        Assert.True(store.Save());
        string written = File.ReadAllText(SettingsPath(f));
        Assert.DoesNotContain("volume", written);
        // Searched with its quotation marks, because names such as windowWidth contain the same
        // word.
        Assert.DoesNotContain("\"window\"", written);
        Assert.Contains("\"muted\": true", written);
    }

    [Fact]
    public void AByteOrderMarkBeforeSoundJsonIsReadAndNotWrittenBack()
    {
        using var f = new SaveFolder();
        File.WriteAllBytes(SettingsPath(f), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "muted": true, "uiScale": 1.15 }""")]);
        var store = Open(f);
        Assert.Equal((true, 1.15f), (store.Settings.muted, store.Settings.uiScale));
        Assert.Equal([SettingsStore.FileName], f.Names());
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

        Assert.True(store.Save());
        // The first byte is the opening brace, so the mark was dropped on writing.
        Assert.Equal((byte)'{', File.ReadAllBytes(SettingsPath(f))[0]);
    }

    [Fact]
    public void ASpellOfFailedWritesIsLoggedWhenItStartsAndWhenItEndsEveryTime()
    {
        using var f = new SaveFolder();
        var store = Open(f);
        Assert.True(store.Save());
        // Three rounds show that a successful write arms the message again; a store that reported
        // only its first failure would pass a single round.
        for (int spell = 0; spell < 3; spell++)
        {
            // Remembers where this round's lines begin, so earlier rounds do not count.
            int lines = f.Log.Lines.Count;
            // Something in the file's place that a rename cannot replace.
            File.Delete(SettingsPath(f));
            // The inner folder matters: the directory is not empty, so it cannot simply be
            // replaced by a file.
            Directory.CreateDirectory(Path.Combine(SettingsPath(f), "inside"));
            for (int i = 0; i < 60; i++) Assert.False(store.Save());
            Directory.Delete(SettingsPath(f), recursive: true);
            Assert.True(store.Save());

            var spellLines = f.Log.Lines.Skip(lines).ToArray();
            // 61 attempts leave two lines, one for the first failure and one for the recovery. The
            // 60 in the second also shows that the count starts afresh each round.
            Assert.Equal(2, spellLines.Length);
            Assert.StartsWith("could not write settings.json: ", spellLines[0], StringComparison.Ordinal);
            Assert.EndsWith("; further failures like this are only counted", spellLines[0], StringComparison.Ordinal);
            Assert.Equal("settings.json written again after 60 failed writes", spellLines[1]);
        }
    }

    /// <summary>
    /// 1e39 is too large for a float, 1e309 for a double, and the eleven-digit numbers for an int.
    /// The -5 would fit its type but lies below what the member allows.
    /// </summary>
    public static TheoryData<string, string> ValuesOutOfRange => new()
    {
        { "uiScale", "1e39" },
        { "uiScale", "-1e39" },
        { "secondsPlayed", "1e309" },
        { "secondsPlayed", "-5" },
        { "windowWidth", "99999999999" },
        { "windowX", "-99999999999" },
    };

    [Theory]
    [MemberData(nameof(ValuesOutOfRange))]
    public void AValueOutOfRangeFallsBackAloneAndTheFileIsWrittenAgain(string member, string number)
    {
        using var f = new SaveFolder();
        // With two dollar signs only double braces insert a value, so the single ones remain part
        // of the JSON.
        File.WriteAllText(SettingsPath(f), $$"""{ "muted": true, "windowHeight": 700, "{{member}}": {{number}} }""");
        var store = Open(f);
        var s = store.Settings;
        var fresh = new GameSettings();
        Assert.Equal((true, 700), (s.muted, s.windowHeight));
        // Compared with a new GameSettings, so the test keeps working if a default changes.
        Assert.Equal((fresh.uiScale, fresh.secondsPlayed, fresh.windowWidth, fresh.windowX), (s.uiScale, s.secondsPlayed, s.windowWidth, s.windowX));
        Assert.Equal([SettingsStore.FileName], f.Names());
        // The log repeats the number as the file spelled it. Assert.Single also hands back the
        // line, which proves that there is no other.
        Assert.Equal($"settings.json: {member} holds {number}, out of its range; it is back to its default", Assert.Single(f.Log.Lines));

        Assert.True(store.Save());
        Assert.True(Open(f).Settings.muted);
        // Still one line after reopening: the rewritten file no longer holds the bad number, so
        // the complaint does not return at each start.
        Assert.Single(f.Log.Lines);
    }

    [Fact]
    public void AMemberTwiceIsCheckedBothTimes()
    {
        // The reader takes the last of the two: checking only the first would let infinity in.
        using var f = new SaveFolder();
        File.WriteAllText(SettingsPath(f), """{ "muted": true, "uiScale": 1e39, "uiScale": -1e39 }""");
        var store = Open(f);
        Assert.Equal((true, 1f), (store.Settings.muted, store.Settings.uiScale));
        // One line per occurrence, although both have the same name.
        Assert.Equal(2, f.Log.Lines.Count(l => l.StartsWith("settings.json: uiScale holds ", StringComparison.Ordinal)));
        Assert.True(store.Save());
    }

    /// <summary>
    /// Rows are actions because a case may need raw bytes or a directory in the file's place.
    /// Several contain "muted": true, which would show up if part of a damaged file were used. The
    /// huge file is otherwise sound JSON; its padding alone is MaxBytes long, so the text around it
    /// takes the file over the limit.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "not JSON", p => File.WriteAllText(p, "uiScale = 2") },
        { "wrong types", p => File.WriteAllText(p, """{ "uiScale": "big", "muted": 1 }""") },
        { "a list", p => File.WriteAllText(p, """[ { "muted": true } ]""") },
        { "keys not a map", p => File.WriteAllText(p, """{ "muted": true, "keys": [ "Q" ] }""") },
        { "a directory", p => Directory.CreateDirectory(Path.Combine(p, "inside")) },
        { "a huge file", p => File.WriteAllText(p, "{ \"muted\": true, \"pad\": \"" + new string('x', SideFile.MaxBytes) + "\" }") },
        { "not UTF-8", p => File.WriteAllBytes(p, [0x7B, 0xFF, 0xFE, 0x7D]) },
        { "a lone byte-order mark", p => File.WriteAllBytes(p, [0xEF, 0xBB, 0xBF]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheDefaultsApply(string what, Action<string> damage)
    {
        using var f = new SaveFolder();
        // This is no valid save either, and opening or writing the settings must leave it exactly
        // as it is.
        File.WriteAllBytes(f.SavePath, Encoding.UTF8.GetBytes("untouched"));
        damage(SettingsPath(f));

        var store = Open(f);
        // The label is passed as the message, so a failure names the kind of damage.
        Assert.False(store.Settings.muted, what);
        Assert.Equal(1f, store.Settings.uiScale);
        Assert.Contains($"{SettingsStore.FileName}.damaged-{SaveFolder.Stamp}", f.Names());
        Assert.DoesNotContain(SettingsStore.FileName, f.Names());
        Assert.Contains("settings.json is damaged", f.LastLine);

        // The next write makes a sound file again and leaves the damaged one and the save alone.
        Assert.True(store.Save());
        Assert.True(Open(f).Settings.pauseOnFocusLoss);
        Assert.Equal("untouched", File.ReadAllText(f.SavePath));
    }
}
