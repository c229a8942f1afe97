/*
 * Swaps the renderer's material for _material in ShowEffect and puts the remembered one back in
 * HideEffect; without a renderer both do nothing.
 */
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Puts a different material on its object's renderer (a warning colour) and back.</summary>
public class ChangeMaterialEffector : Effector
{
    // Scene-set.
    protected internal Material? _material;
    Material? _oldMaterial;
    MeshRenderer? _renderer;

    public bool IsShowing => _renderer is not null && _material is not null && _renderer.Material == _material;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        // Read once, before any swap by this effector, so showing twice in a row cannot overwrite
        // it with the warning material.
        _oldMaterial = _renderer?.Material;
    }

    public override void ShowEffect()
    {
        if (_renderer is not null && _material is not null) _renderer.Material = _material;
    }

    public override void HideEffect()
    {
        if (_renderer is not null && _oldMaterial is not null) _renderer.Material = _oldMaterial;
    }
}
