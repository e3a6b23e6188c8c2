using System.Text.Json;
using System.Text.Json.Serialization;
using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// "settings.json" in the data folder: read once at start, written atomically whenever the player changes a
/// setting. A damaged file is kept aside and the defaults are used; the save file is never touched.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SideFile _file;

    public SettingsStore(string folder, GameLog log, IWallClock clock)
    {
        _file = new SideFile(folder, FileName, log, clock);
        Settings = _file.Load<GameSettings>(TryParse, "the settings start from their defaults", Ranges) ?? new GameSettings();
    }

    /// <summary>A value an edited file cannot hold is its own damage: an infinite scale or time played would make every later write fail.</summary>
    public static readonly IReadOnlyList<ValueRange> Ranges =
    [
        new("windowWidth", 0, int.MaxValue, Whole: true),
        new("windowHeight", 0, int.MaxValue, Whole: true),
        new("windowX", int.MinValue, int.MaxValue, Whole: true),
        new("windowY", int.MinValue, int.MaxValue, Whole: true),
        new("uiScale", 0, float.MaxValue),
        new("secondsPlayed", 0, double.MaxValue),
    ];

    /// <summary>The store <paramref name="app"/>'s host was given at start (<see cref="AppServices.Register{T}"/>), or null before.</summary>
    public static SettingsStore? Of(AppServices app) => app.Find<SettingsStore>();

    /// <summary>The settings of <paramref name="app"/>'s host; the defaults, read only, before it has a store.</summary>
    public static GameSettings SettingsOf(AppServices app) => Of(app)?.Settings ?? s_defaults;

    private static readonly GameSettings s_defaults = new();

    public GameSettings Settings { get; }

    public string Path => _file.Path;

    public int Writes => _file.Writes;

    private readonly JsonScratch<GameSettings> _json = new(SettingsJsonContext.Default.GameSettings);

    public bool Save() => _file.Write(_json.Write(Settings));

    public static bool TryParse(byte[] bytes, out GameSettings? settings, out string why)
    {
        try
        {
            settings = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.GameSettings);
            if (settings is null)
            {
                why = "it holds null";
                return false;
            }
            settings.keys ??= new Dictionary<string, string>(StringComparer.Ordinal);
            settings.ads ??= "on";
            settings.exportFolder ??= "";
            settings.shopTab ??= "spells";
            settings.tipsSeen ??= new();
            why = "";
            return true;
        }
        catch (JsonException ex)
        {
            settings = null;
            why = "it is not a settings file: " + ex.Message.TrimEnd('.');
            return false;
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
