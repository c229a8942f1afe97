using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Settings.MenuSettings;

/// <summary>A window of the menu, shown and hidden by activating its object.</summary>
public class MenuWindow : Behaviour
{
    public virtual void Show() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
}
