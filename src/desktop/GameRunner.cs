using System.Diagnostics;
using System.Runtime.InteropServices;
using Caster.Game;
using Caster.Game.Frontend;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Desktop;

/// <summary>Runs the game in the window or headless, frame by frame, until the quit path has run.</summary>
internal static class GameRunner
{
    private const double TargetFrameSeconds = 1.0 / 60.0;
    // A stall (a dragged window, a debugger) must not turn into one giant step of game time.
    private const float MaxFrameSeconds = 0.1f;

    public static int Run(RunOptions o, SceneRegistry scenes, string dataDir)
    {
        RaylibWindow? window;
        try
        {
            window = o.Headless ? null : new RaylibWindow(CasterGame.WindowTitle);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"caster: could not open a window: {e.Message}");
            return 1;
        }
        if (window is not null && o.EmptyFrame)
        {
            try
            {
                return EmptyLoop(o, window);
            }
            finally
            {
                window.Dispose();
            }
        }
        GameHost host;
        ulong seed = o.Seed ?? (ulong)Environment.TickCount64;
        var clock = Stopwatch.StartNew();
        try
        {
            host = new GameHost(new HostSettings
            {
                Scenes = scenes,
                DataPath = dataDir,
                Seed = seed,
                ExtraLogFile = o.LogFile,
                Audio = window?.Audio,
                Layers = CasterGame.CreateLayers(),
                // In the window a background load builds as much as fits in part of a frame, with the
                // pictures and sounds baked on worker threads; headless runs keep one piece a frame.
                LoadClock = window is null ? null : () => clock.Elapsed.TotalSeconds,
                WorkerThreads = window is not null,
            });
        }
        catch
        {
            window?.Dispose();
            throw;
        }
        using var signals = new QuitSignals(host);
        using var displayLoss = window is null ? null : DisplayLoss.Watch(host);
        try
        {
            // First line of every log: which build wrote it.
            host.Log.Info($"{CasterGame.Title} {CasterGame.Version} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
            if (window is not null)
            {
                RaylibLog.Attach(host.Log);
                foreach (var note in window.Notes) host.Log.Info(note);
            }
            CasterGame.ProvideTexts(host, WindowsLanguage.Read());
            var settings = CasterGame.ProvideSettings(host);
            CasterGame.ProvideProfileService(host);
            host.App.Provide(new LocalBreakService(host, o.Ads ?? AdsSettings.Of(settings.Settings), Caster.Game.Content.BreakOverlay.Open));
            if (window is not null)
            {
                FollowLanguage(window.Renderer, host);
                host.Log.Info($"window open, font: {window.Renderer.FontName}, sound: {(window.Audio.IsAvailable ? "on" : "no device, silent")}, mouse: {window.InputMode}");
            }
            var keeper = window is null ? null : new WindowKeeper(window, settings, host.Log);
            keeper?.Restore();
            var tour = o.Show is null ? null : new ScreenTour(ScreenTour.Named(o.Show)!);
            host.LoadScene(o.Scene ?? tour?.Screen.Scene ?? CasterGame.TitleScene);
            try
            {
                int code = Loop(o, host, window, keeper, o.Bot ? new Bot(seed) : null, tour, clock);
                if (signals.Received is string signal) host.Log.Info($"quit on {signal}");
                if (tour is { Failed: true })
                {
                    Console.Error.WriteLine($"caster: --show {o.Show}: could not reach the screen: {tour.Failure}");
                    return 3;
                }
                if (tour is { Done: false })
                {
                    Console.Error.WriteLine($"caster: --show {o.Show}: the run ended before the screen was reached");
                    return 3;
                }
                return code;
            }
            finally
            {
                keeper?.Flush();
            }
        }
        finally
        {
            // Read while the audio thread still plays: a figure for the log, not an exact count.
            if (window?.Audio.Master is { Frames: > 0 } master)
                host.Log.Info($"sound: the master limiter turned down {100.0 * master.LimitedFrames / master.Frames:0.00} % of the output by more than 0.1 dB, at most {20 * Math.Log10(1 / master.DeepestGain):0.0} dB");
            // The game's scene closes while its sound and textures still exist; then the window goes.
            RaylibLog.Detach();
            host.Dispose();
            window?.Dispose();
        }
    }

