using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>Something a canvas draws in its RectTransform: an image or a text. It can be hit by the pointer
/// when RaycastTarget is on.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Tint set by a widget's colour states (normal, highlighted, pressed, disabled); multiplies Color.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour drawn: Color times the state tint (group alpha is applied when drawing).</summary>
    public Color EffectiveColor => Color * StateTint;

    protected override void Awake() => RectTransform.Of(GameObject);
}
