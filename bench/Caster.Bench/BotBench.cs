using System.Diagnostics;
using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Frontend;

namespace Caster.Bench;

/// <summary>
/// Headless bot games at a fixed frame time of 1/60 s, far faster than real time.
/// "balance [hours] [seeds] [first seed]": per stage, the game time the bot needs to beat the stage's last boss, the
/// waves it lost and where it spent longest; each seed plays a fresh game for at most that many game hours.
/// A first seed other than 1 lets several processes share the seeds of one measurement.
/// "soak [hours] [samples]": one long game, sampled for errors, growth of objects and memory, and the save file.
/// </summary>
public static class BotBench
{
    private const float Dt = 1f / 60f;

    public static int Balance(double hours, int seeds, ulong firstSeed = 1)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"balance: {seeds} seed(s), at most {hours} game hour(s) each, fixed dt 1/60"));
        var all = new List<StageLedger[]>();
        var endings = new List<(double? Shown, double? Stood, double? Enemies, double? Closed)>();
        for (ulong seed = firstSeed; seed < firstSeed + (ulong)seeds; seed++)
        {
            var dir = TempDir();
            try
            {
                var wall = Stopwatch.StartNew();
                using var run = BotRun.Open(dir, seed, fixedDeltaTime: Dt, throwOnError: false);
                var ledger = new BalanceLedger(run);
                run.Play(hours * 3600.0, () =>
                {
                    ledger.Frame();
                    if (ledger.Finished) run.Game.Quit();
                });
                wall.Stop();
                double game = run.Game.Clock.Now;
                Console.WriteLine(string.Create(inv,
                    $"seed {seed}: {game / 3600:F2} game h in {wall.Elapsed.TotalSeconds:F1} s wall ({game / wall.Elapsed.TotalSeconds:F0}x real time), " +
                    $"errors {run.Game.Host.ErrorCount}, presses {run.Bot.Presses}, retreats {run.Bot.Retreats}, unknown panels closed {run.Bot.Dismissals}, ends at stage {GameControl.GC?.curStage} wave {GameControl.GC?.curSubStage}"));
                Console.WriteLine("  bought: " + Bought());
                all.Add(ledger.Stages);
                endings.Add((ledger.EndingAt, ledger.KeptOnAt is null ? null : ledger.StoodSeconds, ledger.EnemiesAgainAt, ledger.KeptOnAt));
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        Console.WriteLine();
        Console.WriteLine("| Stage | Last boss beaten after (game time from the start) | Time on the stage | Waves lost | Where it spent longest |");
        Console.WriteLine("|---|---|---|---|---|");
        for (int s = 1; s <= 7; s++)
        {
            var rows = all.Select(a => a[s - 1]).ToList();
            var beaten = rows.Where(r => r.BeatenAt is not null).Select(r => r.BeatenAt!.Value).ToList();
            string when = beaten.Count == 0 ? (rows.Any(r => r.Entered) ? "not beaten within the cap" : "not reached")
                : beaten.Count == rows.Count ? string.Join(" / ", beaten.Select(Clock))
                : $"{string.Join(" / ", beaten.Select(Clock))} ({beaten.Count} of {rows.Count} seeds)";
            string span = string.Join(" / ", rows.Select((r, i) => r.BeatenAt is double t && (s == 1 || all[i][s - 2].BeatenAt is not null)
                ? Clock(t - (s == 1 ? 0 : all[i][s - 2].BeatenAt!.Value)) : "–"));
            string lost = string.Join(" / ", rows.Select(r => r.Entered ? r.Losses.ToString(inv) : "–"));
            string longest = string.Join(" / ", rows.Where(r => r.Entered).Select(r => r.Longest()));
            Console.WriteLine($"| {s} | {when} | {span} | {lost} | {(longest.Length == 0 ? "–" : longest)} |");
        }
        string Each(Func<(double? Shown, double? Stood, double? Enemies, double? Closed), string> f) => string.Join(" / ", endings.Select(f));
        Console.WriteLine("| Ending | " + Each(e => e.Shown is double t ? "victory screen at " + Clock(t) : "not reached") + " | "
            + Each(e => e.Stood is double s ? string.Create(CultureInfo.InvariantCulture, $"\"Keep playing\" after {s:F2} s") : "–") + " | – | "
            + Each(e => e is { Closed: double b, Enemies: double c } ? $"stage 7 wave 1, enemies after {c - b:F1} s" : "–") + " |");
        return 0;
    }

    public static int Soak(double hours, int samples)
    {
        var inv = CultureInfo.InvariantCulture;
        var dir = TempDir();
        try
        {
            var wall = Stopwatch.StartNew();
            using var run = BotRun.Open(dir, seed: 1, fixedDeltaTime: Dt, throwOnError: false);
            var list = BotSoak.Run(run, hours * 3600.0, samples);
            wall.Stop();
            run.Game.Quit();
            Console.WriteLine("game h | objects | bodies | managed MB | errors");
            foreach (var s in list)
                Console.WriteLine(string.Create(inv, $"{s.GameSeconds / 3600,6:F2} | {s.Objects,7} | {s.Bodies,6} | {s.ManagedBytes / 1048576.0,10:F1} | {s.Errors}"));
            double game = run.Game.Clock.Now;
            Console.WriteLine(string.Create(inv,
                $"soak: {game / 3600:F2} game h in {wall.Elapsed.TotalSeconds:F1} s wall ({game / wall.Elapsed.TotalSeconds:F0}x real time), " +
                $"presses {run.Bot.Presses}, stage {GameControl.GC?.curStage} wave {GameControl.GC?.curSubStage}"));
            // The save path is handed over while its folder still exists, so this has to stay
            // inside the try.
            var problems = BotSoak.Problems(list, run.SavePath);
            foreach (var p in problems) Console.WriteLine("problem: " + p);
            Console.WriteLine(problems.Count == 0 ? "soak: sound" : $"soak: {problems.Count} problem(s)");
            // Main returns this value, so a script can tell a failed soak by exit code 1.
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The levels the bot bought, from the live record.</summary>
    private static string Bought()
    {
        // Reads the static record, so it has to be called while the game it describes is still the
        // current one.
        var r = Caster.Game.Persistence.SaverLoader.SL?.PSI;
        if (r is null) return "?";
        string Spell(string name, bool bought, int level) => bought ? $"{name} {level}" : $"{name} -";
        return $"damage {r.Basic_attack_damage_lvl}, speed {r.Basic_attack_speed_lvl}, crit {r.Basic_attack_critChance}; " +
            $"{Spell("fireball", r.FireballBought, r.Fireball_LVL)}, {Spell("storm", r.LightingBought, r.Lighting_LVL)}, {Spell("rock", r.ThrowRockBought, r.ThrowRock_LVL)}, " +
            $"{Spell("toxic", r.ToxicBought, r.Toxic_LVL)}, {Spell("lava", r.LavaBought, r.Lava_LVL)}; crystal bonuses: basic {r.LVL_damage_multiply}, magic {r.lvl_magic_damage}, " +
            $"coins {r.lvl_multiply_gold}, health {r.lvl_hp_regen}, energy {r.lvl_ep_regen}; crystals left {r.HaveCrystales}, coins left {r.CurrentGoldPlayerGot}";
    }

    private static string TempDir()
    {
        // The GUID keeps processes that share a measurement out of each other's folders. The
        // caller deletes the folder.
        var dir = Path.Combine(Path.GetTempPath(), "caster-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        // Casting TotalHours keeps days in the hour count: 90000 s gives "25 h 00 min", where
        // Hours would give 1. Smaller units are cut, not rounded, so 3725 s gives "1 h 02 min".
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours} h {t.Minutes:D2} min" : t.TotalMinutes >= 1 ? $"{t.Minutes} min {t.Seconds:D2} s" : $"{t.Seconds} s";
    }

    /// <summary>What happened on one stage in one game.</summary>
    public sealed class StageLedger
    {
        public bool Entered { get; set; }
        /// <summary>
        /// Game seconds since the start of the game, not of the stage; null until the boss falls.
        /// </summary>
        public double? BeatenAt { get; set; }
        public int Losses { get; set; }
        /// <summary>
        /// Eleven slots let waves 1 to 10 index directly; slot 0 stays unused.
        /// </summary>
        public double[] SecondsAtWave { get; } = new double[11];

        public string Longest()
        {
            int w = 1;
            // The strict comparison keeps the earliest wave on a tie, and gives wave 1 when no
            // time was recorded.
            for (int i = 1; i <= 10; i++)
                if (SecondsAtWave[i] > SecondsAtWave[w]) w = i;
            string boss = w is 5 or 10 ? " (boss)" : "";
            return $"wave {w}{boss}, {Clock(SecondsAtWave[w])}";
        }
    }

    /// <summary>Watches the game frame by frame: stage, wave, lose screens and the fall of each stage's last boss.</summary>
    private sealed class BalanceLedger(BotRun run)
    {
        public StageLedger[] Stages { get; } = Enumerable.Range(0, 7).Select(_ => new StageLedger()).ToArray();
        public bool Finished { get; private set; }
        private int _losses;

        public void Frame()
        {
            var gc = GameControl.GC;
            if (gc is null || gc.Scene.Host != run.Game.Host) return;
            int stage = gc.curStage;
            if (stage is < 1 or > 7) return;
            var st = Stages[stage - 1];
            st.Entered = true;
            if (gc.curSubStage is >= 1 and <= 10) st.SecondsAtWave[gc.curSubStage] += run.Game.Clock.DeltaTime;
            if (run.Bot.Losses != _losses)
            {
                st.Losses += run.Bot.Losses - _losses;
                _losses = run.Bot.Losses;
            }
            if (gc.lastStageBossCompleted && st.BeatenAt is null) st.BeatenAt = run.Game.Clock.Now;
            // After the last boss: the victory screen, the bot's "Keep playing", and stage 7 with enemies again.
            if (Stages[6].BeatenAt is null) return;
            // The screen pauses the game: how long it stood is counted in frames' real time, not in game time.
            double now = run.Game.Clock.Now, real = run.Game.Clock.UnscaledNow;
            _ending ??= run.Game.Scene.FindObject("Ending Panel");
            if (EndingAt is null && _ending?.ActiveSelf == true) (EndingAt, _shownReal) = (now, real);
            if (EndingAt is not null && KeptOnAt is null && _ending?.ActiveSelf == false) (KeptOnAt, StoodSeconds) = (now, real - _shownReal);
            if (KeptOnAt is not null && gc.curStage == 7 && gc.CurEnemies > 0)
            {
                EnemiesAgainAt = now;
                Finished = true;
            }
        }

        private Caster.Platform.GameObject? _ending;
        private double _shownReal;

        /// <summary>Real seconds the victory screen stood before the bot went on.</summary>
        public double StoodSeconds { get; private set; }

        /// <summary>Game seconds from the start: the victory screen shown, closed by the bot, the first enemy of stage 7 again.</summary>
        public double? EndingAt { get; private set; }
        public double? KeptOnAt { get; private set; }
        public double? EnemiesAgainAt { get; private set; }
    }
}
