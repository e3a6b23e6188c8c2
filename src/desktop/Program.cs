using Caster.Desktop;
using Caster.Game;
using Caster.Platform;

// The window checks its shared instances after every scene change too, as the tests do; it logs what it finds.
var scenes = CasterGame.CreateScenes().AfterSceneStart(SharedInstance.LogIfStale);
RunOptions options;
try
{
    options = CommandLine.Parse(args, scenes.Contains);
}
catch (CommandLine.UsageError e)
{
    Console.Error.WriteLine($"caster: {LogText.Escape(e.Message)}");
    return 2;
}
if (options.Help)
{
    Console.Out.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.Out.WriteLine($"{CasterGame.Title} {CasterGame.Version}");
    return 0;
}

string dataDir = options.DataDir is null ? DataFolders.Default(CasterGame.DataFolderName) : options.DataDir;
// Every path is checked before anything is made, so a refused run leaves nothing behind.
string? refusal = Checked("--data-dir", options.DataDir, () => { dataDir = Path.GetFullPath(dataDir); return null; })
    ?? Checked("--log", options.LogFile, () => PathFlags.LogProblem(options.LogFile!))
    ?? Checked("--screenshot", options.Screenshot, () => PathFlags.ScreenshotProblem(options.Screenshot!, dataDir))
    ?? Checked("--data-dir", dataDir, () => PathFlags.PrepareDataFolder(dataDir, options.DataDir is null ? null : "--data-dir"));
if (refusal is not null)
{
    Console.Error.WriteLine($"caster: {LogText.Escape(refusal)}");
    return 2;
}

return GameRunner.Run(options, scenes, dataDir);

// Null means no objection, so the ?? chain stops at the first refusal. An option that was not
// given passes unchecked.
static string? Checked(string flag, string? value, Func<string?> check)
{
    if (value is null) return null;
    try
    {
        return check();
    }
    catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
    {
        return $"{flag}: '{value}' is not a usable path ({e.Message})";
    }
}
