/*
 * Turns the argument list into an immutable RunOptions, or throws a UsageError whose message is
 * ready to print. Parse walks the arguments from left to right, and each case checks its value and
 * replaces the record with a changed copy. Rules about combinations run after the loop, so the
 * order of flags does not matter to them. The help text is a constant with a placeholder, filled
 * from the same ScreenTour that checks the --show names.
 */
using System.Globalization;
using Caster.Game.Services;

namespace Caster.Desktop;

/// <summary>The options of one run, as given on the command line.</summary>
internal sealed record RunOptions
{
    /// <summary>
    /// Null in this and the other nullable options means the flag was not given; Parse fills in no
    /// defaults, so whoever reads the record must supply them.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public float? FixedDt { get; init; }
    public ulong? Seed { get; init; }
    public int? Scene { get; init; }
    public string? Screenshot { get; init; }
    public string? LogFile { get; init; }
    public bool Stats { get; init; }
    public bool Bot { get; init; }
    /// <summary>The screen the tour opens before the run ends with its picture.</summary>
    public string? Show { get; init; }
    /// <summary>The local break service's mode; without the flag the settings file decides.</summary>
    public AdsMode? Ads { get; init; }
    /// <summary>The window presents only a cleared frame, no game: the baseline of the window benchmark.</summary>
    public bool EmptyFrame { get; init; }
    /// <summary>
    /// Parse only records this flag and carries on, so a bad argument beside --help still throws.
    /// </summary>
    public bool Help { get; init; }
    public bool Version { get; init; }
}

