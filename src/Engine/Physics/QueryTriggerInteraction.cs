namespace HollowHouse.Engine.Physics;

/// <summary>Whether a query sees trigger colliders; UseGlobal follows Physics.QueriesHitTriggers.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