    private static int Loop(RunOptions o, GameHost host, RaylibWindow? window, WindowKeeper? keeper, Bot? bot, ScreenTour? tour, Stopwatch clock)
    {
        var stats = o.Stats ? new FrameStats() : null;
        var startUp = window is null ? null : new StartUpLog(host.Log);
        double? lastStart = null;
        long frame = 0;
        bool screenshotSaved = false;
        Scene? shownScene = null;
        while (!host.HasQuit)
        {
            double start = clock.Elapsed.TotalSeconds;
            double? interval = lastStart is double ls ? start - ls : null;
            float dt = o.FixedDt ?? (window is null || interval is null ? (float)TargetFrameSeconds : MathF.Min((float)interval.Value, MaxFrameSeconds));
            lastStart = start;
            frame++;
            if (o.Frames is long n && frame >= n) host.App.Quit();

            var input = window?.Read() ?? FrameInput.Idle;
            keeper?.Keys(input, start);
            if (bot is not null)
            {
                // The bot's hand replaces the mouse; the window still gives focus, the close request and the keys.
                var hand = bot.Next(host);
                hand.Focused = input.Focused;
                hand.CloseRequested = input.CloseRequested;
                hand.KeysPressed = input.KeysPressed;
                hand.DroppedFiles = input.DroppedFiles;
                input = hand;
            }
            else if (tour is not null)
            {
                // The tour's hand replaces the mouse too; once its screen stands (or it gives up) the run ends with that frame.
                // The focus is the window's, unless the tour has turned to another window.
                var hand = tour.Next(host);
                hand.Focused = input.Focused && hand.Focused;
                hand.CloseRequested = input.CloseRequested;
                hand.KeysPressed = input.KeysPressed;
                hand.DroppedFiles = hand.DroppedFiles.Count > 0 ? hand.DroppedFiles : input.DroppedFiles;
                input = hand;
                if (tour.Done || tour.Failed) host.App.Quit();
            }
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            host.Frame(dt, input);
            startUp?.AfterFrame(host, start);
            keeper?.Follow(start);
            double t1 = clock.Elapsed.TotalMilliseconds;
            bool idle = window is not null && !RaylibWindow.IsShown;
            if (idle) window!.Idle();
            else if (window is not null)
            {
                // A scene's first frame goes up with every picture made so far: the load is the time for it.
                if (!ReferenceEquals(host.Scene, shownScene))
                {
                    shownScene = host.Scene;
                    while (window.Renderer.UploadNext()) { }
                }
                bool last = host.HasQuit;
                bool saved = window.Present(host, last ? o.Screenshot : null);
                if (last && o.Screenshot is not null) screenshotSaved = saved;
                stats?.AddFill(window.Renderer.FilledScreens);
                if (frame == 1) host.Log.Info($"first frame presented {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
            }
            double t2 = clock.Elapsed.TotalMilliseconds;
            startUp?.AfterPresent(host, t2 / 1000.0);
            stats?.Add(t1 - t0, t2 - t1, interval * 1000.0, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            if (window is not null && !idle && o.FixedDt is null or > 0f) Pace(clock, start, window.Renderer);
        }
        if (stats is not null) Console.Out.WriteLine(stats.Summary());
        if (o.Screenshot is not null && !screenshotSaved)
        {
            Console.Error.WriteLine($"--screenshot: could not write '{LogText.Escape(o.Screenshot)}'");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The window's own cost: the same window, pacing and figures as the game, but each frame only clears and
    /// presents. The window benchmark divides the game's timings by these.
    /// </summary>
    private static int EmptyLoop(RunOptions o, RaylibWindow window)
    {
        var stats = o.Stats ? new FrameStats() : null;
        var clock = Stopwatch.StartNew();
        double? lastStart = null;
        long frame = 0;
        while (true)
        {
            double start = clock.Elapsed.TotalSeconds;
            double? interval = lastStart is double ls ? start - ls : null;
            lastStart = start;
            frame++;
            var input = window.Read();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            double t1 = clock.Elapsed.TotalMilliseconds;
            bool last = input.CloseRequested || o.Frames is long n && frame >= n;
            bool saved = window.PresentEmpty(last ? o.Screenshot : null);
            double t2 = clock.Elapsed.TotalMilliseconds;
            stats?.Add(0, t2 - t1, interval * 1000.0, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            stats?.AddFill(1); // the clear
            if (last)
            {
                if (stats is not null) Console.Out.WriteLine(stats.Summary());
                if (o.Screenshot is null || saved) return 0;
                Console.Error.WriteLine($"--screenshot: could not write '{LogText.Escape(o.Screenshot)}'");
                return 1;
            }
            if (o.FixedDt is null or > 0f) Pace(clock, start, window.Renderer);
        }
    }

    /// <summary>
    /// The font holds exactly the glyphs of the language shown: loaded for the start's language, and again on
    /// every change of language (at the change, never in a frame that does not change it).
    /// </summary>
    private static void FollowLanguage(RaylibRenderer renderer, GameHost host)
    {
        var loc = host.Localization;
        void Load()
        {
            string code = loc.SelectedLocale?.Code ?? "en";
            if (code == renderer.FontLanguage) return;
            long t0 = Stopwatch.GetTimestamp();
            renderer.UseLanguage(code, Caster.Game.Content.Texts.ValuesIn(code).Concat(NamesShown(host)));
            host.Log.Info($"font: {renderer.FontName} for {code}, {renderer.GlyphCount} glyphs, {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms");
        }
        Load();
        loc.Changed += Load;
    }

    /// <summary>Names the game shows that no table holds: the player's profile name (the desktop user's, any letters).</summary>
    private static IEnumerable<string> NamesShown(GameHost host) =>
        host.App.ProvidedGameServices is LocalProfileService profile ? [profile.ProfileName] : [];

    /// <summary>
    /// Holds 60 frames a second: uploads new pictures while the frame has time to spare, sleeps the rest but
    /// the last fraction of a millisecond (<see cref="FrameSleep"/>), then spins that.
    /// </summary>
    private static void Pace(Stopwatch clock, double frameStart, RaylibRenderer renderer)
    {
        double until = frameStart + TargetFrameSeconds;
        // A big picture takes a few milliseconds to upload under software GL.
        while (until - clock.Elapsed.TotalSeconds > 0.005 && renderer.UploadNext()) { }
        while (true)
        {
            double left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > FrameSleep.SpinSeconds) FrameSleep.For(left - FrameSleep.SpinSeconds);
            else Thread.SpinWait(64);
        }
    }
}
