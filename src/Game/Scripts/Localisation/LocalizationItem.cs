namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>One phrase of a language file: its text key and the phrase.</summary>
public sealed record LocalizationItem(string key, string value);
