namespace HollowHouse.Game.Scripts.Settings;

/// <summary>A window that tells when it shows (true) or hides (false).</summary>
public interface ICanvasDisplayChange
{
    event Action<bool>? CanvasDisplayChange;
}
