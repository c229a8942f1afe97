using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The evil girl of the pink bad scene on the cut-scene line: she walks the boy's route, hums, sleeps
/// where she stands until a noise wakes her, walks up to him, says her line and walks him away.</summary>
public class EvilGirlBadCutScene : CutSceneBot
{
    public EvilGirlBadCutScene() => _badCutScene = BadCutScenesList.PinkBadScene;

    protected override StateLine CreateLine() => new EvilGirlStateController(this);
}
