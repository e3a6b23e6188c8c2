namespace Caster.Platform;

/// <summary>The plural forms a count can take (the CLDR categories the game's languages use).</summary>
public enum PluralCategory : byte { One, Few, Many, Other }
