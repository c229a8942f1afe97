using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Settings;

namespace HollowHouse.Game.Scripts.Graphics;

/// <summary>In a game scene: below the highest graphics level the post-processing (vignette, grain) is off,
/// and it follows a change made in the pause window.</summary>
public class GraphicChecker : Behaviour
{
    /// <summary>Scene-set; may be empty.</summary>
    public PostProcessVolume? _postProcessVolume;
    int _currentQualityGraphic = -1;

    public int CurrentQuality => _currentQualityGraphic;

    protected override void Awake() => PlayerSettings.Changed += OnChanged;

    protected override void Start()
    {
        _postProcessVolume ??= PostProcessVolume.ActiveIn(World.Require());
        // The level the menu showed and applied: with nothing stored that is the engine's own level.
        Apply(PlayerSettings.ReadGraphics(QualitySettings.GetQualityLevel()));
    }

    void OnChanged(string key, int value)
    {
        if (key == PlayerSettings.Graphics) Apply(value);
    }

    void Apply(int level)
    {
        _currentQualityGraphic = level;
        GameData.CurrentGraphics = level;
        if (_postProcessVolume is { IsDestroyed: false }) _postProcessVolume.Enabled = level >= GameData.UltraGraphicsValue;
    }

    public bool IsLowGraphic() => _currentQualityGraphic == GameData.LowGraphicsValue;
    public bool IsHigtGraphic() => _currentQualityGraphic == GameData.HighGraphicsValue;
    public bool IsUltraGraphic() => _currentQualityGraphic == GameData.UltraGraphicsValue;

    protected override void OnDestroy() => PlayerSettings.Changed -= OnChanged;
}
