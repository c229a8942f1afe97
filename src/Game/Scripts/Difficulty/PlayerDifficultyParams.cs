namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>The player's numbers of one difficulty.</summary>
public sealed class PlayerDifficultyParams
{
    /// <summary>Energy regeneration interval as a multiple of the running drain interval.</summary>
    public int ResistanceRecoveryEnergy;
    /// <summary>Places figure handed to the backpack (the backpack itself always has 12).</summary>
    public int PlayerBackPackPlacesCount;
    /// <summary>Lives of a fresh game, and always in ghost mode.</summary>
    public int PlayerLivesCount;
    /// <summary>Floor of the local energy maximum.</summary>
    public int MinimalEnergy;
    /// <summary>Local energy maximum lost per death.</summary>
    public int ReducedEnergy;
    /// <summary>Energy regenerates by itself.</summary>
    public bool CanAddEnergyAlways;
}
