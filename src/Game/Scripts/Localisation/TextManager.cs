using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>A component that looks up phrases for its neighbours; no state.</summary>
public class TextManager : Behaviour
{
    /// <summary>Empty for an empty key; otherwise the phrase, or the key when there is no manager.</summary>
    public string GetTextByKey(string key) => TextDistributor.Lookup(key);
}
