using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Settings;

/// <summary>In a game scene: the stored settings are applied when the scene starts (also when it was started
/// directly, without the menu), and the view follows the field of view and the sensitivity as they change.</summary>
public class PlayerSettingsApplier : Behaviour
{
    // Scene-set.
    public Camera? _camera;
    public FPSControllerPlayer? _fps;

    protected override void Awake()
    {
        PlayerSettings.ApplyAll();
        PlayerSettings.Changed += OnChanged;
        ApplyView();
    }

    void OnChanged(string key, int value)
    {
        if (key is PlayerSettings.FieldOfView or PlayerSettings.Sensitivity) ApplyView();
    }

    void ApplyView()
    {
        if (_camera is { IsDestroyed: false }) _camera.FieldOfView = GameData.FieldOfView;
        if (_fps is { IsDestroyed: false }) _fps.CameraSencivity = GameData.Sensivity;
    }

    protected override void OnDestroy() => PlayerSettings.Changed -= OnChanged;
}
