/*
 * Builds doors out of plain shapes, colliders and door components, and fits locks to them. Leaf
 * and SlidingDoor each make a new object and return its door component; LockWith and Padlock then
 * work on a door that already exists, hanging their own objects on it so that these move along
 * with it. Neither builder gives a door its sounds: that is done by Sounds, called directly or
 * through LockWith. Visual draws the visible pieces for doors and padlocks alike.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Prefabs.Doors;

/// <summary>Doors for the house: hinged leaves, pairs with a padlock, sliding doors that close by themselves.</summary>
public static class DoorPrefabs
{
    /// <summary>
    /// The leaf's depth. Trim is drawn deeper than this by a small amount, half of it on each face:
    /// an inset at Thickness + 0.02 stands out 0.01 on both sides.
    /// </summary>
    public const float Thickness = 0.06f;

    /// <summary>
    /// One material object serves the knobs and handles of all doors, so changing it at run time
    /// changes them together.
    /// </summary>
    static readonly Material Brass = new("Door brass") { Color = new Color(0.62f, 0.48f, 0.22f), Smoothness = 0.85f };
    static readonly Material Iron = new("Padlock iron") { Color = new Color(0.3f, 0.3f, 0.32f), Smoothness = 0.7f };

    /// <summary>The door sounds from the data folder.</summary>
    public static void Sounds(Door door, bool locked)
    {
        // Opening and closing use the same creak. The key sound is set only for a locked door;
        // otherwise that field is left as it was.
        door._SoundOpen = AudioClip.Load("sounds/door_creak.wav");
        door._SoundClose = AudioClip.Load("sounds/door_creak.wav");
        door._SoundLocked = AudioClip.Load("sounds/ui_click.wav");
        if (locked) door._SoundOpenWithKey = AudioClip.Load("sounds/key_unlock.wav");
    }

    /// <summary>Locks a door with a task; the fitting key is turned in a keyhole at the given place and stays there.</summary>
    public static T LockWith<T>(Door door, string message, Vector3 keyhole) where T : ItemTaskChecker, new()
    {
        // The checker and the key executor go on the door's own object, while the keyhole is a
        // child, so a key held there swings with the leaf. The keyhole place is therefore in the
        // door's local space, not the world's.
        var checker = door.GameObject.AddComponent<T>();
        var hole = new GameObject("Keyhole");
        hole.Transform.SetParent(door.Transform, false);
        hole.Transform.LocalPosition = keyhole;
        hole.Transform.LocalRotation = MathUtil.FromEuler(0, 180f, 90f);
        door.GameObject.AddComponent<KeySingleTaskExecutor>()._Parent = hole.Transform;
        checker._ErrorTaskMessage = message;
        checker._AudioClipSuccess = AudioClip.Load("sounds/key_unlock.wav");
        door._NeedKey = true;
        // Replaces sounds given to the door earlier, so a door's own special sounds must be set
        // after this call.
        Sounds(door, locked: true);
        return checker;
    }

    static GameObject Visual(string name, Transform parent, PrimitiveType type, Material material, Vector3 local, Vector3 scale)
    {
        // The layer is copied once, from the parent as it is now; a parent that changes layer
        // later does not pass it on.
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        MeshRenderer.AddTo(go, type, material);
        return go;
    }

    /// <summary>A leaf hinged at its object's origin; it spans +X (or -X when mirrored) and turns about its up axis.</summary>
    public static T Leaf<T>(string name, Vector3 hinge, float yaw, float width, float height, Material wood, float openAngle,
        bool mirrored = false, float speed = 110f) where T : Door, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = hinge;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        float side = mirrored ? -1f : 1f;
        var box = go.AddComponent<BoxCollider>();
        // The origin is the hinge at the foot of the leaf, so the box is shifted half a width
        // sideways and half a height up. A leaf 0.9 wide and 2 high gets its centre at (0.45, 1,
        // 0), or (-0.45, 1, 0) when mirrored. Mirroring does not touch openAngle; the caller picks
        // its sign.
        box.Center = new Vector3(side * width / 2f, height / 2f, 0);
        box.Size = new Vector3(width, height, Thickness);
        var rotator = go.AddComponent<DoorRotator>();
        rotator._OpenValue = openAngle;
        rotator._Speed = speed;
        var door = go.AddComponent<T>();
        door.NameKey = "item_door";
        // The panel takes its place and size from the collider, so what is seen and what is hit
        // agree.
        Visual(name + " panel", go.Transform, PrimitiveType.Box, wood, box.Center, box.Size);
        // Two raised panels and the knob on both faces.
        Visual(name + " inset", go.Transform, PrimitiveType.Box, wood, new Vector3(side * width / 2f, height * 0.72f, 0), new Vector3(width * 0.7f, height * 0.35f, Thickness + 0.02f));
        Visual(name + " inset low", go.Transform, PrimitiveType.Box, wood, new Vector3(side * width / 2f, height * 0.28f, 0), new Vector3(width * 0.7f, height * 0.35f, Thickness + 0.02f));
        // The knob sits 0.08 in from the free edge, at a fixed height of 1 however tall the leaf
        // is.
        Visual(name + " knob", go.Transform, PrimitiveType.Sphere, Brass, new Vector3(side * (width - 0.08f), 1.0f, 0), new Vector3(0.07f, 0.07f, Thickness + 0.1f));
        return door;
    }

    /// <summary>A padlock on a leaf: a body and a shackle that fall off when the door is unlocked.</summary>
    public static LockerDoor Padlock(Door door, Vector3 local, AudioClip? falling)
    {
        var lockGo = new GameObject("Padlock");
        lockGo.Transform.SetParent(door.Transform, false);
        lockGo.Transform.LocalPosition = local;
        // This only hangs the lock and ties it to the door; _NeedKey is set by LockWith, not here.
        var locker = lockGo.AddComponent<LockerDoor>();
        locker._door = door;
        locker._audioClipFalling = falling;
        LockerPart Part(string name, Vector3 at, Vector3 size, PrimitiveType type)
        {
            var p = new GameObject(name) { Layer = Layers.IgnoreRaycast };
            p.Transform.SetParent(lockGo.Transform, false);
            p.Transform.LocalPosition = at;
            p.AddComponent<BoxCollider>().Size = size;
            var body = p.AddComponent<Rigidbody>();
            // Kinematic parts hang still instead of dropping at once; their mass matters only when
            // they are made to fall.
            body.IsKinematic = true;
            body.Mass = 0.4f;
            Visual(name + " mesh", p.Transform, type, Iron, Vector3.Zero, size);
            return p.AddComponent<LockerPart>();
        }
        Part("Padlock body", Vector3.Zero, new Vector3(0.09f, 0.1f, 0.04f), PrimitiveType.Box);
        // The shackle's collider spans 0.05 to 0.11 in height and the body's ends at 0.05, so the
        // two meet without overlapping.
        Part("Padlock shackle", new Vector3(0, 0.08f, 0), new Vector3(0.06f, 0.06f, 0.015f), PrimitiveType.Cylinder);
        return locker;
    }

    /// <summary>A sliding door that opens along its left and closes by itself once nobody stands near.</summary>
    public static SimpleDoorMover SlidingDoor(string name, Vector3 center, float yaw, float width, float height, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, height / 2f, 0);
        box.Size = new Vector3(width, height, Thickness);
        var mover = go.AddComponent<DoorMover>();
        // The panel slides 92% of its width: one 1 wide moves 0.92 and leaves 0.08 showing in the
        // opening.
        mover._OpenValue = width * 0.92f;
        mover._Speed = 1.6f;
        var door = go.AddComponent<SimpleDoorMover>();
        door.NameKey = "item_sliding_door";
        var auto = go.AddComponent<AutomaticDoor>();
        auto._MoverDetectDistance = 1.4f;
        // A mask with the player layer's bit alone, so objects on other layers are not looked for.
        auto._LayerMask = 1 << GameLayers.Player;
        auto.WaitTimeBeforeAutoClose = 1.5f;
        Visual(name + " panel", go.Transform, PrimitiveType.Box, material, box.Center, box.Size);
        Visual(name + " window", go.Transform, PrimitiveType.Box, new Material("Frosted glass") { Color = new Color(0.6f, 0.7f, 0.75f), Smoothness = 0.95f },
            new Vector3(0, height * 0.68f, 0), new Vector3(width * 0.5f, height * 0.3f, Thickness + 0.01f));
        Visual(name + " handle", go.Transform, PrimitiveType.Box, Brass, new Vector3(width * 0.38f, 1.0f, 0), new Vector3(0.03f, 0.25f, Thickness + 0.06f));
        return door;
    }
}
