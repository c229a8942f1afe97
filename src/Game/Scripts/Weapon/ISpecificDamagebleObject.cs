namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>The only thing a special bomb explodes on.</summary>
public interface ISpecificDamagebleObject { }
