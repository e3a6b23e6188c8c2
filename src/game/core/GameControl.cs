using System.Globalization;
using System.Numerics;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// Runs the battle's progression: waves of three enemies, ten sub-stages with bosses at 5 and 10, the
/// pause between waves, the lose screen, the boss-stage controls and the hand-over to the portal menu.
/// </summary>
public sealed class GameControl : Component
{
    // The wave tests use the constant 3, whatever the scene puts here.
    private const int WaveSize = 3;

    public int CurEnemies;
    public int enemiesMaxAtWave = 3;
    public int curBoss;
    public int EnemiesDestroyed;
    public int bossDestroyed;
    public int curStage = 1;
    public int curSubStage = 1;
    public int CountWave = 1;
    public bool startWave = true;
    public bool boss1Stage;
    public bool boss2Stage;
    public Label? curEnemiesTXT, enemiesDestroyedTXT, curStageTXT, curSubStageTXT;
    public float timerToNextWave = 3f;
    public float intervalToNextWave = 3f;
    public bool BossStageCompleted = true;
    public static GameControl GC = null!;
    public GameObject? butLeaveBossStage, butComeToBossStage;
    public Button? attackBut;
    public GameObject? losePanel;
    public GameObject? ppLose;
    public float TimeLoseScreen = 7f;
    public Label? timerLoseScreenTXT;
    public int doLoseOnce = 1;
    public AudioSource? loseSound;
    public bool lastStageBossCompleted;
    public bool bossStage1Complete, bossStage2Complete, bossStage3Complete, bossStage4Complete, bossStage5Complete, bossStage6Complete, bossStage7Complete;
    public int loseTimes;
    public Vector3 posToReward;
    public Template? prefCoins, prefCrystales;
    public GameObject? mainOfferPanel, coins5or1Panel, coinsForAd, crystalesForAd, free2coinsPanel;
    public AudioSource? audSource;

    private NumberText _enemiesText, _destroyedText, _stageText, _subStageText;

