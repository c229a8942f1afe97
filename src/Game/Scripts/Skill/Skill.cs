using HollowHouse.Game.Scripts.Difficulty;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>One skill the player can buy: its key (also the text key of its name), its price in XP and the name
/// of its picture in the panel.</summary>
public sealed class Skill : GameParamsAsset
{
    public string KeyOfName = "";
    public int Cost;
    /// <summary>The picture's name; the panel draws it from the skill icons.</summary>
    public string Sprite = "";
    /// <summary>Key of the skill that must be owned first; empty when none.</summary>
    public string Requires = "";

    public override string ToString() => $"Skill {KeyOfName} ({Cost} XP)";
}
