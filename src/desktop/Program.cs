using Caster.Desktop;
using Caster.Game;
using Caster.Platform;

var scenes = CasterGame.CreateScenes();
RunOptions options;
try
{
    options = CommandLine.Parse(args, scenes.Contains);
}
catch (CommandLine.UsageError e)
{
    Console.Error.WriteLine($"caster: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.Out.WriteLine(CommandLine.Usage);
    return 0;
}

string dataDir = options.DataDir is null ? DataFolders.Default(CasterGame.DataFolderName) : Path.GetFullPath(options.DataDir);
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
{
    Console.Error.WriteLine(options.DataDir is null
        ? $"caster: cannot create the data folder '{dataDir}': {e.Message} (choose one with --data-dir)"
        : $"caster: --data-dir: cannot create '{dataDir}': {e.Message}");
    return 2;
}

return GameRunner.Run(options, scenes, dataDir);
