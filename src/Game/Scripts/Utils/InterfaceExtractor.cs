using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Finds the component of a kind (an interface included) on its own object.</summary>
public abstract class InterfaceExtractor<T> : Behaviour where T : class
{
    public T? Extract() => GetComponent<T>() ?? GetComponents<Component>().OfType<T>().FirstOrDefault();
}
