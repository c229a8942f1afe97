namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The contents of one language file: all its phrases, in file order.</summary>
public sealed record LocalizationData(IReadOnlyList<LocalizationItem> items);
