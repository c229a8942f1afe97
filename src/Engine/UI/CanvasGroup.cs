using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alpha multiplies every colour below it, Interactable off makes
/// the widgets below ignore input, BlocksRaycasts off lets the pointer pass through to what is behind.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Groups above this one no longer count.</summary>
    public bool IgnoreParentGroups;
}
