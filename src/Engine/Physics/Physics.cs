/*
 * Static entry point for physics queries and settings, which keeps no state of its own: each call
 * goes through Sys to the PhysicsSystem of the current world and returns its answer unchanged.
 * What it adds is the defaults: unlimited distance, trigger handling left to the global setting,
 * and a layer mask. That mask is AllLayers for the two Overlap queries and DefaultRaycastLayers
 * for the casts and checks. Arguments are validated by the system, which answers unusable ones
 * with false or an empty array.
 */
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Physics;

/// <summary>Physics queries and settings of the current world. Queries skip triggers unless asked
/// (or unless QueriesHitTriggers is on), and see every transform as it is at the moment of the call.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    /// <summary>
    /// All 32 bits are set, so objects on the Ignore Raycast layer are included too.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on every use and not cached, so calls follow whichever world is current.
    /// </summary>
    static PhysicsSystem Sys => PhysicsSystem.For(World.Require());

    /// <summary>Whether the current world simulates physics (a bare test world may not).</summary>
    public static bool IsRunning => World.Current?.GetSystem<PhysicsSystem>() is not null;

    public static Vector3 Gravity { get => Sys.Gravity; set => Sys.Gravity = value; }

    /// <summary>
    /// Read only when a query passes UseGlobal; Collide and Ignore override it for that call.
    /// </summary>
    public static bool QueriesHitTriggers { get => Sys.QueriesHitTriggers; set => Sys.QueriesHitTriggers = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Gives at most one hit per collider, its nearest, even when the ray crosses several triangles
    /// of a mesh.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The hit distance is how far the sphere's centre travels before touching, not the distance to
    /// the contact point.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// With default masks this skips the Ignore Raycast layer while OverlapSphere includes it, so
    /// the two can disagree about the same sphere.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Start and end are the centres of the end spheres: from y = 0 to y = 1 with radius 0.5, the
    /// capsule covers y from -0.5 to 1.5.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.CheckCapsule(start, end, radius, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sys.OverlapCapsule(start, end, radius, layerMask, queryTriggerInteraction);

    /// <summary>Bodies on the two layers pass through each other (and report no contacts or triggers).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Sys.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Sys.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Applies transform changes to the simulation now (queries do this themselves).</summary>
    public static void SyncTransforms() => Sys.SyncTransforms();
}
