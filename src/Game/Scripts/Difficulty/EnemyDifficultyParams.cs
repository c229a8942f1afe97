using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>One resident type's speeds and senses on one difficulty.</summary>
public sealed class EnemyDifficultyParams : GameParamsAsset
{
    public BotTypes EnemyType;
    /// <summary>Patrol speed, m/s.</summary>
    public float SpeedWalkEnemy;
    /// <summary>Chase speed, m/s.</summary>
    public float SpeedRunEnemy;
    /// <summary>Sight radius, m.</summary>
    public float RadiusVision;
    /// <summary>Sight radius while answering an alarm, m.</summary>
    public float AlarmRadiusVision;
    /// <summary>Full field of view, degrees.</summary>
    public float AngleVision;
    /// <summary>Near distance inside which the field-of-view angle does not matter, m.</summary>
    public float InSightDistance;
    /// <summary>How long a chase goes on after the player was last seen, s.</summary>
    public float InSightDuration;
    /// <summary>How long after a caught player comes back the resident keeps to his round without looking
    /// for them, s: the player's fair start.</summary>
    public float GraceAfterRespawn;
    /// <summary>How long he stands surprised when he spots the player before he runs, s.</summary>
    public float NoticeDelay;
}
