namespace HollowHouse.Game.Scripts.Settings;

/// <summary>How a setting's caption shows its value.</summary>
public enum CaptionStyle { Number, Percent, Degrees, OnOff, Tips }

/// <summary>One stored setting: its key (also its caption's text key), the range, the default, what applying a
/// value does, and how the caption shows it.</summary>
public sealed record SettingDefinition(string Key, int Min, int Max, Func<int> Default, Action<int> Apply,
    CaptionStyle Caption = CaptionStyle.Number, string[]? TipKeys = null)
{
    public bool IsOnOff => Min == 0 && Max == 1 && Caption == CaptionStyle.OnOff;
}
