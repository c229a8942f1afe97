using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Swaps the material of the renderer on its object.</summary>
public class MaterialChanger : Behaviour
{
    MeshRenderer? _renderer;
    MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void SetMaterial(Material? material)
    {
        if (material is null || Renderer is null) return;
        Renderer.Material = material;
    }

    /// <summary>A renderer here draws one material: the list's first.</summary>
    public void SetMaterial(Material?[]? materials)
    {
        if (materials is null || materials.Length == 0) return;
        SetMaterial(materials[0]);
    }

    public Material? GetCurrentMaterial() => Renderer?.Material;
}
