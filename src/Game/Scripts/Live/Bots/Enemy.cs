using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A hostile bot: it sees the player by distance, view angle and a ray, chases, and attacks when
/// close. A caught player loses one life when the attack animation ends.</summary>
public abstract class Enemy : BotController, IKiller
{
    // Scene-set.
    public int _layerMaskRayCast = Physics.DefaultRaycastLayers;
    public MusicController? _musicController;
    public Point? _pointLookAtAttack;
    /// <summary>Where the attacked player's eyes keep looking while they fly to the attack point: its face.</summary>
    public Transform? _pointFaceAttack;
    public float _attackDistance = 1.2f;
    public float _friquenceAltAttack = 4f;

    public event Action<Transform>? AlternativeAttackedTo;
    /// <summary>Raised when he catches sight of the player while not chasing: the moment a chase begins.</summary>
    public event Action<Enemy>? PlayerSpotted;

    /// <summary>Height above his feet of the line his body must have clear to the player for a catch.</summary>
    public const float ReachHeight = 1.0f;

    /// <summary>He cries out (and the chase music starts) only for a player he has not seen for this many
    /// seconds: one he keeps seeing where he cannot go (behind bars, across a hole, up on a shelf) is announced
    /// once, not at every fresh look.</summary>
    public const float SpottedAgainAfter = 3f;

    /// <summary>A player out of his sight for no longer than this is still in sight: a glance lost for a few
    /// frames (his turn, the end of the moment of surprise) loses nobody.</summary>
    public const float SightKeptFor = 0.25f;

    protected PlayerStateController? _playerStateController;
    protected float _attackDistanceSqrt;
    protected float _radiusVision, _radiusVisionSqrt;
    protected float _currentRadiusVisionSqrt;
    protected float _radiusVisionAlarmSqrt;
    protected float _inSightDistance, _inSightDistanceSqrt;
    protected float _inSightDuration;
    protected float _currentInSightDuration;
    protected float _timeLastAlternativeAttcack;
    protected float _graceAfterRespawn, _graceLeft;
    protected float _noticeDelay, _noticeLeft;
    // One life per attack: the clip may end more than once (it loops while the death show runs, and the
    // alternative attack's clip ends the same way), but only the first end of an attack is a kill.
    bool _attackKillPending;
    bool _subscribedAttackEnd;
    float _lastSawPlayerAt = float.NegativeInfinity;

    public float RadiusVision => _radiusVision;
    public float CurrentRadiusVisionSqrt => _currentRadiusVisionSqrt;
    public float InSightDuration => _inSightDuration;
    /// <summary>Within this distance he senses the player whichever way he faces, and no wardrobe lets them in.</summary>
    public float InSightDistance => _inSightDistance;
    public float CurrentInSightDuration => _currentInSightDuration;
    public bool IsChasing => _currentInSightDuration > 0f;
    /// <summary>Seconds of the caught player's fair start still to run (counted while the player is in game).</summary>
    public float GraceLeft => _graceLeft;
    /// <summary>Whether he is in the moment of surprise after spotting the player, before he runs.</summary>
    public bool IsNoticing => _noticeLeft > 0f;
    /// <summary>Whether he sees the visible player now, or saw them a moment ago: while this holds he has not
    /// lost them, whether or not he can run to them.</summary>
    public bool KeepsPlayerInSight => _StatePlayer is { IsVisiblePlayer: true } && Time.CurrentTime - _lastSawPlayerAt <= SightKeptFor;

    public override void SetSettings(EnemyDifficultyParams p)
    {
        float r = 0f;
        var correcter = GetComponent<BotPropertyCorrecterByPlayerSkills>();
        if (correcter is not null)
        {
            r = correcter.GetReduceRadiusIndex();
            Destroy(correcter);
        }
        base.SetSettings(p);
        _radiusVision = p.RadiusVision - r;
        _radiusVisionSqrt = _currentRadiusVisionSqrt = Sq(p.RadiusVision - r);
        _radiusVisionAlarmSqrt = Sq(p.AlarmRadiusVision - r);
        _inSightDistance = p.InSightDistance;
        _inSightDistanceSqrt = Sq(p.InSightDistance);
        _attackDistanceSqrt = Sq(_attackDistance);
        _inSightDuration = p.InSightDuration;
        _graceAfterRespawn = p.GraceAfterRespawn;
        _noticeDelay = p.NoticeDelay;
    }

    // A radius shortened below zero sees nothing rather than the square of a negative number.
    static float Sq(float v) => v <= 0f ? 0f : v * v;

