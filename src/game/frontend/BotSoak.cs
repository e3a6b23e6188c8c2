using System.Globalization;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>One look at a long run: live objects, physics bodies and managed memory after a full collection.</summary>
public readonly record struct SoakSample(double GameSeconds, int Objects, int Bodies, long ManagedBytes, int Errors);

/// <summary>
/// The soak: the bot plays for hours of game time while the run is sampled at intervals. A sound run has
/// no component errors, does not grow (the last quarter of the samples against the first), and ends with
/// a save file that parses and holds values in range.
/// </summary>
public static class BotSoak
{
    // Objects come and go with every wave (enemies, coins, damage numbers); a leak shows as a steady climb well past that.
    public const double ObjectGrowthAllowed = 0.25;
    public const int ObjectSlack = 40;
    public const double MemoryGrowthAllowed = 0.15;
    public const long MemorySlack = 2L << 20;

    public static List<SoakSample> Run(BotRun run, double gameSeconds, int samples)
    {
        var list = new List<SoakSample>();
        double step = gameSeconds / samples;
        list.Add(Sample(run));
        for (int i = 0; i < samples; i++)
        {
            run.Play(step);
            list.Add(Sample(run));
        }
        return list;
    }

    public static SoakSample Sample(BotRun run)
    {
        var scene = run.Game.Host.Scene;
        int objects = 0;
        if (scene is not null)
            foreach (var o in scene.AllObjects())
                if (!o.IsDestroyed) objects++;
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakSample(run.Game.Clock.Now, objects, scene?.Physics.BodyCount ?? 0, bytes, run.Game.Host.ErrorCount);
    }

    /// <summary>What is wrong with the run, one line each; empty when it is sound.</summary>
    public static List<string> Problems(IReadOnlyList<SoakSample> samples, string savePath)
    {
        var problems = new List<string>();
        if (samples.Count < 4)
        {
            problems.Add("too few samples to compare quarters");
            return problems;
        }
        var last = samples[^1];
        if (last.Errors != 0) problems.Add($"{last.Errors} component errors");
        // The first sample is the freshly opened battle, before anything has been cached: it is left out.
        var body = samples.Skip(1).ToList();
        int q = Math.Max(1, body.Count / 4);
        var first = body.Take(q).ToList();
        var end = body.Skip(body.Count - q).ToList();
        double objFirst = first.Average(s => s.Objects), objLast = end.Average(s => s.Objects);
        if (objLast > objFirst * (1 + ObjectGrowthAllowed) + ObjectSlack)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"live objects grew: {objFirst:F0} in the first quarter, {objLast:F0} in the last"));
        double bodiesFirst = first.Average(s => s.Bodies), bodiesLast = end.Average(s => s.Bodies);
        if (bodiesLast > bodiesFirst * (1 + ObjectGrowthAllowed) + ObjectSlack)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"physics bodies grew: {bodiesFirst:F0} in the first quarter, {bodiesLast:F0} in the last"));
        double memFirst = first.Average(s => (double)s.ManagedBytes), memLast = end.Average(s => (double)s.ManagedBytes);
        if (memLast > memFirst * (1 + MemoryGrowthAllowed) + MemorySlack)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"managed memory grew: {memFirst / 1048576:F1} MB in the first quarter, {memLast / 1048576:F1} MB in the last"));
        problems.AddRange(SaveProblems(savePath));
        return problems;
    }

    /// <summary>The save file parses and its values are ones the game can produce.</summary>
    public static List<string> SaveProblems(string savePath)
    {
        var problems = new List<string>();
        if (!File.Exists(savePath))
        {
            problems.Add("no save file");
            return problems;
        }
        if (!SaveCodec.TryParse(File.ReadAllBytes(savePath), out var r, out var why) || r is null)
        {
            problems.Add("the save file does not parse: " + why);
            return problems;
        }
        void Check(bool ok, string what)
        {
            if (!ok) problems.Add("save file: " + what);
        }
        Check(r.CurrentStage is >= 1 and <= 8, $"stage {r.CurrentStage}");
        Check(r.CurrentSubStage is >= 1 and <= 10, $"sub-stage {r.CurrentSubStage}");
        Check(r.currentWave >= 1 && r.currentWave <= 10 * (r.CurrentStage - 1) + r.CurrentSubStage + 1, $"wave {r.currentWave} at stage {r.CurrentStage} sub-stage {r.CurrentSubStage}");
        Check(r.CurrentGoldPlayerGot >= 0, $"coins {r.CurrentGoldPlayerGot}");
        Check(r.HaveCrystales >= 0, $"crystals {r.HaveCrystales}");
        Check(r.Basic_attack_damage_lvl >= 1 && r.Basic_attack_speed_lvl >= 1 && r.Basic_attack_critChance >= 1, "attack upgrade level below 1");
        Check(r.cost_BA_DMG > 0 && r.cost_BA_Attack > 0 && r.cost_BA_Crit > 0, "attack upgrade price 0 or less");
        Check(r.Dmg_Basic_attack >= 1, $"basic damage {r.Dmg_Basic_attack}");
        Check(r.attack_Speed_Basic_attack > 0f && r.attack_Speed_Basic_attack <= 2.3f, $"attack interval {r.attack_Speed_Basic_attack}");
        Check(r.crit_chance_basic_attack >= 1f, $"critical chance {r.crit_chance_basic_attack}");
        Check(r.Fireball_LVL >= 1 && r.Lighting_LVL >= 1 && r.ThrowRock_LVL >= 1 && r.Lava_LVL >= 1 && r.Toxic_LVL >= 1, "spell level below 1");
        Check(r.cost_FB > 0 && r.cost_lighting > 0 && r.cost_TR > 0 && r.Cost_Lava > 0 && r.Cost_Toxic > 0, "spell price 0 or less");
        Check(r.multiply_basic_damage >= 1f, $"damage multiplier {r.multiply_basic_damage}");
        int[] counters = [r.clickCounter, r.batCounter, r.resetCounter, r.coinCounter, r.hpCounter, r.epCounter, r.st1E, r.st2E, r.st3E, r.st4E, r.st5E, r.st6E, r.st7E,
            r.st1B, r.st2B, r.st3B, r.st4B, r.st5B, r.st6B, r.st7B];
        Check(counters.All(c => c >= 0), "a quest counter below 0");
        int[] levels = [r.LVL_click, r.LVL_bat, r.LVL_reset, r.LVL_coin, r.LVL_HP, r.LVL_EP, r.LVL_st1E, r.LVL_st2E, r.LVL_st3E, r.LVL_st4E, r.LVL_st5E, r.LVL_st6E, r.LVL_st7E,
            r.LVL_st1B, r.LVL_st2B, r.LVL_st3B, r.LVL_st4B, r.LVL_st5B, r.LVL_st6B, r.LVL_st7B];
        Check(levels.All(l => l is >= 0 and <= 6), "a quest level outside 0 to 6");
        int[] bonus = [r.lvl_multiply_gold, r.lvl_hp_regen, r.lvl_ep_regen, r.lvl_magic_damage, r.LVL_damage_multiply];
        Check(bonus.All(l => l >= 0), "a crystal bonus level below 0");
        Check(r.volumeSFX <= 0f && r.volumeSFX >= -80f && r.volumeMusic <= 0f && r.volumeMusic >= -80f, $"volumes {r.volumeSFX} / {r.volumeMusic}");
        return problems;
    }
}
