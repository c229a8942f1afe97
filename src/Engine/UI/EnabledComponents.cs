using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>The enabled components of one kind in one world, in the order they were enabled. Kept by the world
/// (<c>world.Service&lt;EnabledComponents&lt;T&gt;&gt;()</c>), so a frame looks only at its own world's widgets and
/// a world that is dropped takes its list with it.</summary>
internal sealed class EnabledComponents<T> where T : Component
{
    readonly List<T> _list = new();

    public static EnabledComponents<T> Of(World world) => world.Service<EnabledComponents<T>>();

    public void Add(T c) => _list.Add(c);

    public void Remove(T c) => _list.Remove(c);

    /// <summary>A copy of the live ones, safe to walk while handlers enable or disable others.</summary>
    public List<T> Live()
    {
        var copy = new List<T>(_list.Count);
        foreach (var c in _list)
            if (!c.IsDestroyed) copy.Add(c);
        return copy;
    }
}