    public override void ActivateBot()
    {
        if (_IsBotActived) return;
        base.ActivateBot();
        if (!_IsBotActived) return;
        if (!IsGhostDifficulty && !_subscribedAttackEnd && _AnimationBotController is not null)
        {
            _AnimationBotController.AnimationAttackEnded += AttackEnd;
            _subscribedAttackEnd = true;
        }
        if (_playerStateController is null && _StatePlayer is not null)
        {
            _playerStateController = _StatePlayer.GetBrainPlayer();
            if (_playerStateController is not null) _playerStateController.PlayerRespawn += RespawnStartPosition;
        }
    }

    public override bool IsBotBusy() => _currentInSightDuration > 0f;

    // A player he watches but cannot reach is not lost: his round goes on, the chase music with it.
    protected override bool StillWatchingPlayer => KeepsPlayerInSight;

    public override void Live()
    {
        if (!_CanPatrol || _StatePlayer is null) return;
        float d2 = DistanceToPlayerSqrt();
        if (d2 < _hearingRadiusSqrt) CalcStepCycle();
        if (_IsGhost) { Patrol(); return; }
        if (_graceLeft > 0f)
        {
            _graceLeft -= Time.DeltaTime;
            Patrol();
            return;
        }
        if (_StatePlayer.IsVisiblePlayer && d2 < _currentRadiusVisionSqrt && TrySeePlayer(d2)) return;
        SelectAction(d2);
    }

