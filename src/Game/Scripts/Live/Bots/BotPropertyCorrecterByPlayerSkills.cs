using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Shortens a bot's sight when the player owns the silent-walking skill.</summary>
public class BotPropertyCorrecterByPlayerSkills : Behaviour
{
    /// <summary>Key of the skill that makes the player harder to see.</summary>
    public string _playerSilentWalkingSkill = "SilentWalking";
    public int _reduceRadiusIndex = 2;
    /// <summary>Answers whether the player owns a skill, by key; none set means no skills.</summary>
    public Func<string, bool>? _skillChecker;

    public Func<string, bool>? GetSkillChecker() => _skillChecker;

    public int GetReduceRadiusIndex() => GetSkillChecker()?.Invoke(_playerSilentWalkingSkill) == true ? _reduceRadiusIndex : 0;
}
