using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A balloon: kicked a few times by the player, or caught in a blast, it bursts with a bang that
/// calls a bot.</summary>
public class BallToy : Behaviour, IDamage, IAlarmMaker
{
    public Template? _ballBursted;
    public AudioClip? _balloonBurst;
    public int _maxKicked = 3;
    public GameObject? _mesh;
    int _currentKicked;
    bool _isBurst;
    bool _drawn;

    public event Action? AlarmMade;

    public bool IsBurst => _isBurst;
    public int Kicks => _currentKicked;
    public int MaxKicked => _maxKicked;
    public bool IsDamageble => !_isBurst;

    public void SetDamage(IKiller killer) => Burst();

    /// <summary>How hard a kick sends the balloon away from the player (an impulse; 0 leaves it where it is).</summary>
    public float _kickPush;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponentInChildren<FootPlayer>() is null) return;
        Kick();
    }

    // The walking player never quite touches a body (the player's capsule stops a skin's width short of it),
    // so a trigger shell round the balloon is where the foot meets it.
    protected override void OnTriggerEnter(Collider other)
    {
        if (_isBurst || other.GameObject.GetComponentInChildren<FootPlayer>() is null) return;
        if (_kickPush > 0f && GetComponent<Rigidbody>() is { } body)
        {
            var away = Transform.Position - other.Transform.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f) body.AddForce(Vector3.Normalize(away) * _kickPush + Vector3.UnitY * _kickPush * 0.4f, ForceMode.Impulse);
        }
        Kick();
    }

    /// <summary>One kick of the player's foot.</summary>
    public void Kick()
    {
        if (_isBurst) return;
        if (!_drawn)
        {
            _drawn = true;
            _maxKicked = _maxKicked <= 2 ? 2 : GameRandom.Range(2, _maxKicked);
        }
        _currentKicked++;
        if (_currentKicked >= _maxKicked) Burst();
    }

    void Burst()
    {
        if (_isBurst) return;
        _isBurst = true;
        Log.Info($"Balloon '{Name}' bursts after {_currentKicked} kick(s)");
        AudioManager.instance?.PlaySound(_balloonBurst);
        if (_ballBursted is not null) GameObject.World.Instantiate(_ballBursted, Transform.Position, Quaternion.Identity);
        AlarmMade?.Invoke();
        if (GetComponent<Collider>() is { } c) Destroy(c);
        if (_mesh is not null) Destroy(_mesh);
        Destroy(GameObject);
    }
}
