using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Desktop.Tests;

/// <summary>The font that ships with the game draws every language, and the system's fonts only stand in for what it lacks.</summary>
public sealed class FontTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-font-" + Guid.NewGuid().ToString("N"));

    public FontTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Shipped(string face) =>
        ShippedFont.Find(face) ?? throw new Xunit.Sdk.XunitException($"no shipped {face} beside the tests: scripts/fonts.sh fetches it");

    public static TheoryData<string> Languages => new(Texts.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void BothShippedFacesHaveEveryCharacterOfTheLanguage(string code)
    {
        var cps = SystemFont.Codepoints(Texts.ValuesIn(code));
        foreach (var face in new[] { ShippedFont.Bold, ShippedFont.Regular })
        {
            var font = FontFile.Read(Shipped(face));
            var missing = cps.Where(c => c != 0xA0 && !font.Contains(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{face} lacks, for {code}: {string.Join(' ', missing)}");
        }
        var plan = FontPlan.For(code, cps);
        Assert.Equal($"{ShippedFont.Bold} (shipped)", plan.Name);
        Assert.Equal(cps, Assert.Single(plan.Pieces).Codepoints);
    }

    [Fact]
    public void TheLicenceTravelsWithTheFont()
    {
        string licence = Path.Combine(Path.GetDirectoryName(Shipped(ShippedFont.Bold))!, ShippedFont.Licence);
        Assert.Contains("Bitstream Vera", File.ReadAllText(licence));
    }

    // A character the shipped bold face lacks and its regular face has.
    private const int OnlyInRegular = 0x1D5A0;

    /// <summary>
    /// Which file draws which characters: the shipped bold face first, then the shipped regular face, then a system
    /// font from the first way of asking fontconfig that finds one with them; the system's font for the language
    /// when nothing shipped; else the built-in font. A system font plays the part of whichever face it copies here.
    /// </summary>
    [Theory]
    [InlineData("shipped covers all", "bold", "regular", false, "fail", "fail", "Bold:A,Ж", "DejaVuSans-Bold.ttf (shipped)")]
    [InlineData("the shipped regular face before fontconfig", "bold", "regular", true, "fail", "fail", "Bold:A,Ж|Regular:*", "DejaVuSans-Bold.ttf (shipped) + DejaVuSans.ttf for 1 characters")]
    [InlineData("a system font for the characters the family lacks", "bold", null, true, "regular", "fail", "Bold:A,Ж|Regular:*", "DejaVuSans-Bold.ttf (shipped) + DejaVuSans.ttf for 1 characters")]
    [InlineData("else the language's system font", "bold", null, true, null, "regular", "Bold:A,Ж|Regular:*", "DejaVuSans-Bold.ttf (shipped) + DejaVuSans.ttf for 1 characters")]
    [InlineData("a fallback that lacks them too is passed over", "bold", null, true, "bold", null, "Bold:A,Ж,*", "DejaVuSans-Bold.ttf (shipped), 1 characters in no font")]
    [InlineData("a damaged fallback is passed over", "bold", "damaged", true, "damaged", null, "Bold:A,Ж,*", "DejaVuSans-Bold.ttf (shipped), 1 characters in no font")]
    [InlineData("no shipped font: the language's system font", null, null, false, "fail", "regular", "Regular:A,Ж", "DejaVuSans.ttf (system)")]
    [InlineData("a damaged shipped font is as none", "damaged", null, false, "fail", "regular", "Regular:A,Ж", "DejaVuSans.ttf (system)")]
    [InlineData("no shipped font and no fontconfig", null, null, false, null, null, "", "built-in")]
    public void ThePlanTakesEachCharacterFromTheFirstFontThatHasIt(string why, string? bold, string? regular, bool rare,
        string? forChars, string? forLanguage, string pieces, string name)
    {
        string damaged = Path.Combine(_dir, "damaged.ttf");
        File.WriteAllBytes(damaged, new byte[4096]);
        // "fail": fontconfig must not even be asked.
        string? FontAt(string? which) => which switch
        {
            "regular" => Shipped(ShippedFont.Regular),
            "bold" => Shipped(ShippedFont.Bold),
            "damaged" => damaged,
            "fail" => throw new Xunit.Sdk.XunitException($"{why}: fontconfig was asked"),
            _ => null,
        };
        int[] cps = rare ? ['A', 'Ж', OnlyInRegular] : ['A', 'Ж'];
        var plan = FontPlan.For("ru", cps, FontAt(bold), FontAt(regular), _ => FontAt(forLanguage), _ => FontAt(forChars));

        string Shown(int c) => c == OnlyInRegular ? "*" : char.ConvertFromUtf32(c);
        string got = string.Join('|', plan.Pieces.Select(p =>
            Path.GetFileNameWithoutExtension(p.Path).Replace("DejaVuSans-", "").Replace("DejaVuSans", "Regular") + ":" + string.Join(',', p.Codepoints.Select(Shown))));
        Assert.True((pieces, name) == (got, plan.Name), $"{why}: {got} / {plan.Name}");
    }

    /// <summary>fc-match is run from an absolute folder of PATH only: a program of that name in the current folder never runs.</summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void FontconfigIsFoundOnlyInAbsoluteFoldersOfPath()
    {
        string here = Path.Combine(_dir, "here"), bin = Path.Combine(_dir, "bin"), plain = Path.Combine(_dir, "plain");
        foreach (var d in new[] { here, bin, plain }) Directory.CreateDirectory(d);
        foreach (var d in new[] { here, bin, plain }) File.WriteAllText(Path.Combine(d, "fc-match"), "#!/bin/sh\n");
        foreach (var d in new[] { here, bin })
            File.SetUnixFileMode(Path.Combine(d, "fc-match"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string old = Environment.CurrentDirectory;
        Environment.CurrentDirectory = here;
        try
        {
            // "", "." and a relative name all mean the current folder's program; a file that is not executable is no program.
            Assert.Null(SystemFont.OnPath("fc-match", ":.:here:" + plain));
            Assert.Equal(Path.Combine(bin, "fc-match"), SystemFont.OnPath("fc-match", $".::{plain}:{bin}"));
        }
        finally
        {
            Environment.CurrentDirectory = old;
        }
    }

    /// <summary>A Russian player's window draws with the shipped font from the first frame, whatever fontconfig would say.</summary>
    [Fact]
    public void ARussianWindowDrawsWithTheShippedFont()
    {
        var r = AppProcess.Run(["--data-dir", _dir, "--frames", "30", "--seed", "7"], window: true,
            environment: new Dictionary<string, string?> { ["LANG"] = "ru_RU.UTF-8", ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(_dir, "caster.log"));
        Assert.Contains($"font: {ShippedFont.Bold} (shipped) for ru,", log);
    }
}
