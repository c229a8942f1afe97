/*
 * A one-shot material swap that subclasses can trigger or override.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Puts another material on its object's renderer, once.</summary>
public class SkinChanger : Behaviour
{
    public Material? _material;

    public virtual void ChangeSkin()
    {
        if (_material is not null && GetComponent<MeshRenderer>() is { } renderer) renderer.Material = _material;
        // Only this component goes, even if nothing was swapped; the object stays.
        Destroy(this);
    }
}
