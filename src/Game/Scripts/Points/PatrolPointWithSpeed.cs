namespace HollowHouse.Game.Scripts.Points;

/// <summary>A patrol point carrying a speed value.</summary>
public class PatrolPointWithSpeed : PatrolPoint
{
    public float _speed;

    public float Speed => _speed;
}
