namespace Caster.Game.Persistence;

/// <summary>What a file offered for import turned out to be.</summary>
public enum ImportVerdict
{
    /// <summary>A sound save: it may replace the current one.</summary>
    Good,
    /// <summary>A save of this game that does not pass the checks of a loaded save.</summary>
    Damaged,
    /// <summary>Not a save of this game at all (another JSON file, a picture, a folder).</summary>
    Foreign,
    /// <summary>A path longer than the system lets a program open: it is never looked up.</summary>
    TooLong,
    /// <summary>Nothing is there any more.</summary>
    Missing,
}
