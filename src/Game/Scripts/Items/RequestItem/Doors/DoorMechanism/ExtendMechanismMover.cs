/*
 * Lets the target pose be replaced between moves, so one mover can travel through a series of
 * local points. ChangeState with a destination either retargets the engine and starts, or stores
 * the point for TargetComlete to install on arrival.
 */
using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Pushed from point to point (a toy train), slowing down near each destination.</summary>
public class ExtendMechanismMover : SimpleMechanismMover
{
    protected internal float _slowDownRadius;
    protected Vector3 _currentDestination;
    protected Vector3 _nextPoint;
    protected bool _isNextPointInLine;
    protected float _primarySpeed;

    public float PrimarySpeed => _primarySpeed;

    protected override void Awake()
    {
        // Squared once here because the engine reports the squared distance left.
        _slowDownRadius *= _slowDownRadius;
        _primarySpeed = _Speed;
        // Must precede base.Awake, which builds the engine and reads the destination from
        // CreateCalculatedTargetDirection.
        _currentDestination = Axis((int)_DirectionMove) * _OpenValue;
        base.Awake();
    }

    public override Vector3 CreateCalculatedTargetDirection() => _currentDestination;

    MechanismTypeVector3? VectorEngine => _mechanismEngineActivator as MechanismTypeVector3;

    /// <summary>Heads for a destination in local coordinates; while moving, the destination is queued.</summary>
    public void ChangeState(Vector3 destination)
    {
        if (_IsProccess)
        {
            // There is one slot, so a later request replaces an earlier one.
            _nextPoint = destination;
            _isNextPointInLine = true;
        }
        else
        {
            _currentDestination = destination;
            _IsStateChanged = false;
            VectorEngine?.ChangeDestinationByVector(destination);
        }
        ChangeState();
    }

    public override float GetSpeed()
    {
        _Speed = _primarySpeed;
        float left = _mechanismEngineActivator?.GetCurrentMovementValue() ?? 0f;
        // With a radius of 2, stored as 4, and 1 unit left, the factor is the root of 1/4, so half
        // speed.
        if (_slowDownRadius > 0f && left < _slowDownRadius)
            return _primarySpeed * MathF.Min(1f, MathF.Sqrt(left / _slowDownRadius));
        return _Speed;
    }

    public override void TargetComlete()
    {
        if (_isNextPointInLine)
        {
            _currentDestination = _nextPoint;
            _isNextPointInLine = false;
            // The base flips the state again, so false stays false and the next change heads for
            // the new point, not for rest.
            _IsStateChanged = !_IsStateChanged;
            VectorEngine?.ChangeDestinationByVector(_nextPoint);
        }
        base.TargetComlete();
    }
}
