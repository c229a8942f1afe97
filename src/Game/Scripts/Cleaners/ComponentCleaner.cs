/*
 * Clean destroys the non-null listed components and finally this one; a subclass's ListenToClean
 * decides which event triggers it.
 */
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Cleaners;

/// <summary>Destroys its listed components, then itself.</summary>
public abstract class ComponentCleaner : Cleaner
{
    // Scene-set.
    protected internal Component[] _components = [];

    public override void Clean()
    {
        foreach (var c in _components) if (c is not null) Destroy(c);
        Destroy(this);
    }
}
