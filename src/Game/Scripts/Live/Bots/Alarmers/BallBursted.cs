using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The burst balloon's remains: gone four seconds after they appear.</summary>
public class BallBursted : Behaviour
{
    protected override void Start() => Destroy(GameObject, 4f);
}
