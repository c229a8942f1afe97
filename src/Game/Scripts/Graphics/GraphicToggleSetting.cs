/*
 * Passes a toggle's own IntValue as the level to PlayerSettings when it is switched on, and
 * reports the engine's level bounds.
 */
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.UIScripts.TogleHandler;

namespace HollowHouse.Game.Scripts.Graphics;

/// <summary>One graphics level of the choice: switched on, it is stored and applied.</summary>
public class GraphicToggleSetting : ToggleItem
{
    protected override void ActivateToggleAction() => SetGraphicsQuality(IntValue);

    public void SetGraphicsQuality(int level) => PlayerSettings.ApplyGraphics(level);

    public int GetMinQualityLevel() => 0;
    public int GetMiddleQualityLevel() => 1;
    /// <summary>
    /// Levels count from zero, so three names give 2; an empty list would give -1.
    /// </summary>
    public int GetMaxQualityLevel() => QualitySettings.Names.Count - 1;
    public int GetCurrentQualityLevel() => QualitySettings.GetQualityLevel();
}
