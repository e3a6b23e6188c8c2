using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// Owns the one live save record: loads it when the battle scene starts, writes it whole at every save
/// event, and on focus loss and quit. The save events of one frame share one write at the end of that
/// frame (a boss's five coins are one write, not five), so the file holds the last state of the frame.
/// </summary>
public sealed class SaverLoader : Component
{
    public PlayerSaveInformation PSI = new();
    public string path = "";
    public static SaverLoader SL = null!;

    private SaveStore? _store;
    private bool _writeDue;
    private Action? _writeDueNow;

    public SaveStore Store => _store ??= new SaveStore(App.PersistentDataPath, Log, App.WallClock);

    /// <summary>The battle opened with no save to load (nor a backup of one): a first run.</summary>
    public bool StartedAfresh { get; private set; }

    protected override void OnCreated() => Loader();

    protected override void OnDestroyed() => SharedInstance.Release(ref SL, this);

    public void Loader()
    {
        path = Path.Combine(App.PersistentDataPath, SaveStore.FileName);
        var loaded = Store.Load();
        StartedAfresh = loaded is null;
        if (loaded is null)
        {
            SetFirstRunValues(PSI);
            // A new player starts in the system's language (index 0 when the game lacks it).
            PSI.selectedLangIndex = Frontend.StartLanguage.FirstRunIndex(Localization);
        }
        else
        {
            PSI = loaded;
            MendPlace(PSI, Log);
        }
        SL = this;
    }

    /// <summary>
    /// Saves written by older builds could hold a wave number one off the sub-stage after the boss-stage
    /// controls. The sub-stage is what the player saw, so the wave number follows it.
    /// </summary>
    public static void MendPlace(PlayerSaveInformation r, GameLog log)
    {
        // Builds before the ending moved a finished game on to a stage 8 that has nothing in it.
        if (r.CurrentStage > LastStage)
        {
            log.Info($"save: stage {r.CurrentStage} is past the last stage; resuming in stage {LastStage}");
            r.CurrentStage = LastStage;
        }
        if (r.CurrentStage is < 1 or > LastStage || r.CurrentSubStage is < 1 or > 10) return;
        int wave = 10 * (r.CurrentStage - 1) + r.CurrentSubStage;
        if (r.currentWave == wave) return;
        log.Info($"save: wave {r.currentWave} does not match stage {r.CurrentStage} sub-stage {r.CurrentSubStage}; resuming at wave {wave}");
        r.currentWave = wave;
    }

    /// <summary>The last of the seven stages: the battle never stands in one past it.</summary>
    public const int LastStage = 7;

    /// <summary>The values of a new game.</summary>
    public static void SetFirstRunValues(PlayerSaveInformation r)
    {
        StartingProgress(r);
        r.Cost_Toxic = 9;
        r.Toxic_LVL = 1;
        r.cost_multiply_gold = 1000;
        r.cost_hp_regen = 1000;
        r.cost_ep_regen = 1000;
        r.cost_magic_damage = 1000;
        r.multiply_basic_damage = 1f;
        r.cost_damage_multiply = 1000;
    }

    /// <summary>What a new game and a progress reset both start from: stage 1, no coins, the basic attack and four spells at their first level.</summary>
    private static void StartingProgress(PlayerSaveInformation r)
    {
        r.CurrentGoldPlayerGot = 0;
        r.CurrentStage = 1;
        r.CurrentSubStage = 1;
        r.currentWave = 1;
        r.Basic_attack_damage_lvl = 1;
        r.Basic_attack_speed_lvl = 1;
        r.Basic_attack_critChance = 1;
        r.Lighting_LVL = 1;
        r.Fireball_LVL = 1;
        r.ThrowRock_LVL = 1;
        r.Lava_LVL = 1;
        r.cost_BA_DMG = 4;
        r.cost_BA_Attack = 4;
        r.cost_BA_Crit = 4;
        r.cost_lighting = 9;
        r.cost_FB = 9;
        r.cost_TR = 9;
        r.Cost_Lava = 7;
        r.isFirstBossCompleted = true;
        r.Dmg_Basic_attack = 1;
        r.attack_Speed_Basic_attack = 2.3f;
        r.crit_chance_basic_attack = 1f;
    }

    /// <summary>Writes the whole live record to the save file, at the end of this frame (at once between frames).</summary>
    public void Saver()
    {
        if (_writeDue) return;
        _writeDue = true;
        App.AtEndOfFrame(_writeDueNow ??= WriteDue);
    }

    private void WriteDue()
    {
        if (!_writeDue) return;
        _writeDue = false;
        Store.Write(PSI);
    }

    /// <summary>Writes a save asked for this frame at once instead of at the end of the frame, so the file is the live record before it is copied.</summary>
    public void WritePendingNow() => WriteDue();

    /// <summary>Copies the balances and the quest state from their live components into the record (writes nothing).</summary>
    public void saverQuests()
    {
        var r = PSI;
        var cv = CoinVault.CV;
        r.HaveCrystales = cv.crystalesHave;
        r.CurrentGoldPlayerGot = cv.coinsHave;
        QuestSystem.QS.CopyInto(r);
    }

    /// <summary>The stage-progress save: stage, sub-stage, wave number and boss flag, then the file.</summary>
    public void SaverCurrentStageProgress()
    {
        var gc = GameControl.GC;
        PSI.CurrentStage = gc.curStage;
        PSI.CurrentSubStage = gc.curSubStage;
        PSI.currentWave = gc.CountWave;
        PSI.isFirstBossCompleted = gc.BossStageCompleted;
        Saver();
    }

    /// <summary>
    /// The spell-level save, for a save control beside the spell levels; this build has none, each purchase saves itself.
    /// </summary>
    public void SaverUpgradeMagic()
    {
        var um = UpgradeMagic.UM;
        PSI.Lighting_LVL = um.LVLLightng;
        PSI.Fireball_LVL = um.LVLFB;
        PSI.ThrowRock_LVL = um.LVLTR;
        Saver();
    }

    /// <summary>Writes the values of a progress reset into the live record (does not save).</summary>
    public void resetPSI()
    {
        var r = PSI;
        StartingProgress(r);
        r.FireballBought = false;
        r.LightingBought = false;
        r.ThrowRockBought = false;
        r.tookFB = false;
        r.tookLight = false;
        r.tookTR = false;
        r.LavaBought = false;
        r.LavaTook = false;
        r.Stage1Completed = false;
        r.stage2Completed = false;
        r.stage3Completed = false;
        r.stage4Completed = false;
        r.stage5Completed = false;
        r.stage6Completed = false;
        r.stage7completed = false;
        r.canReset = false;
    }

    protected override void OnFocusLost()
    {
        saverQuests();
        Saver();
    }

    protected override void OnQuit()
    {
        saverQuests();
        Saver();
    }
}
