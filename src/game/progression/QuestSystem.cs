/*
 * Holds the live quest state and links it to the save record, the panel and the crystal balance.
 * On the first frame counters and levels come from SaverLoader's record, and each Quest then lays
 * out its target, texts and finished flag from its level. During play code such as QuestMark
 * raises the counters directly; openclose refreshes the panel, enables the claims that are due and
 * requests a save. The claim handlers all lead to Claim, which pays into CoinVault. The Quest
 * objects work by reference on the fields here and keep no counter or level of their own.
 */
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// Twenty long-running quests that pay dark crystals. Each watches one lifetime counter; when the
/// counter reaches the target of the quest's level its claim control is enabled, and a claim pays by
/// level and sets the next target. After the sixth claim a quest is finished for good.
/// </summary>
public sealed class QuestSystem : Component
{
    /// <summary>
    /// Each quest has the same set of fields: counter, level, target, finished flag, claim button
    /// and three labels. Only the counter and the level go into the save record.
    /// </summary>
    public int clickCounter;
    /// <summary>
    /// Claims made so far, 0 to 6, which picks both target and reward. At level 0 the target is
    /// 5000 taps; the claim pays 25 crystals, raises this to 1 and sets the target to 10000.
    /// </summary>
    public int lvlQuest_Click;
    /// <summary>
    /// Derived from the level by Quest.Lay and Quest.Claim, so it is 0 until the first layout.
    /// </summary>
    public int purposeClick;
    /// <summary>
    /// Not saved: Quest.Lay sets it again when the loaded level is 6. Quest has no path that turns
    /// it back to false.
    /// </summary>
    public bool click_Quest_Done;
    /// <summary>
    /// Buttons and labels may be null. Quest looks them up at each use and skips a missing one, so
    /// they can also be assigned after the quest list was built.
    /// </summary>
    public Button? click_quest_done_but;
    public Label? countClickTxt, purpose_click_txt, RewardText_click;
    /// <summary>
    /// Saved as batCounter and LVL_bat; the names differ between component and record, so
    /// setStartInformation and CopyInto are where the pairs are matched.
    /// </summary>
    public int count_bat;
    public int lvlQuest_bat;
    public int purpose_bat;
    public bool bat_Quest_Done;
    public Button? bat_quest_done_but;
    public Label? countBat_txt, purpose_bat_txt, RewardText_bat;
    /// <summary>
    /// A count separate from the coin balance, which lives in CoinVault as coinsHave; the record
    /// stores the two in different members.
    /// </summary>
    public int count_coins_get;
    public int lvlQuest_coins;
    public int purposeCoins;
    public bool coins_Quest_Done;
    public Button? coins_quest_done_but;
    public Label? countCoins_txt, purpose_coins_txt, RewardText_coin;
    /// <summary>
    /// SaverLoader.resetPSI leaves the quest counters and levels in the record untouched, so what
    /// it resets does not include this progress.
    /// </summary>
    public int resetCount;
    public int lvlQuest_Reset;
    public int purpose_reset_count;
    public bool reset_Quest_Done;
    public Button? reset_quest_done_but;
    public Label? countReset_txt, purpose_reset_txt, RewardText_reset;
    /// <summary>
    /// Health and energy have separate counters and levels but the same kind, Regenerated, so both
    /// climb through the same targets, from 100 up to 10000.
    /// </summary>
    public int hp_regenereted;
    public int lvlQuest_hp;
    public int purpose_hp_regen;
    public bool hp_Quest_Done;
    public Button? hp_quest_done_but;
    public Label? countHP_txt, purpose_hp_txt, RewardText_hp;
    public int ep_regenereted;
    public int lvlQuest_ep;
    public int purpose_ep_regen;
    public bool ep_Quest_Done;
    public Button? ep_quest_done_but;
    public Label? countEP_txt, purpose_ep_txt, RewardText_ep;
    /// <summary>
    /// The seven common-enemy counters are raised by QuestMark when a marked enemy object is
    /// destroyed. Each stage has its own level, and all seven use the Enemies targets, 15 up to
    /// 1000.
    /// </summary>
    public int countEnemies_St1;
    public int lvlQuest_Enemies1;
    public int purpose_enemy_stage1;
    public bool enemy1_Quest_Done;
    public Button? em1_quest_done_but;
    public Label? countE1_txt, purpose_e1_txt, RewardText_E1;
    public int countEnemies_St2;
    public int lvlQuest_Enemies2;
    public int purpose_enemy_stage2;
    public bool enemy2_Quest_Done;
    public Button? e2_quest_done_but;
    public Label? countE2_txt, purpose_e2_txt, RewardText_E2;
    public int countEnemies_St3;
    public int lvlQuest_Enemies3;
    public int purpose_enemy_stage3;
    public bool enemy3_Quest_Done;
    public Button? e3_quest_done_but;
    public Label? countE3_txt, purpose_e3_txt, RewardText_E3;
    public int countEnemies_St4;
    public int lvlQuest_Enemies4;
    public int purpose_enemy_stage4;
    public bool enemy4_Quest_Done;
    public Button? e4_quest_done_but;
    public Label? countE4_txt, purpose_e4_txt, RewardText_E4;
    public int countEnemies_St5;
    public int lvlQuest_Enemies5;
    public int purpose_enemy_stage5;
    public bool enemy5_Quest_Done;
    public Button? e5_quest_done_but;
    public Label? countE5_txt, purpose_e5_txt, RewardText_E5;
    public int countEnemies_St6;
    public int lvlQuest_Enemies6;
    public int purpose_enemy_stage6;
    public bool enemy6_Quest_Done;
    public Button? e6_quest_done_but;
    public Label? countE6_txt, purpose_e6_txt, RewardText_E6;
    public int countEnemies_St7;
    public int lvlQuest_Enemies7;
    public int purpose_enemy_stage7;
    public bool enemy7_Quest_Done;
    public Button? e7_quest_done_but;
    public Label? countE7_txt, purpose_e7_txt, RewardText_E7;
    /// <summary>
    /// The seven boss counters are also raised by QuestMark, on their own flags, and use the Bosses
    /// targets, 1 up to 100.
    /// </summary>
    public int countBoss_St1;
    public int lvlQuest_Boss1;
    public int purpose_boss_stage1;
    public bool boss1_Quest_Done;
    public Button? b1_quest_done_but;
    public Label? countB1_txt, purpose_b1_txt, RewardText_B1;
    public int countBoss_St2;
    public int lvlQuest_Boss2;
    public int purpose_boss_stage2;
    public bool boss2_Quest_Done;
    public Button? b2_quest_done_but;
    public Label? countB2_txt, purpose_b2_txt, RewardText_B2;
    public int countBoss_St3;
    public int lvlQuest_Boss3;
    public int purpose_boss_stage3;
    public bool boss3_Quest_Done;
    public Button? b3_quest_done_but;
    public Label? countB3_txt, purpose_b3_txt, RewardText_B3;
    public int countBoss_St4;
    public int lvlQuest_Boss4;
    public int purpose_boss_stage4;
    public bool boss4_Quest_Done;
    public Button? b4_quest_done_but;
    public Label? countB4_txt, purpose_b4_txt, RewardText_B4;
    public int countBoss_St5;
    public int lvlQuest_Boss5;
    public int purpose_boss_stage5;
    public bool boss5_Quest_Done;
    public Button? b5_quest_done_but;
    public Label? countB5_txt, purpose_b5_txt, RewardText_B5;
    public int countBoss_St6;
    public int lvlQuest_Boss6;
    public int purpose_boss_stage6;
    public bool boss6_Quest_Done;
    public Button? b6_quest_done_but;
    public Label? countB6_txt, purpose_b6_txt, RewardText_B6;
    public int countBoss_St7;
    public int lvlQuest_Boss7;
    public int purpose_boss_stage7;
    public bool boss7_Quest_Done;
    public Button? b7_quest_done_but;
    public Label? countB7_txt, purpose_b7_txt, RewardText_B7;
    public GameObject? panelQuest;
    /// <summary>
    /// The panel state that openclose flips and then applies to panelQuest. It starts false, so the
    /// first call shows the panel.
    /// </summary>
    public bool open;
    public AudioSource? audSource;
    public AudioSource? takeCrystalesSound;
    /// <summary>
    /// Null until OnCreated runs, whatever the non-nullable type says; QuestMark tests it for null
    /// before counting.
    /// </summary>
    public static QuestSystem QS = null!;

