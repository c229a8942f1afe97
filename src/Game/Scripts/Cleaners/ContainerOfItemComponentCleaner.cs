using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Cleaners;

/// <summary>Cleans once, when the container on its object first throws out the item it keeps.</summary>
public class ContainerOfItemComponentCleaner : ComponentCleaner
{
    ISpawnThrower? _spawnThrower;

    public override void ListenToClean()
    {
        _spawnThrower = GetComponent<ISpawnThrower>();
        if (_spawnThrower is not null) _spawnThrower.ItemSpawnThrowed += Clean;
    }

    public override void Clean()
    {
        if (_spawnThrower is not null) _spawnThrower.ItemSpawnThrowed -= Clean;
        _spawnThrower = null;
        base.Clean();
    }
}
