namespace Caster.Platform;

public enum RunningPlatform : byte { Linux, Windows, MacOS, Android, IPhone }

/// <summary>What the game may ask of the app around it: platform, data folder, focus, wall clock, quitting.</summary>
public sealed class AppServices
{
    private readonly GameHost _host;

    internal AppServices(GameHost host, string dataPath, IWallClock wallClock)
    {
        _host = host;
        PersistentDataPath = dataPath;
        WallClock = wallClock;
        Provide((IAdService?)null);
        Provide((IGameServicesClient?)null);
        Platform = OperatingSystem.IsWindows() ? RunningPlatform.Windows
            : OperatingSystem.IsMacOS() ? RunningPlatform.MacOS
            : RunningPlatform.Linux; // a desktop build never reports the iPhone platform
    }

    public RunningPlatform Platform { get; }

    public bool IsIPhone => Platform == RunningPlatform.IPhone;

    /// <summary>Folder for the save file and the log; exists once the host has started.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The player's home folder ("" when the system names none).</summary>
    public string HomePath { get; } = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    public bool IsFocused { get; internal set; } = true;

    /// <summary>Files dropped onto the window this frame (empty on most frames); read by components in their frame step.</summary>
    public IReadOnlyList<string> DroppedFiles { get; internal set; } = [];

    public IWallClock WallClock { get; }

    private IAdService _ads = null!;
    private IGameServicesClient _gameServices = null!;

    /// <summary>The ad service; its answers reach the game at the frame step for service answers (docs/frame-order.md).</summary>
    public IAdService Ads => _ads;

    /// <summary>The game-services client; its answers reach the game like the ad service's.</summary>
    public IGameServicesClient GameServices => _gameServices;

    /// <summary>Gives the host its ad service (until then, and with null, every load and show fails).</summary>
    public void Provide(IAdService? ads) => _ads = new MailboxedAds(ads ?? NoAdService.Instance, _host.Mailbox);

    /// <summary>Gives the host its game-services client (until then, and with null, sign-in and reports fail).</summary>
    public void Provide(IGameServicesClient? client) =>
        _gameServices = new MailboxedGameServices(client ?? NoGameServices.Instance, _host.Mailbox);

    /// <summary>The ad service as given, without the delivery wrapper (for tools and tests).</summary>
    public IAdService ProvidedAds => ((MailboxedAds)_ads).Inner;

    /// <summary>The game-services client as given (for tools and tests).</summary>
    public IGameServicesClient ProvidedGameServices => ((MailboxedGameServices)_gameServices).Inner;

    private readonly Dictionary<Type, object> _registered = new();

    /// <summary>
    /// Gives the host one of the game's own services (its settings, its sound bank): it lives and dies with this
    /// host, so two hosts in one process never share one, and nothing of it outlives the host.
    /// </summary>
    public void Register<T>(T service) where T : class => _registered[typeof(T)] = service;

    /// <summary>The service of this type given with <see cref="Register{T}"/>, or null before it is.</summary>
    public T? Find<T>() where T : class => _registered.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Runs <paramref name="work"/> once at the end of this frame, after every other step (the quit path
    /// included); outside a frame, at once. For work that many events of one frame share, such as one
    /// write of a file that each of them changed.
    /// </summary>
    public void AtEndOfFrame(Action work) => _host.AtFrameEnd(work);

    /// <summary>Asks the app to quit: at the end of this frame every component gets its quit notice, then the loop ends.</summary>
    public void Quit() => _host.RequestQuit();
}

/// <summary>The host's calendar clock (file names, sign-in times); game code never reads the system clock itself.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

/// <summary>Where a game keeps its data by default: the user's data folder of the operating system.</summary>
public static class DataFolders
{
    public static string Default(string gameFolder)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), gameFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", gameFolder);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rule: a relative XDG_DATA_HOME is invalid and is ignored.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, gameFolder);
    }
}
