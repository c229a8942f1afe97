using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>How a portable item behaves when it leaves the hand.</summary>
public sealed class PickUpItemThrowSettings
{
    /// <summary>Dropped freely at the scene root, may be used again.</summary>
    public PickUpItemThrowSettings() { }

    public PickUpItemThrowSettings(Component[]? componentsForRemove, Coordinates? coordinates, Transform? parent, bool canUnblocked, bool isKinematic)
    {
        ComponentsForRemove = componentsForRemove;
        Coordinates = coordinates;
        Parent = parent;
        CanUnblocked = canUnblocked;
        IsKinematic = isKinematic;
    }

    public bool IsKinematic { get; }
    public Transform? Parent { get; }
    public Coordinates? Coordinates { get; }
    public bool CanUnblocked { get; } = true;
    public Component[]? ComponentsForRemove { get; }
}
