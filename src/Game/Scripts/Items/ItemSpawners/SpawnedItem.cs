using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Marks an item that a spawner may hide and release. Placed in a scene it is on the scene; on a
/// template that was never placed it stays off.</summary>
public class SpawnedItem : Behaviour
{
    bool _onScene;

    public bool OnScene => _onScene;

    protected override void Awake() => _onScene = true;
}
