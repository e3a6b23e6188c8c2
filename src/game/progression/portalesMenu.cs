using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// The portal menu: starts stages and runs the automatic move to the next stage after a stage's last
/// boss. For now it holds the automatic move and the portal locks.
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

    protected override void OnFirstFrame() => checkPortales();

    protected override void OnFrame()
    {
        if (timerToNextPortalTXT is not null)
            timerToNextPortalTXT.Text = TimerToNextPortal.ToString("#", System.Globalization.CultureInfo.InvariantCulture);
        TimerToNextPortal -= Time.DeltaTime;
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

    /// <summary>The automatic move to the next stage, behind a five-second notice.</summary>
    public IEnumerator<Wait> StartNextPortal()
    {
        if (doOnce != 1) yield break;
        doOnce = 0;
        var gc = GameControl.GC;
        gc.startWave = false;
        gc.EnemiesDestroyed = 0;
        nextStagePanel?.SetActive(true);
        TimerToNextPortal = 5f;
        Spawner.spawner.timerTOSpawn = 10f;
        yield return Wait.Seconds(5f);
        gc.lastStageBossCompleted = false;
        nextStagePanel?.SetActive(false);
        int old = gc.curStage;
        gc.curStage = old + 1;
        var r = SaverLoader.SL.PSI;
        if (old is >= 1 and <= 6)
        {
            int s = old + 1;
            Spawner.spawner.timerTOSpawn = s == 2 ? 8f : 3f;
            gc.curStage = s;
            gc.curSubStage = 1;
            gc.DestroyAllEnemies();
            gc.CurEnemies = 0;
            gc.curBoss = 0;
            gc.EnemiesDestroyed = 0;
            gc.bossDestroyed = 0;
            gc.boss1Stage = false;
            gc.boss2Stage = false;
            gc.startWave = true;
            blinkSound?.Play();
            gc.CountWave = 10 * old + 1;
            r.currentWave = gc.CountWave;
            r.CurrentStage = s;
            leaveBossStageBut?.SetActive(false);
            ToBossStageBut?.SetActive(false);
            ShowBanner(s);
            ShowDecoration(s);
        }
        r.CurrentSubStage = gc.curSubStage;
        SaverLoader.SL.Saver();
        doOnce = 1;
    }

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
