using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// The portal menu: its panel starts any unlocked stage, and after a stage's last boss it moves the
/// player on to the next stage behind a five-second notice.
/// </summary>
public sealed class portalesMenu : Component
{
    public Button? ShopBut;
    public GameObject? PortalPanel;
    public GameObject? Stage1Decoration, Stage2Decoration, Stage3Decoration, Stage4Decoration, Stage5Decoration, Stage6Decoration, Stage7Decoration;
    public bool open;
    public AudioSource? soundBut;
    public AudioSource? blinkSound;
    public GameObject? panelStage1, panelStage2, panelStage3, panelStage4, panelStage5, panelStage6, panelStage7;
    public Button? Portal_Stage2, Portal_Stage3, Portal_Stage4, Portal_Stage5, Portal_Stage6, Portal_Stage7;
    public Button? resetBut;
    public GameObject? leaveBossStageBut, ToBossStageBut;
    public GameObject? nextStagePanel;
    public GameObject? invisibleBut;
    public float TimerToNextPortal = 3f;
    public Label? timerToNextPortalTXT;
    public int doOnce = 1;
    public static portalesMenu PM = null!;

    protected override void OnCreated() => PM = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref PM, this);

    protected override void OnFirstFrame() => checkPortales();

    protected override void OnFrame()
    {
        // Between moves the countdown waits below 0, where no label shows it: writing a text nobody
        // sees would build a new string every frame. While the notice is up it counts 5 … 1, never a blank.
        if (timerToNextPortalTXT is not null && timerToNextPortalTXT.gameObject.ActiveInHierarchy)
            timerToNextPortalTXT.Text = Core.Numbers.SecondsLeft(Localization, TimerToNextPortal);
        Core.Countdown.Tick(ref TimerToNextPortal, Time.DeltaTime);
    }

    /// <summary>Portal controls open once the boss of the stage before has fallen; the reset control while a reset is offered.</summary>
    public void checkPortales()
    {
        var gc = GameControl.GC;
        SetEnabled(Portal_Stage2, gc.bossStage1Complete);
        SetEnabled(Portal_Stage3, gc.bossStage2Complete);
        SetEnabled(Portal_Stage4, gc.bossStage3Complete);
        SetEnabled(Portal_Stage5, gc.bossStage4Complete);
        SetEnabled(Portal_Stage6, gc.bossStage5Complete);
        SetEnabled(Portal_Stage7, gc.bossStage6Complete);
        SetEnabled(resetBut, ResetProgress.RP.canReset);
    }

    private static void SetEnabled(Button? b, bool on)
    {
        if (b is not null) b.Interactable = on;
    }

    public void NextPortal() => StartSequence(StartNextPortal());

    /// <summary>Opens the portal panel when it is closed and closes it when it is open.</summary>
    public void OpenClosePortalPanel()
    {
        open = !open;
        PortalPanel?.SetActive(open);
        if (ShopBut is not null) ShopBut.Interactable = !open;
        invisibleBut?.SetActive(open);
        checkPortales();
        soundBut?.Play();
    }

    public void StartStage1() => StartStage(1);
    public void StartStage2() => StartStage(2);
    public void StartStage3() => StartStage(3);
    public void StartStage4() => StartStage(4);
    public void StartStage5() => StartStage(5);
    public void StartStage6() => StartStage(6);
    public void StartStage7() => StartStage(7);

    /// <summary>The first wave number of a stage: waves are numbered across all stages, ten to a stage.</summary>
    public static int FirstWaveOf(int stage) => 10 * (stage - 1) + 1;

    /// <summary>Starts the chosen stage at its first sub-stage; the stage that is already current is left alone.</summary>
    private void StartStage(int n)
    {
        if (GameControl.GC.curStage == n) return;
        StartAndSave(n, 8f);
    }

    /// <summary>Sets stage <paramref name="s"/> up at its first sub-stage, health full, and writes the save file.</summary>
    private void StartAndSave(int s, float spawnDelay)
    {
        SetUpStage(s, spawnDelay, heal: true);
        SaverLoader.SL.PSI.CurrentSubStage = GameControl.GC.curSubStage;
        SaverLoader.SL.Saver();
    }

    /// <summary>Puts the battle at the first sub-stage of stage <paramref name="s"/>: a clear field, fresh wave counters, its banner and scenery.</summary>
    private void SetUpStage(int s, float spawnDelay, bool heal)
    {
        var gc = GameControl.GC;
        Spawner.spawner.timerTOSpawn = spawnDelay;
        gc.curStage = s;
        gc.curSubStage = 1;
        // Enemies and all they left: a bomb of one stage must not follow the caster into the next.
        gc.ClearFallenFight();
        gc.CurEnemies = 0;
        gc.curBoss = 0;
        gc.EnemiesDestroyed = 0;
        gc.bossDestroyed = 0;
        gc.boss1Stage = false;
        gc.boss2Stage = false;
        gc.startWave = true;
        if (heal) Player.player.health = 100;
        blinkSound?.Play();
        gc.CountWave = FirstWaveOf(s);
        var r = SaverLoader.SL.PSI;
        r.currentWave = gc.CountWave;
        r.CurrentStage = s;
        leaveBossStageBut?.SetActive(false);
        ToBossStageBut?.SetActive(false);
        ShowBanner(s);
        ShowDecoration(s);
    }

    /// <summary>The automatic move to the next stage, behind a five-second notice.</summary>
    public IEnumerator<Wait> StartNextPortal()
    {
        if (doOnce != 1) yield break;
        doOnce = 0;
        var gc = GameControl.GC;
        gc.startWave = false;
        gc.EnemiesDestroyed = 0;
        // After the last stage there is no next one to announce: the victory screen takes the notice's place,
        // and the game waits behind it.
        bool end = gc.curStage >= SaverLoader.LastStage;
        if (end) GameEnding.GE?.Begin();
        else nextStagePanel?.SetActive(true);
        TimerToNextPortal = 5f;
        Spawner.spawner.timerTOSpawn = 10f;
        yield return Wait.Seconds(5f);
        gc.lastStageBossCompleted = false;
        nextStagePanel?.SetActive(false);
        int old = gc.curStage;
        // The battle never stands past the last stage: there is nothing there but a void.
        if (!end) gc.curStage = old + 1;
        // The move heals nothing.
        if (old is >= 1 and <= 6) SetUpStage(old + 1, old + 1 == 2 ? 8f : 3f, heal: false);
        var r = SaverLoader.SL.PSI;
        r.CurrentSubStage = gc.curSubStage;
        SaverLoader.SL.Saver();
        doOnce = 1;
    }

    /// <summary>After the ending the player stays in the last stage: it starts again from its first sub-stage.</summary>
    public void RestartLastStage() => StartAndSave(SaverLoader.LastStage, 3f);

    public GameObject? BannerOf(int stage) => stage switch
    {
        1 => panelStage1, 2 => panelStage2, 3 => panelStage3, 4 => panelStage4, 5 => panelStage5, 6 => panelStage6, 7 => panelStage7, _ => null,
    };

    public GameObject? DecorationOf(int stage) => stage switch
    {
        1 => Stage1Decoration, 2 => Stage2Decoration, 3 => Stage3Decoration, 4 => Stage4Decoration, 5 => Stage5Decoration,
        6 => Stage6Decoration, 7 => Stage7Decoration, _ => null,
    };

    private void ShowBanner(int stage)
    {
        var banner = BannerOf(stage);
        if (banner is null) return;
        banner.SetActive(true);
        banner.GetComponent<activeOff>()?.offStart();
    }

    private void ShowDecoration(int stage)
    {
        for (int s = 1; s <= 7; s++) DecorationOf(s)?.SetActive(s == stage);
    }
}
