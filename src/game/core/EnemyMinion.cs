using System.Numerics;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// The common part of every enemy, boss or not: strength from the stage and the wave, the walk to its
/// stopping point, the hit flash, and the defeat (coins, counting, boss rewards).
/// Every damage source subtracts its rounded damage from <see cref="HPEnemy"/> and calls <see cref="GotHit"/>;
/// the enemy notices its defeat in its own next frame.
/// </summary>
public sealed class EnemyMinion : Component
{
    public const string EnemyTag = "EnemyMinion";

    public int HPEnemy = 1;
    public Template? coinPref;
    public GameObject? playerpos;
    public Template? crystalPref;
    public float distance = 1f;
    public float randomdistance;
    /// <summary>The most recently created enemy, kept after it dies; the spawner lets go of it when the battle closes.</summary>
    public static EnemyMinion? EM;
    public int bossHP = 1;
    public bool canAttack;
    public bool isBoss;
    public bool lastStageBoss;
    public bool isBossStage1, isBossStage2, isBossStage3, isBossStage4, isBossStage5, isBossStage6, isBossStage7;
    public int conteinCoin = 1;
    public int conteinCrystales = 1;
    public WorldText? hpText;
    public Template? body;
    public bool gotHit;
    /// <summary>
    /// Called up by a boss (a ghost), not sent by the spawner: its defeat is no defeat of the wave, or three
    /// ghosts would end a boss wave with the boss still standing and bring in a second one.
    /// </summary>
    public bool summoned;
    public float movement;
    public SpriteRenderer? sr;
    public Animator? anim;

    private NumberText _hpText;
    private Action? _hitOver;
    private float _flashLeft;

    protected override void OnCreated()
    {
        sr = GetComponent<SpriteRenderer>();
        anim = GetComponent<Animator>();
        var gc = GameControl.GC;
        if (isBoss) gc.BossStageCompleted = false;
        randomdistance = Random.Range(0f, 0.6f);
        if (isBoss) bossHP = 4;
        HPEnemy = Health(gc.curStage, gc.CountWave, bossHP);
        conteinCoin = Coins(gc.CountWave);
        conteinCrystales = gc.curStage * 25;
        EM = this;
        movement = Random.Range(0.5f, 1.5f);
    }

    /// <summary>1.01^(25·S) · ⌊W²/4⌋ · bossHP · S + 1, the power in double precision of the float 1.01, the sum as a float, rounded.</summary>
    public static int Health(int stage, int wave, int bossHP)
    {
        double power = Math.Pow((double)1.01f, 25.0 * stage);
        long quarter = (long)wave * wave / 4;
        double sum = power * quarter * bossHP * stage + 1.0;
        return Rounding.R((float)sum);
    }

    /// <summary>1.2^(W·0.25) · W with 1.2 as a float and W·0.25 in floats, the product as a float, rounded.</summary>
    public static int Coins(int wave)
    {
        float exponent = wave * 0.25f;
        double product = Math.Pow((double)1.2f, exponent) * wave;
        return Rounding.R((float)product);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (hpText is not null) hpText.Text = _hpText.Of(Localization, HPEnemy);
        HitFlash.Step(sr, dt, ref _flashLeft);

        float stopAt = (playerpos?.Transform.Position.X ?? 0f) + distance + randomdistance;
        if (transform.Position.X > stopAt)
        {
            transform.Translate(new Vector3(-movement * dt, 0f, 0f));
            canAttack = false;
        }
        else
        {
            anim?.SetBool("isIdle", true);
            canAttack = true;
        }

        if (HPEnemy <= 0) Defeated();
    }

    private void Defeated()
    {
        var gc = GameControl.GC;
        var at = transform.Position;
        if (coinPref is not null) Spawn(coinPref, at);
        if (!summoned) gc.EnemiesDestroyed++;
        if (isBoss)
        {
            gc.bossDestroyed++;
            gc.BossStageCompleted = true;
            whatsStageBoss();
            portalesMenu.PM.checkPortales();
            if (coinPref is not null)
                for (int i = 0; i < 4; i++) Spawn(coinPref, at);
            if (lastStageBoss) gc.lastStageBossCompleted = true;
            // The rewards above save only when they change the reset offer; the defeat itself must be on disk
            // by the end of this frame, or a kill before the next save event loses it.
            SaverLoader.SL.Saver();
        }
        if (body is not null) Spawn(body, at);
        Destroy(gameObject);
    }

    /// <summary>The rewards of a boss: its stage's completion flag and its share of the reset reward.</summary>
    public void whatsStageBoss()
    {
        int stage = isBossStage1 ? 1 : isBossStage2 ? 2 : isBossStage3 ? 3 : isBossStage4 ? 4
            : isBossStage5 ? 5 : isBossStage6 ? 6 : isBossStage7 ? 7 : 0;
        if (stage == 0) return;
        var gc = GameControl.GC;
        var r = SaverLoader.SL.PSI;
        var rp = ResetProgress.RP;
        switch (stage)
        {
            case 1:
                gc.bossStage1Complete = true;
                r.Stage1Completed = true;
                rp.reciveCrystales += 10;
                if (!rp.canReset)
                {
                    rp.canReset = true;
                    r.canReset = true;
                    SaverLoader.SL.Saver();
                    rp.openPanel();
                }
                return;
            case 2: gc.bossStage2Complete = true; r.stage2Completed = true; rp.reciveCrystales += 15; break;
            case 3: gc.bossStage3Complete = true; r.stage3Completed = true; rp.reciveCrystales += 25; break;
            case 4: gc.bossStage4Complete = true; r.stage4Completed = true; rp.reciveCrystales += 30; break;
            case 5: gc.bossStage5Complete = true; r.stage5Completed = true; rp.reciveCrystales += 50; break;
            case 6: gc.bossStage6Complete = true; r.stage6Completed = true; rp.reciveCrystales += 75; break;
            case 7: gc.bossStage7Complete = true; r.stage7completed = true; rp.reciveCrystales += 100; break;
        }
        SaverLoader.SL.Saver();
    }

    public void GotHit()
    {
        gotHit = true;
        Hitted();
    }

    private void Hitted() => HitFlash.Start(this, sr, _hitOver ??= () => gotHit = false, ref _flashLeft);
}