/// <summary>Parses the command line. A bad flag gives one line naming it and what it expects; nothing is written.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The token must match the one in UsageText exactly, or the help would show it in place of the
    /// names. The text is built anew on each read.
    /// </summary>
    public static string Usage => UsageText.Replace("SHOW_NAMES", ShowNames(), StringComparison.Ordinal);

    /// <summary>The tour's screen names, wrapped under the flag's description.</summary>
    private static string ShowNames()
    {
        var lines = new List<string>();
        var line = "";
        foreach (var s in Caster.Game.Frontend.ScreenTour.Screens)
        {
            // Wraps at 48 characters, counting the joining space: after 40 characters a name of 7
            // still fits (48), while one of 8 starts a new line. The check for an empty line lets
            // a longer name stand alone, uncut, without a blank line before it.
            if (line.Length > 0 && line.Length + 1 + s.Name.Length > 48) { lines.Add(line); line = ""; }
            line = line.Length == 0 ? s.Name : line + " " + s.Name;
        }
        if (line.Length > 0) lines.Add(line);
        // The 24 spaces match the column where the descriptions start in UsageText. The first line
        // gets none because the placeholder already stands in that column.
        return string.Join("\n" + new string(' ', 24), lines);
    }

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so moving them shifts all
    /// columns, including the one ShowNames relies on.
    /// </summary>
    private const string UsageText = """
        Caster: a 2D battle game.

        Usage: Caster [options]

          --data-dir DIR        folder of the save file and the log (created when missing);
                                default: the user's data folder
          --headless            no window and no sound; logic only
          --frames N            quit after N frames, through the normal quit path
          --fixed-dt SECONDS    every frame advances exactly this much time
                                (default: measured frame time in the window, 1/60 headless)
          --seed N              seed of every random draw
          --scene N             open scene N first (0 title, 1 loading, 2 battle)
          --screenshot FILE     write a PNG of the last frame before quitting (window only)
          --log FILE            also write the log to FILE
          --stats               on exit print frame timing and allocation figures
          --bot                 the game plays itself, through the same taps a player makes
          --show NAME           open the named screen the way a player reaches it, then quit
                                (with --screenshot, its picture); the names:
                                SHOW_NAMES
          --ads on|off|fail     rewarded breaks: shown (default), rewards without a break,
                                or every load fails (overrides "ads" in settings.json)
          --empty-frame         open the window and present only a cleared frame, no game
                                (the baseline that window timings are compared with)
          --version             print the game's version
          --help                show this text
        """;

    /// <summary>
    /// Marks a mistake in the arguments, so that a caller can catch it apart from other failures
    /// and show just the message.
    /// </summary>
    public sealed class UsageError(string message) : Exception(message);

    /// <summary>
    /// Stops at the first bad argument. When a flag with a value is repeated, the last one wins; a
    /// switch can only be turned on. The caller's sceneExists decides which scene indices are
    /// valid.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args, Func<int, bool> sceneExists)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value(string what)
            {
                // A next argument that starts with "--" counts as a flag, so "--log --stats"
                // reports a missing value instead of logging to a file named "--stats". A single
                // dash is let through, which "--seed -5" needs.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    throw new UsageError($"{flag} needs a value: {what}");
                // Moves the loop's own index, so the value is not read again as a flag.
                return args[++i];
            }
            switch (flag)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--bot":
                    o = o with { Bot = true };
                    break;
                case "--empty-frame":
                    o = o with { EmptyFrame = true };
                    break;
                case "--data-dir":
                {
                    var v = Value("a folder path");
                    // Only the form is checked, not whether the folder exists; a NUL character
                    // cannot be part of a path.
                    if (v.Length == 0 || v.Contains('\0', StringComparison.Ordinal)) throw new UsageError("--data-dir expects a folder path, got an empty or invalid one");
                    o = o with { DataDir = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value("a whole number of frames, 1 or more");
                    // NumberStyles.None takes digits only, so "+5", "1,000" and "-1" fail to
                    // parse, as does a number too large for a long. Zero parses and is caught by
                    // the range check.
                    if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 1)
                        throw new UsageError($"--frames expects a whole number of frames, 1 or more, got '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--fixed-dt":
                {
                    var v = Value("seconds per frame, above 0 and at most 1");
                    // The finite check is needed for "NaN", which parses and would slip past both
                    // range comparisons, since they are false for it. Exponents are accepted:
                    // "1e-2" gives 0.01.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt <= 0f || dt > 1f)
                        throw new UsageError($"--fixed-dt expects seconds per frame, above 0 and at most 1, got '{v}'");
                    o = o with { FixedDt = dt };
                    break;
                }
                case "--seed":
                {
                    var v = Value("a whole number");
                    ulong seed;
                    // Unsigned comes first to cover the full range of a ulong. Negative numbers
                    // then go through long and wrap, so -1 becomes 18446744073709551615; the same
                    // text therefore gives the same seed each time.
                    if (ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var u)) seed = u;
                    else if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) seed = unchecked((ulong)s);
                    else throw new UsageError($"--seed expects a whole number, got '{v}'");
                    o = o with { Seed = seed };
                    break;
                }
                case "--scene":
                {
                    var v = Value("a scene index (0, 1 or 2)");
                    // The messages spell out the indices themselves, so they must be changed by
                    // hand along with the scenes.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || !sceneExists(n))
                        throw new UsageError($"--scene expects a scene index (0, 1 or 2), got '{v}'");
                    o = o with { Scene = n };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value("a PNG file path");
                    // The ending is compared without regard to case, so "shot.PNG" passes.
                    if (v.Length == 0 || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageError($"--screenshot expects a file path ending in .png, got '{v}'");
                    o = o with { Screenshot = v };
                    break;
                }
                case "--ads":
                {
                    var v = Value("on, off or fail");
                    // The pattern limits the flag to these three lowercase spellings, whatever
                    // else TryParse may accept; TryParse then supplies the mode.
                    if (v is not ("on" or "off" or "fail") || !AdsSettings.TryParse(v, out var mode))
                        throw new UsageError($"--ads expects on, off or fail, got '{v}'");
                    o = o with { Ads = mode };
                    break;
                }
                case "--show":
                {
                    var v = Value("a screen name (see --help)");
                    // The lookup only validates; the option keeps the name as typed, so the screen
                    // has to be looked up again when it is opened.
                    if (Caster.Game.Frontend.ScreenTour.Named(v) is null)
                        throw new UsageError($"--show expects a screen name (see --help), got '{v}'");
                    o = o with { Show = v };
                    break;
                }
                case "--log":
                {
                    var v = Value("a file path");
                    if (v.Length == 0 || v.Contains('\0', StringComparison.Ordinal)) throw new UsageError("--log expects a file path, got an empty or invalid one");
                    o = o with { LogFile = v };
                    break;
                }
                default:
                    // Bare words end up here too, since there are no positional arguments: "foo"
                    // gives "foo: unknown flag (see --help)".
                    throw new UsageError($"{flag}: unknown flag (see --help)");
            }
        }
        // These checks need the finished record: inside the loop, a conflict would be seen only
        // when its flags came in one particular order.
        if (o.Headless && o.Screenshot is not null)
            throw new UsageError("--screenshot needs the window: it cannot be used with --headless");
        if (o.Show is not null && (o.Bot || o.EmptyFrame))
            throw new UsageError("--show plays the game itself: it cannot be used with --bot or --empty-frame");
        // Scene is tested for null, not for zero, so an explicit "--scene 0" conflicts as well.
        if (o.Show is not null && o.Scene is not null)
            throw new UsageError("--show opens its screen's own scene: it cannot be used with --scene");
        if (o.Headless && o.EmptyFrame)
            throw new UsageError("--empty-frame needs the window: it cannot be used with --headless");
        return o;
    }
}
