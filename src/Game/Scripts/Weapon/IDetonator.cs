namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A detonator: it reports true when its explosives were made safe, false when it went off.</summary>
public interface IDetonator
{
    event Action<bool>? Detonated;
}
