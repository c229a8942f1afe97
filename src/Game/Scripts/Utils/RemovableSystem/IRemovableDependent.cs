using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils.RemovableSystem;

/// <summary>A part of a multi-part object that is done at some point and says so once.</summary>
public interface IRemovableDependent
{
    event Action<IRemovableDependent>? MarkedAsRemovable;

    /// <summary>What goes when only the parts are removed.</summary>
    Component GetComponentForRemove();

    bool ReadyRemove { get; }
}
