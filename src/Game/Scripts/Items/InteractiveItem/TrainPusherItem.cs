using System.Collections;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The toy train, pushed along its rails stop by stop (each push paid in energy), its wheels turning
/// until it slows down near the stop. At the last stop it is done: the blocker it held in place is gone.</summary>
public class TrainPusherItem : PushedInteractiveItem
{
    public const string RotateParameter = "Rotate";

    // Scene-set.
    public Point[] _pushPositions = [];
    public Animator[] _animatorsWheel = [];
    public ExtendMechanismMover? _extendMechanismMover;
    public Collider? _blocker;
    public AudioClip? _audioClipWheel;

    int _currentTargetIndex;
    bool _listening;

    /// <summary>The next stop (the number of stops reached).</summary>
    public int CurrentTargetIndex => _currentTargetIndex;
    public int StopCount => _pushPositions.Length;
    public bool AtLastStop => _currentTargetIndex >= _pushPositions.Length;
    /// <summary>Raised with the number of stops reached when the train arrives at one.</summary>
    public event Action<int>? StopReached;

    protected override void Start()
    {
        if (_extendMechanismMover is null) return;
        _extendMechanismMover.StateChanged += OnStateChanged;
        _listening = true;
    }

    public override void UseItem()
    {
        if (AtLastStop) return;
        if (TryPay()) Push();
        else UnBlock();
    }

    void Push()
    {
        if (_currentTargetIndex >= _pushPositions.Length || _extendMechanismMover is null) return;
        AudioManager.instance?.PlaySound(_audioClipWheel);
        Block();
        var stop = _pushPositions[_currentTargetIndex].Transform;
        // The mover works in the train's parent's space; the stops may sit anywhere.
        var parent = _extendMechanismMover.Transform.Parent;
        var local = stop.Parent == parent ? stop.LocalPosition
            : parent is null ? stop.Position : parent.InverseTransformPoint(stop.Position);
        _extendMechanismMover.ChangeState(local);
        SetWheels(true);
        StartRoutine(Wheels());
    }

    // The wheels turn while the train runs at full speed and stop as it slows down near the stop.
    IEnumerator Wheels()
    {
        while (_extendMechanismMover is { } m && m.IsProccess && m.GetSpeed() == m.PrimarySpeed) yield return null;
        SetWheels(false);
    }

    void SetWheels(bool on)
    {
        foreach (var wheel in _animatorsWheel)
            if (wheel is { IsDestroyed: false }) wheel.SetBool(RotateParameter, on);
    }

    void OnStateChanged(bool state)
    {
        _currentTargetIndex++;
        StopReached?.Invoke(_currentTargetIndex);
        if (_currentTargetIndex < _pushPositions.Length)
        {
            UnBlock();
            return;
        }
        Unlisten();
        foreach (var wheel in _animatorsWheel)
            if (wheel is { IsDestroyed: false }) Destroy(wheel);
        if (GetComponent<Collider>() is { } own) Destroy(own);
        if (_blocker is not null && !_blocker.IsDestroyed) Destroy(_blocker.GameObject);
        Destroy(this);
    }

    void Unlisten()
    {
        if (!_listening || _extendMechanismMover is null) return;
        _listening = false;
        _extendMechanismMover.StateChanged -= OnStateChanged;
    }

    protected override void OnDestroy() => Unlisten();
}
