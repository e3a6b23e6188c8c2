using Caster.Game;
using Caster.Platform;

namespace Caster.Reliability;

/// <summary>
/// The process the import checks start: the game's title screen, headless, with a save file dropped onto it
/// and its Import control clicked as a player does. Prints the game's log; exit 0 once the import is done,
/// 4 when the game says it is not.
/// </summary>
public static class TitleImport
{
    public const string Done = "save imported from ";

    public static int Run(string dir, string file)
    {
        using var game = CasterGame.OpenHeadless(CasterGame.TitleScene, dir, seed: 1);
        game.RunFrames(5);
        game.DropFiles(file);
        var confirm = game.FindObject("Import Panel").Child("Box/Offer/Confirm")?.GetComponent<Button>();
        bool clicked = confirm is not null && game.Click(confirm);
        game.RunFrames(5);
        foreach (var line in game.LogLines) Console.Out.WriteLine(line);
        if (!clicked) Console.Error.WriteLine("the Import control did not take the click");
        return clicked && game.LogLines.Any(l => l.StartsWith(Done, StringComparison.Ordinal)) ? 0 : 4;
    }
}
