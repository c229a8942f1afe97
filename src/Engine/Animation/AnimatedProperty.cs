namespace HollowHouse.Engine.Animation;

/// <summary>A transform property a clip can drive. Rotations are local Euler degrees.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>The object's active flag: a value above 0.5 is active.</summary>
    Active,
}

/// <summary>Parses the property names clips are written with ("localPosition.x", "localRotation.y",
/// "localEulerAngles.z", "localScale.x", "active").</summary>
public static class AnimatedProperties
{
    public static bool TryParse(string name, out AnimatedProperty property)
    {
        property = default;
        if (string.IsNullOrEmpty(name)) return false;
        var n = name.Trim();
        if (n.Equals("active", StringComparison.OrdinalIgnoreCase) || n.Equals("m_IsActive", StringComparison.OrdinalIgnoreCase))
        {
            property = AnimatedProperty.Active;
            return true;
        }
        int dot = n.LastIndexOf('.');
        if (dot <= 0 || dot != n.Length - 2) return false;
        int axis = char.ToLowerInvariant(n[^1]) switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        if (axis < 0) return false;
        var head = n[..dot].ToLowerInvariant();
        int group = head switch
        {
            "localposition" or "position" => 0,
            "localrotation" or "localeulerangles" or "rotation" or "eulerangles" => 1,
            "localscale" or "scale" => 2,
            _ => -1,
        };
        if (group < 0) return false;
        property = (AnimatedProperty)(group * 3 + axis);
        return true;
    }
}
