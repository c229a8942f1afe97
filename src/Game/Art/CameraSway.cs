/*
 * Start stores the pose, and each Update rebuilds position and rotation from it plus sine offsets,
 * so drift never accumulates and outside moves are overwritten.
 */
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art;

/// <summary>A slow, breathing drift of a camera around where it was placed.</summary>
public sealed class CameraSway : Behaviour
{
    Vector3 _origin;
    Quaternion _rotation;
    float _t;

    public float Amplitude { get; set; } = 0.04f;
    public float Degrees { get; set; } = 1.2f;
    public float Period { get; set; } = 9f;

    protected override void Start()
    {
        _origin = Transform.Position;
        _rotation = Transform.Rotation;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // The 0.1 floor prevents division by zero; a Period of 9 gives about 0.7 radians a second.
        float w = MathF.Tau / MathF.Max(0.1f, Period);
        var offset = new Vector3(MathF.Sin(_t * w) * Amplitude, MathF.Sin(_t * w * 1.7f) * Amplitude * 0.5f, 0f);
        // Rotating the offset by the starting rotation keeps the sway on the camera's own axes.
        Transform.Position = _origin + Vector3.Transform(offset, _rotation);
        var sway = MathUtil.FromEuler(MathF.Sin(_t * w * 0.8f) * Degrees * 0.5f, MathF.Sin(_t * w * 0.6f) * Degrees, MathF.Sin(_t * w * 0.9f) * Degrees * 0.3f);
        Transform.Rotation = _rotation * sway;
    }
}
