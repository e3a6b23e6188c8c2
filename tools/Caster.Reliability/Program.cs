using System.Globalization;

// It drives mount, mkfifo and stat(1), and kills with SIGKILL: a Linux tool.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Caster.Reliability;

/// <summary>
/// The checks run before a release: kill rounds against the save loop and against the game itself
/// (headless and in the window), a table of damaged save files opened by the real game, the side files'
/// byte-order marks and out-of-range numbers, the data folder on a full and on a read-only disk, and ends from
/// outside (signals, the display going away). One line per check,
/// then "N tried, N failed"; the exit code is 0 only when none failed.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Caster.Reliability --game PATH [--kills N] [--short] [--seed N] [--parallel N] [--keep]\n" +
        "       Caster.Reliability save-loop DIR SIDE-FILE   (the process the save loop rounds kill)\n" +
        "       Caster.Reliability title-import DIR FILE     (the title screen importing FILE, for the import checks)";

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save-loop")
            return args.Length == 3 ? SaveLoop.Run(args[1], args[2]) : Fail("save-loop: DIR SIDE-FILE expected");
        if (args.Length > 0 && args[0] == "title-import")
            return args.Length == 3 ? TitleImport.Run(args[1], args[2]) : Fail("title-import: DIR FILE expected");

        Options o;
        try
        {
            o = Options.Parse(args);
        }
        catch (FormatException e)
        {
            return Fail(e.Message);
        }

        var game = new GameRun(o.GamePath);
        string root = Path.Combine(Path.GetTempPath(), "caster-reliability-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        var report = new Report();
        Console.CancelKeyPress += (_, _) =>
        {
            DiskCases.UndoAll();
            if (!o.Keep) Folders.DeleteQuietly(root);
        };
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"reliability: {o.Kills} kill rounds of the save loop, {o.Kills} of the game headless and {WindowKills(o.Kills)} in the window, seed {o.Seed}, {o.Parallel} at a time, game {o.GamePath}"));
        try
        {
            await KillRounds.Run(report, game, root, o.Kills, o.Seed, o.Parallel);
            await GameKills.Run(report, game, root, o.Kills, WindowKills(o.Kills), o.Seed, o.Parallel);
            await DamagedFiles.Run(report, game, root, o.Parallel);
            await SideFileValues.Run(report, game, root, o.Parallel);
            await DiskCases.Run(report, game, root);
            await QuitCases.Run(report, game, root);
        }
        finally
        {
            if (o.Keep) Console.Out.WriteLine($"reliability: folders kept in {root}");
            else Folders.DeleteQuietly(root);
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Tried} tried, {report.Failed} failed"));
        return report.Failed == 0 ? 0 : 1;
    }

    /// <summary>The window rounds beside the headless ones: each draws in software, so one in ten, at least three.</summary>
    private static int WindowKills(int kills) => kills == 0 ? 0 : Math.Max(3, kills / 10);

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"reliability: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private sealed record Options(string GamePath, int Kills, int Seed, int Parallel, bool Keep)
    {
        public static Options Parse(string[] args)
        {
            string? game = null;
            int kills = 200;
            // Masking the sign bit keeps the default seed non-negative (-1 becomes 2147483647), so
            // the printed seed can be given back to --seed, whose parser takes digits only.
            int seed = Environment.TickCount & 0x7fffffff;
            // Half the processors, held between 2 and 8: 2 processors give 2, 12 give 6, 32 give
            // 8.
            int parallel = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
            bool keep = false;
            for (int i = 0; i < args.Length; i++)
            {
                // Advances i past the value, so the loop's own i++ lands on the next option. When
                // no value is left, i stays put and the message names the option itself.
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                int Count(string flag)
                {
                    string v = Value();
                    return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"{flag}: a whole number expected, not '{v}'");
                }
                switch (args[i])
                {
                    case "--game": game = Value(); break;
                    case "--kills": kills = Count("--kills"); break;
                    // Shares its variable with --kills, so the later one wins: "--short --kills
                    // 50" runs 50 rounds.
                    case "--short": kills = 20; break;
                    case "--seed": seed = Count("--seed"); break;
                    case "--parallel": parallel = Math.Max(1, Count("--parallel")); break;
                    case "--keep": keep = true; break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            if (game is null) throw new FormatException("--game PATH is needed");
            if (!File.Exists(game)) throw new FormatException($"--game: no such file '{game}' (build first)");
            return new Options(Path.GetFullPath(game), kills, seed, parallel, keep);
        }
    }
}
