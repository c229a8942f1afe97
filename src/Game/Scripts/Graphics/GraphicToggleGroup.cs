using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.UIScripts.TogleHandler;

namespace HollowHouse.Game.Scripts.Graphics;

/// <summary>The three-way graphics choice; with nothing stored, the engine's current level shows.</summary>
public class GraphicToggleGroup : ToggleGroupHandler
{
    public const string NameSetting = StoredKeys.GraphicSetting;

    protected override void Awake() => NameGroupToggle = NameSetting;

    protected override int GetDefaultValueAsNotSaved() => QualitySettings.GetQualityLevel();
}
