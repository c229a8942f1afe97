namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Food left out as bait: taking it says so.</summary>
public class FoodTrap : IntroToy
{
    public event Action? FoodTaken;

    public override void GoToTheHand()
    {
        base.GoToTheHand();
        FoodTaken?.Invoke();
    }
}
