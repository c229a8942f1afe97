namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Looks up phrases for components that hold one; no state.</summary>
public sealed class TextDistributor
{
    /// <summary>Empty for an empty key; otherwise the phrase, or the key when there is no manager.</summary>
    public string GetTextByKey(string key) => Lookup(key);

    internal static string Lookup(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var manager = LocalizationManager.instance;
        return manager is null ? key : manager.GetLocalizedValue(key);
    }
}
