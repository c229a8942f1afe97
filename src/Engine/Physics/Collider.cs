using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Physics;

/// <summary>Base of the physics shapes; a trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter, stay and exit and does not block bodies.</summary>
    public bool IsTrigger { get; set; }
}