    /// <summary>
    /// Built on first use of Quests and then kept. The same Quest objects have to stay in use
    /// because each holds its ShownCounter, the number the panel last took.
    /// </summary>
    private Quest[]? _quests;

    /// <summary>The twenty quests in the order the panel lists them.</summary>
    public IReadOnlyList<Quest> Quests => _quests ??= Describe();

    /// <summary>
    /// Publishes the instance before any quest data is loaded; the counters and levels stay at 0
    /// until OnFirstFrame.
    /// </summary>
    protected override void OnCreated() => QS = this;

    protected override void OnDestroyed()
    {
        // The subscription is made in OnFirstFrame, so an object destroyed earlier has none to
        // remove. Left in place, it would keep this component reachable and call ShowNumbers on it
        // after its end.
        if (_followsLanguage) Localization.Changed -= ShowNumbers;
        SharedInstance.Release(ref QS, this);
    }

    protected override void OnFirstFrame()
    {
        // The order matters: setText reads the levels that setStartInformation copies. The other
        // way round, each quest would be laid out as level 0, whatever the record says.
        setStartInformation();
        setText();
        // Targets and rewards are written once per level: a change of language writes them again.
        Localization.Changed += ShowNumbers;
        _followsLanguage = true;
    }

    /// <summary>
    /// True only once the handler is attached, which tells OnDestroyed whether to detach it.
    /// </summary>
    private bool _followsLanguage;