    protected override void OnCreated() => GC = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref GC, this);

    protected override void OnFirstFrame()
    {
        posToReward = new Vector3(0f, 5.5f, 0f);
        InterstitialADS.IADS?.LoadAd();
        var r = SaverLoader.SL.PSI;
        curStage = r.CurrentStage;
        curSubStage = r.CurrentSubStage;
        BossStageCompleted = r.isFirstBossCompleted;
        CountWave = r.currentWave;
        bossStage1Complete = r.Stage1Completed;
        bossStage2Complete = r.stage2Completed;
        bossStage3Complete = r.stage3Completed;
        bossStage4Complete = r.stage4Completed;
        bossStage5Complete = r.stage5Completed;
        bossStage6Complete = r.stage6Completed;
        bossStage7Complete = r.stage7completed;
    }

    protected override void OnFrame()
    {
        // The countdown is seen only on the lose screen.
        if (timerLoseScreenTXT is { IsShown: true }) timerLoseScreenTXT.Text = Numbers.WholeOrEmpty(TimeLoseScreen);
        loseWave();
        checkLVLOnEnemies();
        if (curEnemiesTXT is not null) curEnemiesTXT.Text = _enemiesText.Of(Localization, CurEnemies);
        if (enemiesDestroyedTXT is not null) enemiesDestroyedTXT.Text = _destroyedText.Of(Localization, EnemiesDestroyed);
        if (curStageTXT is not null) curStageTXT.Text = _stageText.Of(Localization, curStage);
        if (curSubStageTXT is not null) curSubStageTXT.Text = _subStageText.Of(Localization, curSubStage);
    }

    public void loseWave()
    {
        // The sequence runs once per lose screen; starting it again on every frame of the screen would
        // only build a sequence that ends at once.
        if (Player.player.health <= 0 && doLoseOnce == 1) StartSequence(LoseSequence());
        // The countdown runs for the whole lose screen: regeneration may lift health above 0 long before it ends.
        if (doLoseOnce == 0) Countdown.Tick(ref TimeLoseScreen, Time.DeltaTime);
    }

    public void checkLVLOnEnemies()
    {
        var pm = portalesMenu.PM;
        if (lastStageBossCompleted && pm.doOnce == 1) pm.StartSequence(pm.StartNextPortal());

        // Defeats past three (enemies that came during the lose screen and survived into the new wave)
        // still end the wave, instead of leaving it stuck.
        if (EnemiesDestroyed >= WaveSize || bossDestroyed >= 1)
        {
            Countdown.Tick(ref timerToNextWave, Time.DeltaTime);
            Player.player.health = 100;
            if (timerToNextWave <= 0f)
            {
                if (curSubStage <= 9 && BossStageCompleted)
                {
                    curSubStage++;
                    CountWave++;
                    var r = SaverLoader.SL.PSI;
                    r.CurrentSubStage = curSubStage;
                    r.currentWave = CountWave;
                    SaverLoader.SL.Saver();
                    boss1Stage = false;
                    boss2Stage = false;
                    BossStageCompleted = true;
                    butLeaveBossStage?.SetActive(false);
                    butComeToBossStage?.SetActive(false);
                }
                bossDestroyed = 0;
                startWave = true;
                CurEnemies = 0;
                curBoss = 0;
                EnemiesDestroyed = 0;
                timerToNextWave = intervalToNextWave;
            }
        }
        else if (CurEnemies == WaveSize || curBoss == 1)
        {
            startWave = false;
        }

        if (curSubStage == 5 && !boss1Stage)
        {
            boss1Stage = true;
            BeginBossSubStage();
        }
        else if (curSubStage == 10 && !boss2Stage)
        {
            boss2Stage = true;
            BeginBossSubStage();
        }
        else
        {
            BossStageCompleted = true;
        }
    }

    private void BeginBossSubStage()
    {
        // A boss fight starts on a clear field: nothing of the waves before it is left to bite.
        FightLeftovers.Clear(Scene);
        BossStageCompleted = false;
        SaverLoader.SL.PSI.isFirstBossCompleted = false;
        SaverLoader.SL.Saver();
        butLeaveBossStage?.SetActive(true);
    }

    // Both boss-stage controls save after the step, sub-stage and wave number together, so that a restart
    // resumes where the player is and the two never fall out of step.
    public void LeaveBossStage()
    {
        Spawner.spawner.timerTOSpawn = 5f;
        butLeaveBossStage?.SetActive(false);
        curSubStage--;
        CountWave--;
        butComeToBossStage?.SetActive(true);
        ClearFallenFight();
        boss1Stage = false;
        boss2Stage = false;
        Player.player.health = 100;
        ResetWaveCounters();
        SaverLoader.SL.SaverCurrentStageProgress();
        audSource?.Play();
    }

    public void ComeToBossStage()
    {
        Spawner.spawner.timerTOSpawn = 5f;
        butLeaveBossStage?.SetActive(true);
        curSubStage++;
        CountWave++;
        butComeToBossStage?.SetActive(false);
        ClearFallenFight();
        Player.player.health = 100;
        ResetWaveCounters();
        SaverLoader.SL.SaverCurrentStageProgress();
        audSource?.Play();
    }

    /// <summary>One sub-stage back, the wave number with it; nothing is saved.</summary>
    public void backStage()
    {
        if (curSubStage <= 1) return;
        curSubStage--;
        CountWave--;
    }

    private void ResetWaveCounters()
    {
        CurEnemies = 0;
        curBoss = 0;
        EnemiesDestroyed = 0;
        bossDestroyed = 0;
        startWave = true;
    }

    /// <summary>Removes every enemy and everything they put on the field (locks, shields, bombs…): the fight is over for the caster.</summary>
    internal void ClearFallenFight() => FightLeftovers.Clear(Scene);

    /// <summary>Removes every enemy from the field: no defeat is counted and nothing drops.</summary>
    internal void DestroyAllEnemies()
    {
        FightLeftovers.DestroyTagged(Scene, EnemyMinion.EnemyTag);
    }

    private IEnumerator<Wait> LoseSequence()
    {
        if (doLoseOnce != 1) yield break;
        doLoseOnce = 0;
        loseTimes++;
        if (loseTimes > 4)
        {
            loseTimes = 0;
            AdsStarter();
        }
        TimeLoseScreen = 7f;
        loseSound?.Play();
        losePanel?.SetActive(true);
        DestroyAllEnemies();
        if (attackBut is not null) attackBut.Interactable = false;
        yield return Wait.Seconds(7f);
        // The lose screen keeps the rules (a bomb on the ground still goes off); the wave after it starts clean.
        ClearFallenFight();
        Spawner.spawner.timerTOSpawn = 8f;
        losePanel?.SetActive(false);
        TimeLoseScreen = 7f;
        Player.player.health = 100;
        doLoseOnce = 1;
        if (attackBut is not null) attackBut.Interactable = true;
        ResetWaveCounters();
    }

    // ---- advertisement and offer handlers ------------------------------------------------

    /// <summary>What the offers and the shop's watch control give; their panels show the same counts.</summary>
    public const int OfferCoinsNow = 1, OfferFreeCoins = 2, BreakCoins = 5, ShopBreakCoins = 3, BreakCrystals = 25;

    public void showAdsRewardForCoins()
    {
        closeCoinsForADSPanel();
        RewardADS.RADS?.ShowAd();
        Log.Info("ChooseAD watch");
        audSource?.Play();
    }

    public void closeCoinsForADSPanel()
    {
        coins5or1Panel?.SetActive(false);
        coinsForAd?.SetActive(false);
        mainOfferPanel?.SetActive(false);
        audSource?.Play();
    }

    public void showAdsRewardForCrystales()
    {
        closeCrystalesForADSPanel();
        RewardADSCrystales.RADSC?.ShowAd();
        audSource?.Play();
    }

    public void closeCrystalesForADSPanel()
    {
        crystalesForAd?.SetActive(false);
        mainOfferPanel?.SetActive(false);
        audSource?.Play();
    }

    // For a watch control wired to it in the layout; the shop's control gets ShowAd from its ad unit once a load completes.
    public static void WatchADFor3Coins() => RewardsADSButton.RADSBut?.ShowAd();

    public void Take1coin()
    {
        DropCoins(OfferCoinsNow);
        coins5or1Panel?.SetActive(false);
        mainOfferPanel?.SetActive(false);
        audSource?.Play();
    }

    public void getfreecoins()
    {
        DropCoins(OfferFreeCoins);
        free2coinsPanel?.SetActive(false);
        mainOfferPanel?.SetActive(false);
        audSource?.Play();
    }

    public void RewardForADSCoins() => DropCoins(BreakCoins);

    public void RewardForADSButCoins() => DropCoins(ShopBreakCoins);

    public static void RewardForADSCrystales()
    {
        Saturating.Add(ref CoinVault.CV.crystalesHave, BreakCrystals);
        Saturating.Add(ref SaverLoader.SL.PSI.HaveCrystales, BreakCrystals);
        SaverLoader.SL.Saver();
    }

    public static void AdsStarter() => InterstitialADS.IADS?.ShowAd();

    private void DropCoins(int count)
    {
        if (prefCoins is null) return;
        for (int i = 0; i < count; i++) Spawn(prefCoins, posToReward);
    }
}
