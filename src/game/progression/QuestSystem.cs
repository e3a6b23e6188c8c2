using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// The twenty quests. For now it keeps the counters and levels that the battle raises and the save
/// file stores, loaded from the record on the first frame.
/// </summary>
public sealed class QuestSystem : Component
{
    public int clickCounter;
    public int lvlQuest_Click;
    public int count_bat;
    public int lvlQuest_bat;
    public int count_coins_get;
    public int lvlQuest_coins;
    public int resetCount;
    public int lvlQuest_Reset;
    public int hp_regenereted;
    public int lvlQuest_hp;
    public int ep_regenereted;
    public int lvlQuest_ep;
    public int countEnemies_St1;
    public int lvlQuest_Enemies1;
    public int countEnemies_St2;
    public int lvlQuest_Enemies2;
    public int countEnemies_St3;
    public int lvlQuest_Enemies3;
    public int countEnemies_St4;
    public int lvlQuest_Enemies4;
    public int countEnemies_St5;
    public int lvlQuest_Enemies5;
    public int countEnemies_St6;
    public int lvlQuest_Enemies6;
    public int countEnemies_St7;
    public int lvlQuest_Enemies7;
    public int countBoss_St1;
    public int lvlQuest_Boss1;
    public int countBoss_St2;
    public int lvlQuest_Boss2;
    public int countBoss_St3;
    public int lvlQuest_Boss3;
    public int countBoss_St4;
    public int lvlQuest_Boss4;
    public int countBoss_St5;
    public int lvlQuest_Boss5;
    public int countBoss_St6;
    public int lvlQuest_Boss6;
    public int countBoss_St7;
    public int lvlQuest_Boss7;
    public GameObject? panelQuest;
    public bool open;
    public AudioSource? audSource;
    public AudioSource? takeCrystalesSound;
    public static QuestSystem QS = null!;

    protected override void OnCreated() => QS = this;

    protected override void OnFirstFrame() => setStartInformation();

    /// <summary>Copies the counters and levels from the save record.</summary>
    public void setStartInformation()
    {
        var r = SaverLoader.SL.PSI;
        clickCounter = r.clickCounter;
        lvlQuest_Click = r.LVL_click;
        count_bat = r.batCounter;
        lvlQuest_bat = r.LVL_bat;
        count_coins_get = r.coinCounter;
        lvlQuest_coins = r.LVL_coin;
        resetCount = r.resetCounter;
        lvlQuest_Reset = r.LVL_reset;
        hp_regenereted = r.hpCounter;
        lvlQuest_hp = r.LVL_HP;
        ep_regenereted = r.epCounter;
        lvlQuest_ep = r.LVL_EP;
        countEnemies_St1 = r.st1E;
        lvlQuest_Enemies1 = r.LVL_st1E;
        countEnemies_St2 = r.st2E;
        lvlQuest_Enemies2 = r.LVL_st2E;
        countEnemies_St3 = r.st3E;
        lvlQuest_Enemies3 = r.LVL_st3E;
        countEnemies_St4 = r.st4E;
        lvlQuest_Enemies4 = r.LVL_st4E;
        countEnemies_St5 = r.st5E;
        lvlQuest_Enemies5 = r.LVL_st5E;
        countEnemies_St6 = r.st6E;
        lvlQuest_Enemies6 = r.LVL_st6E;
        countEnemies_St7 = r.st7E;
        lvlQuest_Enemies7 = r.LVL_st7E;
        countBoss_St1 = r.st1B;
        lvlQuest_Boss1 = r.LVL_st1B;
        countBoss_St2 = r.st2B;
        lvlQuest_Boss2 = r.LVL_st2B;
        countBoss_St3 = r.st3B;
        lvlQuest_Boss3 = r.LVL_st3B;
        countBoss_St4 = r.st4B;
        lvlQuest_Boss4 = r.LVL_st4B;
        countBoss_St5 = r.st5B;
        lvlQuest_Boss5 = r.LVL_st5B;
        countBoss_St6 = r.st6B;
        lvlQuest_Boss6 = r.LVL_st6B;
        countBoss_St7 = r.st7B;
        lvlQuest_Boss7 = r.LVL_st7B;
    }

    /// <summary>The quest half of the save: counters and levels into the record.</summary>
    internal void CopyInto(PlayerSaveInformation r)
    {
        r.clickCounter = clickCounter;
        r.batCounter = count_bat;
        r.coinCounter = count_coins_get;
        r.resetCounter = resetCount;
        r.hpCounter = hp_regenereted;
        r.epCounter = ep_regenereted;
        r.st1E = countEnemies_St1;
        r.st2E = countEnemies_St2;
        r.st3E = countEnemies_St3;
        r.st4E = countEnemies_St4;
        r.st5E = countEnemies_St5;
        r.st6E = countEnemies_St6;
        r.st7E = countEnemies_St7;
        r.st1B = countBoss_St1;
        r.st2B = countBoss_St2;
        r.st3B = countBoss_St3;
        r.st4B = countBoss_St4;
        r.st5B = countBoss_St5;
        r.st6B = countBoss_St6;
        r.st7B = countBoss_St7;
        r.LVL_click = lvlQuest_Click;
        r.LVL_bat = lvlQuest_bat;
        r.LVL_coin = lvlQuest_coins;
        r.LVL_reset = lvlQuest_Reset;
        r.LVL_HP = lvlQuest_hp;
        r.LVL_EP = lvlQuest_ep;
        r.LVL_st1E = lvlQuest_Enemies1;
        r.LVL_st2E = lvlQuest_Enemies2;
        r.LVL_st3E = lvlQuest_Enemies3;
        r.LVL_st4E = lvlQuest_Enemies4;
        r.LVL_st5E = lvlQuest_Enemies5;
        r.LVL_st6E = lvlQuest_Enemies6;
        r.LVL_st7E = lvlQuest_Enemies7;
        r.LVL_st1B = lvlQuest_Boss1;
        r.LVL_st2B = lvlQuest_Boss2;
        r.LVL_st3B = lvlQuest_Boss3;
        r.LVL_st4B = lvlQuest_Boss4;
        r.LVL_st5B = lvlQuest_Boss5;
        r.LVL_st6B = lvlQuest_Boss6;
        r.LVL_st7B = lvlQuest_Boss7;
    }
}
