using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Marks a portable item that may go into the backpack; the backpack shows its icon.</summary>
public class BackPackMarker : Behaviour
{
    /// <summary>Name of the icon the backpack window shows (set by the scene).</summary>
    protected internal string _iconName = "";

    public string IconName => _iconName;
}
