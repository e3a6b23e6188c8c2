namespace Caster.Game.Progression;

/// <summary>What a quest counts; the kind picks its row of targets.</summary>
public enum QuestKind { Taps, Bats, Coins, Resets, Regenerated, Enemies, Bosses }
