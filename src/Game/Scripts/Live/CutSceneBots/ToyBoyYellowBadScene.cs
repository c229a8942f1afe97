using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The toy the boy becomes: hidden until his magic shows it, then the yellow character can take it.</summary>
public class ToyBoyYellowBadScene : BotTakeableItem
{
    protected override void Awake() => GameObject.SetActive(false);
}
