namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Something that may ask for the saved progress to be wiped: true means delete it now.</summary>
public interface IClearnerProgressData
{
    event Action<bool>? CleanRequested;
}
