using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Swings a hammer between its rest pose and its far end, waiting at each end; asked to stop, it
/// finishes the swing it is in and rests at whichever end it reached.</summary>
public class HammerMover : Mechanism
{
    /// <summary>Raised at each end: true after reaching the far end, false after coming back.</summary>
    public event Action<bool>? MovedEnd;

    // Scene-set.
    protected internal bool _isHammerDisabled;
    protected internal float _delayOnFinishPoint = 0.3f;
    bool _isActived, _isMoveToDefaultState, _doNeedToStop;
    AudioSource? _audioSource;
    Collider? _collider;

    public bool IsSwinging => _isActived;

    protected override void AfterAwake()
    {
        CreateTargets<Vector3>();
        _audioSource = GetComponent<AudioSource>();
    }

    public override Vector3 CreateCalculatedTargetDirection() => Vector3.UnitX * _OpenValue;

    public Collider? GetCollider() => _collider ??= GetComponent<Collider>();

    public void Play()
    {
        if (_isActived || _isHammerDisabled) return;
        _isActived = true;
        _doNeedToStop = false;
        if (GetCollider() is { } c) c.IsTrigger = true;
        StartRoutine(Swing());
    }

    public void Stop() => _doNeedToStop = true;

    System.Collections.IEnumerator Swing()
    {
        while (true)
        {
            _audioSource?.Play();
            while (!ActivateDoorMechanism(_isMoveToDefaultState, 1f)) yield return null;
            yield return new WaitForSeconds(_delayOnFinishPoint);
            if (_doNeedToStop)
            {
                _isActived = false;
                if (GetCollider() is { } c) c.IsTrigger = false;
                yield break;
            }
            _isMoveToDefaultState = !_isMoveToDefaultState;
            MovedEnd?.Invoke(_isMoveToDefaultState);
        }
    }
}
