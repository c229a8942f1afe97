using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Shortens a bot's sight when the player owns the silent-walking skill.</summary>
public class BotPropertyCorrecterByPlayerSkills : Behaviour
{
    /// <summary>Key of the skill that makes the player harder to see.</summary>
    public string _playerSilentWalkingSkill = GameSkills.SilentWalking;
    public int _reduceRadiusIndex = 2;
    /// <summary>Answers whether the player owns a skill, by key; none set means the scene's game manager answers.</summary>
    public Func<string, bool>? _skillChecker;
    /// <summary>Scene-set, or the scene's own one when first needed.</summary>
    public GameManager? _gameManager;

    public Func<string, bool>? GetSkillChecker()
    {
        if (_skillChecker is not null) return _skillChecker;
        _gameManager ??= GameObject.World.FindObjectsOfType<GameManager>().FirstOrDefault();
        var checker = _gameManager?.GetSkillChecker();
        return checker is null ? null : checker.ExistSkill;
    }

    public int GetReduceRadiusIndex() => GetSkillChecker()?.Invoke(_playerSilentWalkingSkill) == true ? _reduceRadiusIndex : 0;
}
