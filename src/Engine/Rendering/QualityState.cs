namespace HollowHouse.Engine.Rendering;

/// <summary>One world's graphics level, who listens for its changes, and the player's brightness;
/// <see cref="QualitySettings"/> reads the current world's.</summary>
public sealed class QualityState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<QualityState?> _ambient = new();
    internal static QualityState Ambient => _ambient.Value ??= new();

    public int Level { get; private set; } = QualitySettings.High;

    float _brightness;

    /// <summary>-1 (darker) .. 0 (as drawn) .. 1 (shadows lifted); anything not a number is 0.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Raised with the new level after it changed.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>Sets the level; values outside 0..2 are clamped.</summary>
    public void SetLevel(int level)
    {
        level = Math.Clamp(level, QualitySettings.Low, QualitySettings.High);
        if (level == Level) return;
        Level = level;
        LevelChanged?.Invoke(level);
    }

    // A world starts at the level and brightness in force, with no listeners of its own.
    internal QualityState Copy() => new() { Level = Level, _brightness = _brightness };
}
