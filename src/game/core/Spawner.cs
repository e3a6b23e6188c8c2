using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>Creates the enemies of each wave at its own position: three common ones, or the stage's boss.</summary>
public sealed class Spawner : Component
{
    public float timerTOSpawn = 2f;
    public float interval = 2f;
    public List<Template> prefEnemyStage1 = new(), prefEnemyStage2 = new(), prefEnemyStage3 = new(), prefEnemyStage4 = new(),
        prefEnemyStage5 = new(), prefEnemyStage6 = new(), prefEnemyStage7 = new();
    /// <summary>14 bosses: 2 × (stage − 1) is the stage's first boss, the next one its second.</summary>
    public List<Template> prefBoss = new();
    public static Spawner spawner = null!;

    protected override void OnCreated() => spawner = this;

    protected override void OnDestroyed()
    {
        SharedInstance.Release(ref spawner, this);
        // EM outlives its enemy (the last enemy's values are read until the next one is created), not the battle.
        if (EnemyMinion.EM?.Scene == Scene) EnemyMinion.EM = null;
    }

    protected override void OnFrame()
    {
        Countdown.Tick(ref timerTOSpawn, Time.DeltaTime);
        if (timerTOSpawn <= 0f && GameControl.GC.startWave) Spawn();
    }

    public void Spawn()
    {
        timerTOSpawn = interval;
        var gc = GameControl.GC;
        int stage = gc.curStage;
        bool knownStage = stage is >= 1 and <= 7;
        Template? pick = null;
        if (gc.boss1Stage)
        {
            gc.curBoss++;
            if (knownStage) pick = At(prefBoss, 2 * (stage - 1));
        }
        else if (gc.boss2Stage)
        {
            gc.curBoss++;
            if (knownStage) pick = At(prefBoss, 2 * (stage - 1) + 1);
        }
        else
        {
            gc.CurEnemies++;
            int kind = Random.Range(0, 3);
            if (knownStage) pick = At(CommonOf(stage), kind);
        }
        if (pick is not null) Spawn(pick, transform.Position, transform.RotationZ);
    }

    public List<Template> CommonOf(int stage) => stage switch
    {
        1 => prefEnemyStage1,
        2 => prefEnemyStage2,
        3 => prefEnemyStage3,
        4 => prefEnemyStage4,
        5 => prefEnemyStage5,
        6 => prefEnemyStage6,
        _ => prefEnemyStage7,
    };

    private static Template? At(List<Template> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
