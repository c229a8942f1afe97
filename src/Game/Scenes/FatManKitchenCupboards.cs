using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

/// <summary>The cook's wall cupboards over the west counter have no keyholes: he locks them both from the key switch
/// on the wall by the fridge end of the counter. One turn of the switch and both swing free, with a drink in each
/// for a boy who has to run.</summary>
public static class FatManKitchenCupboards
{
    public sealed class Handles
    {
        public DoorsUnlocker Switch = null!;
        public SimpleDoorRotator[] Cupboards = [];
        public EnergyItem[] Drinks = [];
    }

    static readonly float[] CupboardZ = [5.6f, 6.4f];
    public static readonly Vector3 SwitchAt = new(FatManGame.KitchenX0 + 0.05f, 1.35f, 8.35f);

    public static Handles Build(HouseMaterials m, FatManMaterials k)
    {
        var h = new Handles();
        var doors = new List<SimpleDoorRotator>();
        var drinks = new List<EnergyItem>();
        foreach (float z in CupboardZ)
        {
            var door = FatManLarder.Cupboard("Wall cupboard", new Vector3(FatManGame.KitchenX0, 1.45f, z), -90f, new Vector3(0.7f, 0.6f, 0.34f), k.Counter, m.PaintedWood);
            door.NameKey = "item_wall_cupboard";
            var lockTask = door.GameObject.AddComponent<SwitchLockTask>();
            lockTask._ErrorTaskMessage = "locked_by_switch";
            door._NeedKey = true;
            DoorPrefabs.Sounds(door, locked: false);
            RoomKit.Shape("Cupboard knob", PrimitiveType.Sphere, k.Steel, new Vector3(0.6f, 0.3f, -0.05f), new Vector3(0.04f), door.Transform, isStatic: false);
            doors.Add(door);
            drinks.Add(KitPrefabs.EnergyDrink(new Vector3(FatManGame.KitchenX0 + 0.17f, 1.49f, z)));
        }
        h.Cupboards = doors.ToArray();
        h.Drinks = drinks.ToArray();
        h.Switch = KeySwitch(h.Cupboards, k);
        return h;
    }

    /// <summary>A brass plate with a turned key on the wall: a one-use switch.</summary>
    static DoorsUnlocker KeySwitch(Door[] doors, FatManMaterials k)
    {
        GameLayers.Ensure();
        var go = new GameObject("Cupboard key switch") { Layer = GameLayers.Item };
        go.Transform.Position = SwitchAt;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.2f, 0.14f);
        var brass = new Material("Switch brass") { Color = new Color(0.8f, 0.62f, 0.25f), Smoothness = 0.85f };
        RoomKit.Shape("Switch plate", PrimitiveType.Box, brass, Vector3.Zero, new Vector3(0.02f, 0.18f, 0.12f), go.Transform, isStatic: false).Layer = go.Layer;
        var key = RoomKit.Shape("Switch key", PrimitiveType.Box, k.Iron, new Vector3(0.03f, 0.02f, 0), new Vector3(0.04f, 0.07f, 0.015f), go.Transform, isStatic: false);
        key.Layer = go.Layer;
        var unlocker = go.AddComponent<DoorsUnlocker>();
        unlocker.NameKey = "item_cupboard_switch";
        unlocker._doors = doors;
        var click = AudioClip.Load("sounds/key_unlock.wav");
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.PlayOnAwake = false;
        // The key turns a quarter round as it unlocks.
        unlocker.DoorsUnlock += () =>
        {
            key.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            source.PlayOneShot(click);
        };
        return unlocker;
    }
}
