using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The backpack window: the grid of places and, with the free-hand skill, the put-away button.</summary>
public class UIBackPack : Behaviour
{
    public virtual void Hide() { }

    public FreeHandButton? GetFreeHandButton() => GetComponentInChildren<FreeHandButton>(true);
}
