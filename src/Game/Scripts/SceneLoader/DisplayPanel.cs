using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>Base of the panels a scene controller creates over the scene and removes again.</summary>
public class DisplayPanel : Behaviour
{
}
