using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Carries the mark a special bomb is waiting for.</summary>
public class SpecificDamageTaker : Behaviour, ISpecificDamagebleObject { }
