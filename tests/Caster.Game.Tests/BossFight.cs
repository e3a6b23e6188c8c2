using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A battle opened at a boss sub-stage, the boss on the field, the caster too tough to fall and not healing by itself.</summary>
public sealed class BossFight : IDisposable
{
    public BossFight(int stage, int subStage, ulong seed = 1, IGameServicesClient? gameServices = null)
    {
        B = new Battle(r => { r.CurrentStage = stage; r.CurrentSubStage = subStage; r.currentWave = 10 * (stage - 1) + subStage; }, seed, gameServices: gameServices);
        B.WaitForSpawns(1);
        Boss = B.Enemies().Single(e => e.isBoss);
        Caster.health = 100_000;
        Caster.TimeToRegenHP = Caster.IntervalToRegenHP = 1e6f;
    }

    public Battle B { get; }
    public HeadlessGame Game => B.Game;
    public EnemyMinion Boss { get; }
    public Player Caster => B.Player;
    public double Now => Game.Clock.Now;

    /// <summary>Puts the boss on its stopping point: it stands, and as the newest enemy it opens the gate.</summary>
    public void Arrive()
    {
        var p = Boss.transform.Position;
        Boss.transform.Position = new System.Numerics.Vector3(Boss.playerpos!.Transform.Position.X + Boss.distance, p.Y, p.Z);
    }

    public void Dispose() => B.Dispose();
}
