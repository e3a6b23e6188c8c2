/*
 * Turns the end of an enemy object into quest progress. Mark records the stage, and whether the
 * object is a boss, as one of fourteen flags; OnDestroyed later reads the flags and adds one to
 * the matching counter of the shared QuestSystem. Mark therefore has to run before the object is
 * destroyed, and an object with no flag set counts for nothing.
 */
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>On an enemy: when its object is destroyed, for whatever reason, counts it for its stage's quests.</summary>
public sealed class QuestMark : Component
{
    public bool isStage1Enemy, isStage2Enemy, isStage3Enemy, isStage4Enemy, isStage5Enemy, isStage6Enemy, isStage7Enemy;
    public bool isBossSt1, isBossSt2, isBossSt3, isBossSt4, isBossSt5, isBossSt6, isBossSt7;

    protected override void OnDestroyed()
    {
        var qs = QuestSystem.QS;
        // Quests live in the battle scene; when the scene itself closes there is nothing left to count for.
        if (qs is null || qs.gameObject.IsDestroyed) return;
        // The first true flag ends the chain, so one object adds at most 1 to the common-enemy
        // counters.
        if (isStage1Enemy) Saturating.Add(ref qs.countEnemies_St1, 1);
        else if (isStage2Enemy) Saturating.Add(ref qs.countEnemies_St2, 1);
        else if (isStage3Enemy) Saturating.Add(ref qs.countEnemies_St3, 1);
        else if (isStage4Enemy) Saturating.Add(ref qs.countEnemies_St4, 1);
        else if (isStage5Enemy) Saturating.Add(ref qs.countEnemies_St5, 1);
        else if (isStage6Enemy) Saturating.Add(ref qs.countEnemies_St6, 1);
        else if (isStage7Enemy) Saturating.Add(ref qs.countEnemies_St7, 1);

        // A chain of its own, not a branch of the one above: after Mark(3, true) no enemy flag is
        // set, so countBoss_St3 rises and countEnemies_St3 stays.
        if (isBossSt1) Saturating.Add(ref qs.countBoss_St1, 1);
        else if (isBossSt2) Saturating.Add(ref qs.countBoss_St2, 1);
        else if (isBossSt3) Saturating.Add(ref qs.countBoss_St3, 1);
        else if (isBossSt4) Saturating.Add(ref qs.countBoss_St4, 1);
        else if (isBossSt5) Saturating.Add(ref qs.countBoss_St5, 1);
        else if (isBossSt6) Saturating.Add(ref qs.countBoss_St6, 1);
        else if (isBossSt7) Saturating.Add(ref qs.countBoss_St7, 1);
    }

    /// <summary>Marks the stage of a common enemy or of a boss.</summary>
    public void Mark(int stage, bool boss)
    {
        // Sets flags and clears none, so a second call adds a mark and does not replace the first.
        // A stage outside 1 to 7 matches no case and sets nothing.
        switch ((stage, boss))
        {
            case (1, false): isStage1Enemy = true; break;
            case (2, false): isStage2Enemy = true; break;
            case (3, false): isStage3Enemy = true; break;
            case (4, false): isStage4Enemy = true; break;
            case (5, false): isStage5Enemy = true; break;
            case (6, false): isStage6Enemy = true; break;
            case (7, false): isStage7Enemy = true; break;
            case (1, true): isBossSt1 = true; break;
            case (2, true): isBossSt2 = true; break;
            case (3, true): isBossSt3 = true; break;
            case (4, true): isBossSt4 = true; break;
            case (5, true): isBossSt5 = true; break;
            case (6, true): isBossSt6 = true; break;
            case (7, true): isBossSt7 = true; break;
        }
    }
}
