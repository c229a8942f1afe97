namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The image of a language button, tinted to show which language is in use.</summary>
public interface ITintedImage
{
    void SetColor(float r, float g, float b, float a);
}
