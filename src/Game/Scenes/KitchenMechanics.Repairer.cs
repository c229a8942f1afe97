using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

public static partial class KitchenMechanics
{
    static readonly Material FuseBoxGrey = new("Fuse box") { Color = new Color(0.45f, 0.47f, 0.5f), Smoothness = 0.6f };
    static readonly Material FuseBoxLamp = new("Fuse box lamp") { Color = new Color(0.9f, 0.2f, 0.1f), EmissionColor = new Color(0.6f, 0.08f, 0.02f) };

    /// <summary>A fuse box on a wall (its front faces local −Z) that takes a spare part (<see cref="RepareItem"/>):
    /// fitting it mends the machine whose repair task is <paramref name="target"/> (on another object).
    /// <paramref name="wantKey"/> is said when the player has no part in hand.</summary>
    public static Repairer PlaceFuseBox(Vector3 position, float yaw, RepairTaskerChecker target, string wantKey = "fuse_box_needs_part")
    {
        GameLayers.Ensure();
        var go = new GameObject("Fuse box") { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.16f);
        RoomKit.Shape("Box", PrimitiveType.Box, FuseBoxGrey, Vector3.Zero, new Vector3(0.38f, 0.48f, 0.14f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Lamp", PrimitiveType.Sphere, FuseBoxLamp, new Vector3(0.12f, 0.17f, -0.075f), new Vector3(0.04f, 0.04f, 0.02f), go.Transform, isStatic: false).Layer = go.Layer;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var repairer = go.AddComponent<Repairer>();
        repairer.NameKey = "item_fuse_box";
        repairer._repairTaskerChecker = target;
        var wants = go.AddComponent<RepairTaskerChecker>();
        wants._ErrorTaskMessage = wantKey;
        wants._AudioClipSuccess = AudioClip.Load("sounds/key_unlock.wav");
        // The part goes into its socket in the box and stays there.
        var socket = new GameObject("Fuse socket");
        socket.Transform.SetParent(go.Transform, false);
        socket.Transform.LocalPosition = new Vector3(-0.05f, -0.05f, -0.08f);
        go.AddComponent<KeySingleTaskExecutor>()._Parent = socket.Transform;
        return repairer;
    }
}
