using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.LifesAttempts;

/// <summary>Gives the player extra lives as a gift from outside the level.</summary>
public class ExtraLifesGiver : Behaviour
{
    // Scene-set.
    public LiveControllerPlayer? _liveControllerPlayer;
    public int _extraLiveAmount = 1;

    public void TryAddExtraLiveToPlayer() => _liveControllerPlayer?.AddLife(_extraLiveAmount, true);
}
