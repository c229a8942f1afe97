using System.Numerics;
using HollowHouse.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>Puts an object under physics: the colliders on it and on its children (up to the next rigid
/// body) move together. Dynamic bodies fall, collide and write their pose back to the transform; kinematic
/// ones follow their transform (teleport) or MovePosition/MoveRotation (swept, pushing dynamic bodies).</summary>
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = 0.05f;
    RigidbodyConstraints _constraints;
    bool _continuous;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal PhysicsSystem? System;
    internal bool Registered;
    internal RigidBody? JBody;
    internal bool MassDirty = true;
    internal int SyncedVersion = -1;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal float DampingStep = -1f;
    internal Vector3 VelocityBeforeStep;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) ? MathF.Max(value, 1e-5f) : 1f; MassDirty = true; }
    }

    /// <summary>A kinematic body is moved only by its transform or MovePosition; forces do nothing.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody is null) return;
            if (value) { JBody.Velocity = JVector.Zero; JBody.AngularVelocity = JVector.Zero; }
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) { MassDirty = true; JBody.SetActivationState(true); }
            PendingForce = PendingTorque = Vector3.Zero;
            MoveTarget = null;
            RotateTarget = null;
            SyncedVersion = -1;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (JBody is not null) JBody.AffectedByGravity = value; }
    }

    /// <summary>Linear drag: the velocity loses drag × dt of itself per step, roughly.</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); DampingStep = -1f; } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); DampingStep = -1f; } }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (JBody is not null) JBody.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (JBody is not null) JBody.EnableCcd = value; }
    }

    /// <summary>Metres per second, world space. Ignored on kinematic bodies.</summary>
    public Vector3 Velocity
    {
        get => JBody is null ? _velocity : JBody.Velocity.ToN();
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _velocity = value;
            if (JBody is not null && !_isKinematic) { JBody.Velocity = value.ToJ(); JBody.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about world axes. Ignored on kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is null ? _angularVelocity : JBody.AngularVelocity.ToN();
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (JBody is not null && !_isKinematic) { JBody.AngularVelocity = value.ToJ(); JBody.SetActivationState(true); }
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public bool IsSleeping => JBody is not null && !JBody.IsActive;

    public void Sleep() => JBody?.SetActivationState(false);
    public void WakeUp() => JBody?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || JBody is null || !JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: JBody.Velocity = (JBody.Velocity.ToN() + force / _mass).ToJ(); break;
            case ForceMode.VelocityChange: JBody.Velocity = (JBody.Velocity.ToN() + force).ToJ(); break;
        }
        JBody.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || JBody is null || !JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque * _mass; break;
            case ForceMode.Impulse: JBody.AngularVelocity = (JBody.AngularVelocity.ToN() + InverseInertiaTimes(torque)).ToJ(); break;
            case ForceMode.VelocityChange: JBody.AngularVelocity = (JBody.AngularVelocity.ToN() + torque).ToJ(); break;
        }
        JBody.SetActivationState(true);
    }

    /// <summary>Pushes the body away from an explosion. The push points from the explosion (lowered by
    /// upwardsModifier, which lifts bodies) to the body's centre and fades linearly to nothing at the
    /// radius; a body farther than the radius is not touched. A radius of 0 means no fall-off.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (JBody is null || _isKinematic) return;
        var center = JBody.Position.ToN();
        float distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = center - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to the position over the next step (pushing what is in the way);
    /// a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        if (_isKinematic && JBody is not null) MoveTarget = position;
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && JBody is not null) RotateTarget = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    protected override void OnEnable() => PhysicsSystem.For(GameObject.World).RegisterBody(this);

    protected override void OnDisable() => System?.UnregisterBody(this);

    internal void ApplySettings()
    {
        var b = JBody!;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = ToMotionAxes(_constraints);
        b.EnableCcd = _continuous;
        if (!_isKinematic)
        {
            b.Velocity = _velocity.ToJ();
            b.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Remembers the velocities while the body is out of the simulation.</summary>
    internal void KeepVelocities()
    {
        if (JBody is null) return;
        _velocity = JBody.Velocity.ToN();
        _angularVelocity = JBody.AngularVelocity.ToN();
    }

    internal Vector3 InverseInertiaTimes(Vector3 torque)
    {
        var b = JBody!;
        var q = b.Orientation;
        var t = torque.ToJ();
        var local = JVector.ConjugatedTransform(t, q);
        var inv = b.InverseInertia;
        var scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q).ToN();
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
