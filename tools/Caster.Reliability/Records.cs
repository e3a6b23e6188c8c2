using Caster.Game.Persistence;

namespace Caster.Reliability;

/// <summary>The records the checks write, and reading back what the game left as its save.</summary>
public static class Records
{
    /// <summary>A sound record somewhere in the game: what the damaged files are made from.</summary>
    public static PlayerSaveInformation Played(int stage, int subStage, int coins)
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        r.CurrentStage = stage;
        r.CurrentSubStage = subStage;
        r.currentWave = 10 * (stage - 1) + subStage;
        r.CurrentGoldPlayerGot = coins;
        r.Fireball_LVL = 3;
        r.FireballBought = true;
        return r;
    }

    /// <summary>The damaged files' own values: a game that half-read one would show them.</summary>
    public static PlayerSaveInformation Damaged() => Played(2, 7, 4242);

    /// <summary>The sound backup's values: what loads when the save is damaged and the backup is not.</summary>
    public static PlayerSaveInformation Backup() => Played(3, 4, 12345);

    public static string Text(PlayerSaveInformation r) => System.Text.Encoding.UTF8.GetString(SaveCodec.Serialize(r));

    /// <summary>The record in the save file at <paramref name="path"/>, or null with the reason it is not a sound one.</summary>
    public static PlayerSaveInformation? Read(string path, out string problem)
    {
        string name = Path.GetFileName(path);
        string? kind = Entry.KindAt(path);
        if (kind is null)
        {
            problem = $"{name} is missing";
            return null;
        }
        if (kind != Entry.File)
        {
            problem = $"{name} is a {kind}";
            return null;
        }
        if (!SaveCodec.TryParse(File.ReadAllBytes(path), out var record, out string why))
        {
            problem = $"{name} is not a sound record ({why})";
            return null;
        }
        problem = "";
        return record;
    }

    /// <summary>Where a record stands, for failure lines: "stage 3-4, 12345 coins".</summary>
    public static string Place(PlayerSaveInformation r) => $"stage {r.CurrentStage}-{r.CurrentSubStage}, {r.CurrentGoldPlayerGot} coins";

    public static bool SamePlace(PlayerSaveInformation a, PlayerSaveInformation b) =>
        a.CurrentStage == b.CurrentStage && a.CurrentSubStage == b.CurrentSubStage && a.CurrentGoldPlayerGot == b.CurrentGoldPlayerGot
        && a.Fireball_LVL == b.Fireball_LVL;
}
