using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Tests.Player;

/// <summary>Fixture pieces: a floor, walls, the player, takeable items.</summary>
public static class PlayerRig
{
    public static GameObject Block(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static GameObject Floor(float y = 0f, float size = 40f)
    {
        var floor = Block("floor", new Vector3(0, y - 0.5f, 0), new Vector3(size, 1f, size));
        floor.AddComponent<Ground>();
        return floor;
    }

    /// <summary>A player standing on the floor at x, z, looking along +Z.</summary>
    public static PlayerPrefab.Parts Player(float x = 0f, float z = 0f, float y = 0f, bool keyboard = true) =>
        PlayerPrefab.Build(new Vector3(x, y + PlayerPrefab.BodyHeight / 2f + 0.02f, z), 0f, keyboard);

    /// <summary>A small takeable item with a box collider and a rigid body.</summary>
    public static T Portable<T>(string name, Vector3 position, bool withMarker = false) where T : PickUpItem, new()
    {
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.1f, 0.2f);
        go.AddComponent<Rigidbody>();
        if (withMarker) go.AddComponent<BackPackMarker>();
        var item = go.AddComponent<T>();
        item.NameKey = "item_" + name;
        return item;
    }
}
