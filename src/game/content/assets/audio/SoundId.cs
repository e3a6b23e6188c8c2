namespace Caster.Game.Content;

/// <summary>Every sound the game plays. Each is synthesised on first use; see <see cref="Sounds"/>.</summary>
public enum SoundId
{
    UiClick,
    StartGame,
    BasicAttack,
    EnemyHit,
    Coin,
    Crystal,
    LoseWave,
    RageStart,
    Portal,
    StageStart,
    Reset,
    QuestClaim,
    Refusal,
    SpellTap,
    Lava,
    Poison,
    Thunder,
    FireballImpact,
    RockImpact,
    EnemyMelee,
    EnemyThrow,
    ArrowShot,
    BombExplosion,
    BossCast,
    ShieldBroken,
    LockAttack,
    BatFlap,
    BatScreech,
    GhostSpawn,
    EnemyDeath,
    BossDeath,

    MusicTitle,
    MusicBattle1,
    MusicBattle2,
    MusicBattle3,

    FoeGoblinPortal,
    /// <summary>A press on a control that is disabled now: softer than a refusal, since nothing was asked for.</summary>
    Blocked,
    /// <summary>The end of the game: a short fanfare under the victory screen.</summary>
    MusicVictory,
    /// <summary>A tap on ATTACK while it readies: a quiet tick, heard as "noted, not yet", never as a refusal.</summary>
    AttackWait,
}
