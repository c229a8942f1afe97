namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that releases a kept item: a box that breaks, a signal that lets a key out.</summary>
public interface ISpawnThrower
{
    event Action? ItemSpawnThrowed;
}
