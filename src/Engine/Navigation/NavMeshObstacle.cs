using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Navigation;

/// <summary>A box that cuts a hole in the walkable surface while it is enabled (a breakable crate, a barricade).</summary>
public sealed class NavMeshObstacle : Behaviour
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Only carving obstacles change paths.</summary>
    public bool Carving { get; set; } = true;

    internal int CarvedVersion = -1;

    internal (Vector3 center, Vector3 size, Quaternion rotation) WorldBox =>
        (Transform.TransformPoint(Center), Size * Transform.LossyScale, Transform.Rotation);

    protected override void OnEnable() => World.Current?.GetSystem<NavigationSystem>()?.Register(this);
    protected override void OnDisable() => World.Current?.GetSystem<NavigationSystem>()?.Unregister(this);
}