    /// <summary>
    /// Runs for all quests whether or not the panel is open, and rewrites the count taken at the
    /// last toggle, not the live counter.
    /// </summary>
    private void ShowNumbers()
    {
        foreach (var q in Quests) q.ShowNumbers();
    }

    /// <summary>Counts one tap of the control that the tap quest watches.</summary>
    public void clickplus() => Saturating.Add(ref clickCounter, 1);

    /// <summary>Copies the counters and levels from the save record.</summary>
    public void setStartInformation()
    {
        // SaverLoader sets SL at the end of its Loader, which has to come before this. The values
        // are copied, so from here on the fields run ahead of the record until CopyInto brings it
        // level. A quest member missing here would start from 0 and be written back as 0 by
        // CopyInto.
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
        // The record members ending in B feed the boss quests, those ending in E the common-enemy
        // quests above; both are plain ints, so a mix-up would still compile.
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
        // Called by SaverLoader.saverQuests and must run after setStartInformation, since until
        // then the fields are 0 and would overwrite the loaded progress. It has to mirror the
        // member pairs of that method exactly.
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
        // The level is enough to restore the rest of a quest: targets and finished flags are left
        // out because Quest.Lay works them out again, level 6 meaning finished.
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

    /// <summary>Sets every quest's target, texts and finished flag from its level.</summary>
    public void setText()
    {
        // For example, the bat quest at level 3 gets target 50 and reward text 150; at level 6 its
        // target and reward texts are emptied and its finished flag is set.
        foreach (var q in Quests) q.Lay();
    }

    /// <summary>Enables exactly the claim controls of quests that are due.</summary>
    public void checkQuestProgress()
    {
        // A quest is due when its counter has reached its target and it is not finished. The
        // button keeps this answer until the next check or claim, so a counter that reaches its
        // target in between does not enable it by itself.
        foreach (var q in Quests) q.Check();
    }

    /// <summary>
    /// Flips the panel, and does the same work on opening and on closing.
    /// </summary>
    public void openclose()
    {
        open = !open;
        // Takes the live counters as the numbers to show. Between toggles the labels keep this
        // count even while the counters rise.
        foreach (var q in Quests) q.ShowCounter();
        panelQuest?.SetActive(open);
        checkQuestProgress();
        var sl = SaverLoader.SL;
        // The record has to be brought up to date before the save is requested, because Saver may
        // write at once when called between frames. This copy also takes the coin and crystal
        // balances, so crystals from a claim and the raised quest level enter the record together.
        sl.saverQuests();
        sl.Saver();
        audSource?.Play();
    }

    /// <summary>
    /// The claim handlers pick their quest by position, so these indexes must match the order in
    /// Describe. None of them tests whether the quest is due; that is decided by Check, through the
    /// state of the claim button.
    /// </summary>
    public void clickQuestDone() => Claim(Quests[0]);

    public void batQuestDone() => Claim(Quests[1]);

    public void coins_quest_done() => Claim(Quests[2]);

    public void reset_quest_done() => Claim(Quests[3]);

    public void hp_quest_done() => Claim(Quests[4]);

    public void ep_quest_done() => Claim(Quests[5]);

    /// <summary>
    /// From here the list alternates enemies and bosses: the enemies of stage n are at 2n + 4, so
    /// stage 1 is 6 and stage 7 is 18.
    /// </summary>
    public void stage1Quest_Enemies_Done() => Claim(Quests[6]);

    public void stage2Quest_Enemies_Done() => Claim(Quests[8]);

    public void stage3Quest_Enemies_Done() => Claim(Quests[10]);

    public void stage4Quest_Enemies_Done() => Claim(Quests[12]);

    public void stage5Quest_Enemies_Done() => Claim(Quests[14]);

    public void stage6Quest_Enemies_Done() => Claim(Quests[16]);

    public void stage7Quest_Enemies_Done() => Claim(Quests[18]);

    /// <summary>
    /// The bosses of stage n follow their enemies at 2n + 5, so stage 1 is 7 and stage 7 is 19.
    /// </summary>
    public void stage1Quest_Boss_Done() => Claim(Quests[7]);

    public void stage2Quest_Boss_Done() => Claim(Quests[9]);

    public void stage3Quest_Boss_Done() => Claim(Quests[11]);

    public void stage4Quest_Boss_Done() => Claim(Quests[13]);

    public void stage5Quest_Boss_Done() => Claim(Quests[15]);

    public void stage6Quest_Boss_Done() => Claim(Quests[17]);

    public void stage7Quest_Boss_Done() => Claim(Quests[19]);

    private void Claim(Quest q)
    {
        // Returns the reward of the level before the claim, and has already moved the level and
        // target and disabled the button. With 30 bats at level 0 it returns 25 and sets the
        // target to 10; although 30 is past that too, the next claim waits for another Check.
        int payment = q.Claim();
        // The sum must not wrap round to a negative number, because SaveValueRules reports a
        // negative crystal balance as a problem. Nothing is saved here; saverQuests later copies
        // the balance and the level into the record.
        Saturating.Add(ref CoinVault.CV.crystalesHave, payment);
        takeCrystalesSound?.Play();
    }

    /// <summary>
    /// The order is fixed by the indexes in the claim handlers, so a quest inserted in the middle
    /// would shift the ones after it to the wrong handler. The lambdas return references to the
    /// fields, so a Quest reads and writes the live values. Counter, level and target are passed in
    /// that order and share one delegate type, so the compiler does not notice a swap.
    /// </summary>
    private Quest[] Describe() =>
    [
        new(this, "Taps", "quest.taps", QuestKind.Taps, () => ref clickCounter, () => ref lvlQuest_Click, () => ref purposeClick, () => ref click_Quest_Done,
            () => click_quest_done_but, () => countClickTxt, () => purpose_click_txt, () => RewardText_click),
        new(this, "Bats", "quest.bats", QuestKind.Bats, () => ref count_bat, () => ref lvlQuest_bat, () => ref purpose_bat, () => ref bat_Quest_Done,
            () => bat_quest_done_but, () => countBat_txt, () => purpose_bat_txt, () => RewardText_bat),
        new(this, "Coins", "quest.coins", QuestKind.Coins, () => ref count_coins_get, () => ref lvlQuest_coins, () => ref purposeCoins, () => ref coins_Quest_Done,
            () => coins_quest_done_but, () => countCoins_txt, () => purpose_coins_txt, () => RewardText_coin),
        new(this, "Resets", "quest.resets", QuestKind.Resets, () => ref resetCount, () => ref lvlQuest_Reset, () => ref purpose_reset_count, () => ref reset_Quest_Done,
            () => reset_quest_done_but, () => countReset_txt, () => purpose_reset_txt, () => RewardText_reset),
        new(this, "Health regenerated", "quest.health", QuestKind.Regenerated, () => ref hp_regenereted, () => ref lvlQuest_hp, () => ref purpose_hp_regen, () => ref hp_Quest_Done,
            () => hp_quest_done_but, () => countHP_txt, () => purpose_hp_txt, () => RewardText_hp),
        new(this, "Energy regenerated", "quest.energy", QuestKind.Regenerated, () => ref ep_regenereted, () => ref lvlQuest_ep, () => ref purpose_ep_regen, () => ref ep_Quest_Done,
            () => ep_quest_done_but, () => countEP_txt, () => purpose_ep_txt, () => RewardText_ep),
        new(this, "Stage 1 enemies", "quest.stage1.enemies", QuestKind.Enemies, () => ref countEnemies_St1, () => ref lvlQuest_Enemies1, () => ref purpose_enemy_stage1, () => ref enemy1_Quest_Done,
            () => em1_quest_done_but, () => countE1_txt, () => purpose_e1_txt, () => RewardText_E1),
        new(this, "Stage 1 bosses", "quest.stage1.bosses", QuestKind.Bosses, () => ref countBoss_St1, () => ref lvlQuest_Boss1, () => ref purpose_boss_stage1, () => ref boss1_Quest_Done,
            () => b1_quest_done_but, () => countB1_txt, () => purpose_b1_txt, () => RewardText_B1),
        new(this, "Stage 2 enemies", "quest.stage2.enemies", QuestKind.Enemies, () => ref countEnemies_St2, () => ref lvlQuest_Enemies2, () => ref purpose_enemy_stage2, () => ref enemy2_Quest_Done,
            () => e2_quest_done_but, () => countE2_txt, () => purpose_e2_txt, () => RewardText_E2),
        new(this, "Stage 2 bosses", "quest.stage2.bosses", QuestKind.Bosses, () => ref countBoss_St2, () => ref lvlQuest_Boss2, () => ref purpose_boss_stage2, () => ref boss2_Quest_Done,
            () => b2_quest_done_but, () => countB2_txt, () => purpose_b2_txt, () => RewardText_B2),
        new(this, "Stage 3 enemies", "quest.stage3.enemies", QuestKind.Enemies, () => ref countEnemies_St3, () => ref lvlQuest_Enemies3, () => ref purpose_enemy_stage3, () => ref enemy3_Quest_Done,
            () => e3_quest_done_but, () => countE3_txt, () => purpose_e3_txt, () => RewardText_E3),
        new(this, "Stage 3 bosses", "quest.stage3.bosses", QuestKind.Bosses, () => ref countBoss_St3, () => ref lvlQuest_Boss3, () => ref purpose_boss_stage3, () => ref boss3_Quest_Done,
            () => b3_quest_done_but, () => countB3_txt, () => purpose_b3_txt, () => RewardText_B3),
        new(this, "Stage 4 enemies", "quest.stage4.enemies", QuestKind.Enemies, () => ref countEnemies_St4, () => ref lvlQuest_Enemies4, () => ref purpose_enemy_stage4, () => ref enemy4_Quest_Done,
            () => e4_quest_done_but, () => countE4_txt, () => purpose_e4_txt, () => RewardText_E4),
        new(this, "Stage 4 bosses", "quest.stage4.bosses", QuestKind.Bosses, () => ref countBoss_St4, () => ref lvlQuest_Boss4, () => ref purpose_boss_stage4, () => ref boss4_Quest_Done,
            () => b4_quest_done_but, () => countB4_txt, () => purpose_b4_txt, () => RewardText_B4),
        new(this, "Stage 5 enemies", "quest.stage5.enemies", QuestKind.Enemies, () => ref countEnemies_St5, () => ref lvlQuest_Enemies5, () => ref purpose_enemy_stage5, () => ref enemy5_Quest_Done,
            () => e5_quest_done_but, () => countE5_txt, () => purpose_e5_txt, () => RewardText_E5),
        new(this, "Stage 5 bosses", "quest.stage5.bosses", QuestKind.Bosses, () => ref countBoss_St5, () => ref lvlQuest_Boss5, () => ref purpose_boss_stage5, () => ref boss5_Quest_Done,
            () => b5_quest_done_but, () => countB5_txt, () => purpose_b5_txt, () => RewardText_B5),
        new(this, "Stage 6 enemies", "quest.stage6.enemies", QuestKind.Enemies, () => ref countEnemies_St6, () => ref lvlQuest_Enemies6, () => ref purpose_enemy_stage6, () => ref enemy6_Quest_Done,
            () => e6_quest_done_but, () => countE6_txt, () => purpose_e6_txt, () => RewardText_E6),
        new(this, "Stage 6 bosses", "quest.stage6.bosses", QuestKind.Bosses, () => ref countBoss_St6, () => ref lvlQuest_Boss6, () => ref purpose_boss_stage6, () => ref boss6_Quest_Done,
            () => b6_quest_done_but, () => countB6_txt, () => purpose_b6_txt, () => RewardText_B6),
        new(this, "Stage 7 enemies", "quest.stage7.enemies", QuestKind.Enemies, () => ref countEnemies_St7, () => ref lvlQuest_Enemies7, () => ref purpose_enemy_stage7, () => ref enemy7_Quest_Done,
            () => e7_quest_done_but, () => countE7_txt, () => purpose_e7_txt, () => RewardText_E7),
        new(this, "Stage 7 bosses", "quest.stage7.bosses", QuestKind.Bosses, () => ref countBoss_St7, () => ref lvlQuest_Boss7, () => ref purpose_boss_stage7, () => ref boss7_Quest_Done,
            () => b7_quest_done_but, () => countB7_txt, () => purpose_b7_txt, () => RewardText_B7),
    ];
}
