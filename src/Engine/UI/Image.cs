namespace HollowHouse.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A coloured rectangle or sprite; Filled images show only FillAmount of themselves (a bar, or a clock
/// sweep for Radial360).</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial360: 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Rounded corners in canvas units; 0 draws a sharp rectangle.</summary>
    public float CornerRadius;

    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>The part drawn when filled (Horizontal and Vertical), as fractions of the rectangle, top-left origin.</summary>
    public Rect FilledFraction()
    {
        if (Type != ImageType.Filled) return new Rect(0, 0, 1, 1);
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1),
            FillMethod.Vertical => FillOrigin == 1 ? new Rect(0, 0, 1, f) : new Rect(0, 1 - f, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>Radial fill as a sweep in screen degrees (0 = right, clockwise positive since y is down):
    /// the start angle and the signed sweep.</summary>
    public (float startDegrees, float sweepDegrees) RadialSweep()
    {
        float start = FillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
        float sweep = 360f * _fillAmount * (FillClockwise ? 1f : -1f);
        // The image's clockwise is as seen on screen; with y down, screen-clockwise is increasing angle.
        return (start, sweep);
    }
}
