namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Something a trap or a weapon can hurt.</summary>
public interface IDamage
{
    bool IsDamageble { get; }
    void SetDamage(IKiller killer);
}

/// <summary>Marks what can kill the player.</summary>
public interface IKiller { }

/// <summary>A killer that is a bottomless fall: the held item is not dropped, ghosts go back to the respawn point.</summary>
public interface IKillerDeepAbyss : IKiller { }

/// <summary>A trap that a protected player may escape.</summary>
public interface IAvoidedTrap { }

/// <summary>Something that ends a level.</summary>
public interface ILevelFinisher { }