    // True when the frame's work is done (an attack, or a chase step towards the player).
    bool TrySeePlayer(float d2)
    {
        var state = _StatePlayer!;
        var eye = (_BeginOfRaycastPoint ?? Transform).Position;
        var toPlayer = state.Transform.Position - eye;
        float len = toPlayer.Length();
        var dir = len <= 0.00001f ? Vector3.Zero : toPlayer / len;
        state.SetCanHidePlayer(d2 >= _inSightDistanceSqrt);
        if (!(d2 < _inSightDistanceSqrt || InViewAngle(Transform.Forward, dir, _angleVisionHalf))) return false;
        if (dir == Vector3.Zero) return false;
        if (!Physics.Raycast(eye, dir, out var hit, _radiusVision, _layerMaskRayCast, QueryTriggerInteraction.Ignore)) return false;
        if (!hit.Collider.CompareTag("Player")) return false;

        bool spottedNow = _currentInSightDuration <= 0f;
        // Seen again soon after he last saw them, the player is no news: no second cry.
        bool news = Time.CurrentTime - _lastSawPlayerAt >= SpottedAgainAfter;
        _lastSawPlayerAt = Time.CurrentTime;
        ResetAlarm(true);
        _currentInSightDuration = _inSightDuration;
        if (_currentRadiusVisionSqrt < _radiusVisionAlarmSqrt)
        {
            _currentRadiusVisionSqrt = _radiusVisionAlarmSqrt;
            SetSpeedRun();
        }
        // Whatever he can do about it, the chase music plays while he has the player in sight: started by a
        // new sighting, kept (and a fade cut short) by every look after it.
        _musicController?.PlayEnemyChaseMusic(this);
        // Each chase begins with a moment of surprise the player can see: he stops and turns to them, and only
        // then runs. A player he has not seen for a while also hears it: he cries out.
        if (spottedNow) _noticeLeft = _noticeDelay;
        if (spottedNow && news)
        {
            PlayerSpotted?.Invoke(this);
            var me = Transform.Position;
            var them = state.Transform.Position;
            Engine.Platform.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{Name} spotted the player {MathF.Sqrt(d2):F1} m away, he at ({me.X:F1}, {me.Z:F1}), the player at ({them.X:F1}, {them.Z:F1})"));
        }
        // The surprise comes first even within arm's reach: a player he turns round to find behind him gets
        // the cry and that moment to run, not a catch out of nowhere.
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Time.DeltaTime;
            ResetAgentPath();
            TurnTowards(state.Transform.Position);
            return true;
        }
        if (d2 < _attackDistanceSqrt && ReachesInTheOpen(state.Transform.Position)) { AttackPlayer(); return true; }
        TryToDoAlternativeAttack(hit.Transform);
        if (!PositionIsAvailable(state.Transform.Position)) return false;
        GoToPlayerPosition();
        return true;
    }

    /// <summary>A catch needs his body to reach the player: a clear line from his middle to theirs, so he
    /// never takes anyone over a table, through bars or round a door's edge that only his eyes see past.</summary>
    public bool ReachesInTheOpen(Vector3 player)
    {
        var from = Transform.Position + new Vector3(0, ReachHeight, 0);
        var to = player - from;
        float len = to.Length();
        if (len <= 0.00001f) return true;
        return Physics.Raycast(from, to / len, out var hit, len + 0.5f, _layerMaskRayCast, QueryTriggerInteraction.Ignore)
            && hit.Collider.CompareTag("Player");
    }

    void TurnTowards(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f) return;
        float speed = _NavigationAgent?.AngularSpeed ?? 360f;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(flat, Vector3.UnitY), speed * Time.DeltaTime);
    }

    /// <summary>The view-angle test: the angle between the bot's facing and the direction to the player, both
    /// seen from above, is below half the field of view; a zero vector passes only when the half angle is above
    /// zero. Seen from above, because his eyes are high: a player close in front of him is far below his eye
    /// line, and a cone measured through the eyes would miss exactly the player he is about to walk into.</summary>
    public static bool InViewAngle(Vector3 forward, Vector3 dir, float angleHalf)
    {
        forward.Y = 0f;
        dir.Y = 0f;
        if (forward.LengthSquared() < 1e-10f || dir.LengthSquared() < 1e-10f) return angleHalf > 0f;
        return MathUtil.Angle(forward, dir) < angleHalf;
    }

    public override void SelectAction(float distanceSqrt)
    {
        if (IsBotBusy())
        {
            bool reachable = _StatePlayer is not null && PositionIsAvailable(_StatePlayer.Transform.Position);
            if (distanceSqrt >= _StopDistance && reachable && !_HasObtacleOnPath && _StatePlayer!.IsVisiblePlayer)
            {
                GoToPlayerPosition();
                _currentInSightDuration -= Time.DeltaTime;
                return;
            }
            ResetState();
            _HasObtacleOnPath = false;
        }
        else ResetState();
        Patrol();
    }

    public override void ResetState()
    {
        if (_currentRadiusVisionSqrt > _radiusVisionSqrt)
        {
            _currentRadiusVisionSqrt = _radiusVisionSqrt;
            SetSpeedWalk();
        }
        _currentInSightDuration = 0f;
        _noticeLeft = 0f;
        _StatePlayer?.SetCanHidePlayer(true);
    }

    // ------------------------------------------------------------------ attack

    public void AttackPlayer()
    {
        if (_IsAttackState || _StatePlayer is not { PlayerInGame: true }) return;
        ResetAgentPath();
        _IsAttackState = true;
        _attackKillPending = true;
        _StatePlayer.PauseOnlyPlayer();
        var target = _StatePlayer.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        if (_playerStateController is not null && _pointLookAtAttack is not null)
            _playerStateController.EnemyAttackPlayer(_pointLookAtAttack.Transform, _pointFaceAttack);
        _AnimationBotController?.Attack();
        ActionWhenAttackStarted();
    }

    public virtual void ActionWhenAttackStarted() => GetSpeakerAudioSource()?.PlayMainClip();

    public virtual void AttackEnd()
    {
        if (!_IsAttackState || !_attackKillPending) return;
        _attackKillPending = false;
        _playerStateController?.TryKillPlayer(this);
    }

    public bool PlayerIsVeryNear(float distanceSqrt)
    {
        _StatePlayer?.SetCanHidePlayer(distanceSqrt >= _inSightDistanceSqrt);
        return distanceSqrt < _inSightDistanceSqrt;
    }

    public virtual void TryToDoAlternativeAttack(Transform target)
    {
        _timeLastAlternativeAttcack += Time.DeltaTime;
        if (_timeLastAlternativeAttcack <= _friquenceAltAttack) return;
        _AnimationBotController?.AlternativeAttack();
        AlternativeAttackedTo?.Invoke(target);
        _timeLastAlternativeAttcack = 0f;
    }

    public override void RespawnStartPosition()
    {
        _attackKillPending = false;
        // The player who comes back is news again: his next sighting is announced before any catch.
        _lastSawPlayerAt = float.NegativeInfinity;
        base.RespawnStartPosition();
        _graceLeft = _graceAfterRespawn;
    }

    public override void RemoveBot()
    {
        if (_playerStateController is not null) _playerStateController.PlayerRespawn -= RespawnStartPosition;
        base.RemoveBot();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_playerStateController is not null) _playerStateController.PlayerRespawn -= RespawnStartPosition;
        if (_AnimationBotController is not null) _AnimationBotController.AnimationAttackEnded -= AttackEnd;
    }
}
