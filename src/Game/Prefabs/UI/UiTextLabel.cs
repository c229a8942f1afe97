using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>Lets localized texts write into the UI text on the same object.</summary>
public sealed class UiTextLabel : Behaviour, ITextLabel
{
    Text? _text;

    public string Text
    {
        get => Label?.Content ?? "";
        set { if (Label is not null) Label.Content = value; }
    }

    Text? Label => _text ??= GetComponent<Text>();
}

/// <summary>Lets a language button tint the UI image on the same object.</summary>
public sealed class UiTintedImage : Behaviour, ITintedImage
{
    public void SetColor(float r, float g, float b, float a)
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Color = new Color(r, g, b, a);
    }
}
