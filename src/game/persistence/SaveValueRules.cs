namespace Caster.Game.Persistence;

/// <summary>
/// Values the game itself never writes. A file holding one was edited or broken, and playing on from it
/// would put the battle somewhere it cannot be (no stage 0) or lock a shop behind a negative balance, so
/// such a file counts as damaged. Members the game leaves at 0 stay allowed at 0, so an absent member
/// (read as 0) is fine everywhere except the place in the battle.
/// </summary>
public static class SaveValueRules
{
    public const int LastStage = 8;
    public const int LastSubStage = 10;

    /// <summary>What is wrong, naming the member, or null when every value is one the game can write.</summary>
    public static string? FirstProblem(PlayerSaveInformation r)
    {
        // The place in the battle: stages 1 to 7, and 8 once the stage-7 boss has moved the player on;
        // ten sub-stages each. An absent member reads as 0, which is no place at all.
        if (r.CurrentStage is < 1 or > LastStage) return $"{nameof(r.CurrentStage)} is {r.CurrentStage}, outside 1–{LastStage}";
        if (r.CurrentSubStage is < 1 or > LastSubStage) return $"{nameof(r.CurrentSubStage)} is {r.CurrentSubStage}, outside 1–{LastSubStage}";

        // The running wave number only counts up from 1.
        if (Negative(r.currentWave, nameof(r.currentWave)) is string wave) return wave;

        // Balances: spending checks the balance first and every addition saturates, so none goes below 0.
        if (Negative(r.CurrentGoldPlayerGot, nameof(r.CurrentGoldPlayerGot)) is string coins) return coins;
        if (Negative(r.HaveCrystales, nameof(r.HaveCrystales)) is string crystals) return crystals;

        // Levels: upgrades, spells, crystal-shop bonuses and quests start at 0 or 1 and only rise by one.
        foreach (var (value, name) in Levels(r))
            if (Negative(value, name) is string level) return level;

        // Prices: start positive and only grow, capped at the largest int.
        foreach (var (value, name) in Prices(r))
            if (Negative(value, name) is string price) return price;

        // Quest counters: lifetime counts, added with saturation.
        foreach (var (value, name) in Counters(r))
            if (Negative(value, name) is string counter) return counter;

        // Left free on purpose: Dmg_Basic_attack is an attack strength, not a count, and its upgrade sum is not
        // saturated; selectedLangIndex is a list index that the language dropdown brings into range; the floats are an interval, a chance,
        // a multiplier and two mixer levels in decibels (negative is normal), which need only be finite.
        return null;
    }

    private static string? Negative(int value, string name) => value < 0 ? $"{name} is {value}, below 0" : null;

    private static (int, string)[] Levels(PlayerSaveInformation r) =>
    [
        (r.Basic_attack_damage_lvl, nameof(r.Basic_attack_damage_lvl)),
        (r.Basic_attack_speed_lvl, nameof(r.Basic_attack_speed_lvl)),
        (r.Basic_attack_critChance, nameof(r.Basic_attack_critChance)),
        (r.Lighting_LVL, nameof(r.Lighting_LVL)),
        (r.Fireball_LVL, nameof(r.Fireball_LVL)),
        (r.ThrowRock_LVL, nameof(r.ThrowRock_LVL)),
        (r.Lava_LVL, nameof(r.Lava_LVL)),
        (r.Toxic_LVL, nameof(r.Toxic_LVL)),
        (r.lvl_multiply_gold, nameof(r.lvl_multiply_gold)),
        (r.lvl_hp_regen, nameof(r.lvl_hp_regen)),
        (r.lvl_ep_regen, nameof(r.lvl_ep_regen)),
        (r.lvl_magic_damage, nameof(r.lvl_magic_damage)),
        (r.LVL_damage_multiply, nameof(r.LVL_damage_multiply)),
        (r.LVL_click, nameof(r.LVL_click)),
        (r.LVL_bat, nameof(r.LVL_bat)),
        (r.LVL_reset, nameof(r.LVL_reset)),
        (r.LVL_coin, nameof(r.LVL_coin)),
        (r.LVL_HP, nameof(r.LVL_HP)),
        (r.LVL_EP, nameof(r.LVL_EP)),
        (r.LVL_st1E, nameof(r.LVL_st1E)),
        (r.LVL_st2E, nameof(r.LVL_st2E)),
        (r.LVL_st3E, nameof(r.LVL_st3E)),
        (r.LVL_st4E, nameof(r.LVL_st4E)),
        (r.LVL_st5E, nameof(r.LVL_st5E)),
        (r.LVL_st6E, nameof(r.LVL_st6E)),
        (r.LVL_st7E, nameof(r.LVL_st7E)),
        (r.LVL_st1B, nameof(r.LVL_st1B)),
        (r.LVL_st2B, nameof(r.LVL_st2B)),
        (r.LVL_st3B, nameof(r.LVL_st3B)),
        (r.LVL_st4B, nameof(r.LVL_st4B)),
        (r.LVL_st5B, nameof(r.LVL_st5B)),
        (r.LVL_st6B, nameof(r.LVL_st6B)),
        (r.LVL_st7B, nameof(r.LVL_st7B)),
    ];

    private static (int, string)[] Prices(PlayerSaveInformation r) =>
    [
        (r.cost_BA_DMG, nameof(r.cost_BA_DMG)),
        (r.cost_BA_Attack, nameof(r.cost_BA_Attack)),
        (r.cost_BA_Crit, nameof(r.cost_BA_Crit)),
        (r.cost_lighting, nameof(r.cost_lighting)),
        (r.cost_FB, nameof(r.cost_FB)),
        (r.cost_TR, nameof(r.cost_TR)),
        (r.Cost_Lava, nameof(r.Cost_Lava)),
        (r.Cost_Toxic, nameof(r.Cost_Toxic)),
        (r.cost_multiply_gold, nameof(r.cost_multiply_gold)),
        (r.cost_hp_regen, nameof(r.cost_hp_regen)),
        (r.cost_ep_regen, nameof(r.cost_ep_regen)),
        (r.cost_magic_damage, nameof(r.cost_magic_damage)),
        (r.cost_damage_multiply, nameof(r.cost_damage_multiply)),
    ];

    private static (int, string)[] Counters(PlayerSaveInformation r) =>
    [
        (r.clickCounter, nameof(r.clickCounter)),
        (r.batCounter, nameof(r.batCounter)),
        (r.resetCounter, nameof(r.resetCounter)),
        (r.coinCounter, nameof(r.coinCounter)),
        (r.hpCounter, nameof(r.hpCounter)),
        (r.epCounter, nameof(r.epCounter)),
        (r.st1E, nameof(r.st1E)),
        (r.st2E, nameof(r.st2E)),
        (r.st3E, nameof(r.st3E)),
        (r.st4E, nameof(r.st4E)),
        (r.st5E, nameof(r.st5E)),
        (r.st6E, nameof(r.st6E)),
        (r.st7E, nameof(r.st7E)),
        (r.st1B, nameof(r.st1B)),
        (r.st2B, nameof(r.st2B)),
        (r.st3B, nameof(r.st3B)),
        (r.st4B, nameof(r.st4B)),
        (r.st5B, nameof(r.st5B)),
        (r.st6B, nameof(r.st6B)),
        (r.st7B, nameof(r.st7B)),
    ];
}
