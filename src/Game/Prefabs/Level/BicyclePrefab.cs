/*
 * Assembles a bicycle from boxes and cylinders in code and, on request, seats a posed boy on it.
 * Build makes the bike under the given parent, hangs the wheel pivots and the frame on it, then
 * hands the pivots to IntroBicycle. A parked bike returns early with a null boy. Otherwise the
 * rider is built beside the bike under the same parent, so moving the parent carries both, while
 * moving the bike alone leaves the boy behind.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Scripts.CutScenes;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The boy's bicycle: a red frame, two spoked wheels, bars and saddle, and its rolling sound.</summary>
public static class BicyclePrefab
{
    /// <summary>The bicycle under a parent, along the parent's +Z; with its rider, the boy sitting on the saddle
    /// with his hands on the bars and his legs on the pedals, or else parked, still and quiet.</summary>
    public static IntroBicycle Build(Transform parent, bool withRider, out BoyOnBike? boy)
    {
        var frameMat = new Material("Bicycle frame") { Color = new Color(0.75f, 0.15f, 0.12f), Smoothness = 0.7f };
        var tyre = new Material("Tyre") { Color = new Color(0.05f, 0.05f, 0.05f), Smoothness = 0.2f };
        var steel = new Material("Steel") { Color = new Color(0.7f, 0.7f, 0.72f), Smoothness = 0.9f };
        var bike = new GameObject("Bicycle");
        bike.Transform.SetParent(parent, false);
        // The pivot sits at the axle with tyre and spokes as its children, so turning the pivot
        // turns the whole wheel. Its height of 0.33 is half the tyre's 0.66, which brings the rim
        // down to the parent's y = 0.
        Transform Wheel(string name, float z)
        {
            var pivot = new GameObject(name).Transform;
            pivot.SetParent(bike.Transform, false);
            pivot.LocalPosition = new Vector3(0, 0.33f, z);
            RoomKit.Shape("Tyre", PrimitiveType.Cylinder, tyre, Vector3.Zero, new Vector3(0.66f, 0.025f, 0.66f), pivot, new Vector3(0, 0, 90), isStatic: false);
            // Each bar crosses the whole wheel, so three of them at 0, 60 and 120 degrees look
            // like six spokes.
            for (int i = 0; i < 3; i++)
                RoomKit.Shape("Spoke", PrimitiveType.Box, steel, Vector3.Zero, new Vector3(0.01f, 0.6f, 0.015f), pivot, new Vector3(i * 60f, 0, 0), isStatic: false);
            return pivot;
        }
        var back = Wheel("Back wheel", -0.5f);
        var front = Wheel("Front wheel", 0.52f);
        // The frame parts hang on the bike and not on a pivot, so they stay still while the wheels
        // turn.
        RoomKit.Shape("Down tube", PrimitiveType.Box, frameMat, new Vector3(0, 0.52f, 0.12f), new Vector3(0.04f, 0.04f, 0.8f), bike.Transform, new Vector3(20, 0, 0), isStatic: false);
        RoomKit.Shape("Top tube", PrimitiveType.Box, frameMat, new Vector3(0, 0.72f, 0.05f), new Vector3(0.04f, 0.04f, 0.7f), bike.Transform, isStatic: false);
        RoomKit.Shape("Seat tube", PrimitiveType.Box, frameMat, new Vector3(0, 0.58f, -0.28f), new Vector3(0.04f, 0.5f, 0.04f), bike.Transform, new Vector3(-15, 0, 0), isStatic: false);
        RoomKit.Shape("Fork", PrimitiveType.Box, steel, new Vector3(0, 0.58f, 0.47f), new Vector3(0.035f, 0.55f, 0.035f), bike.Transform, new Vector3(15, 0, 0), isStatic: false);
        RoomKit.Shape("Handlebar", PrimitiveType.Box, steel, new Vector3(0, 0.9f, 0.42f), new Vector3(0.5f, 0.03f, 0.03f), bike.Transform, isStatic: false);
        RoomKit.Shape("Saddle", PrimitiveType.Box, tyre, new Vector3(0, 0.84f, -0.33f), new Vector3(0.12f, 0.05f, 0.24f), bike.Transform, isStatic: false);
        var bell = bike.AddComponent<AudioSource>();
        bell.Clip = AudioClip.Load("sounds/bicycle_loop.wav");
        bell.Loop = true;
        bell.Volume = 0.35f;
        bell.SpatialBlend = 1f;
        bell.MinDistance = 2f;
        bell.MaxDistance = 30f;
        var bicycle = bike.AddComponent<IntroBicycle>();
        bicycle._wheels = [back, front];
        if (!withRider)
        {
            bicycle._parked = true;
            bell.PlayOnAwake = false;
            boy = null;
            return bicycle;
        }

        // The boy, sitting on the saddle with his hands on the bars; his legs pedal.
        var rider = new GameObject("Boy on bike");
        rider.Transform.SetParent(parent, false);
        var rig = CharacterRigs.Boy;
        rig.Build(rider).Enabled = false;
        // Puts the hips, not the feet, at y = 0.86, about the top of the saddle (0.84 plus half of
        // 0.05). A hip height of 0.5 would place the rider's origin at 0.36.
        rider.Transform.LocalPosition = new Vector3(0, 0.86f - rig.Body.HipHeight, -0.3f);
        // Bones are found by path below the rider, so this works only after the rig is built, and
        // a renamed bone must be renamed in RigPaths too.
        var j = (string path) => rider.Transform.Find(path)!;
        j(RigPaths.Spine).LocalEulerAngles = new Vector3(18f, 0, 0);
        j(RigPaths.ArmL).LocalEulerAngles = new Vector3(-62f, 0, -8f);
        j(RigPaths.ArmR).LocalEulerAngles = new Vector3(-62f, 0, 8f);
        j(RigPaths.ForearmL).LocalEulerAngles = new Vector3(-18f, 0, 0);
        j(RigPaths.ForearmR).LocalEulerAngles = new Vector3(-18f, 0, 0);
        // Thighs and shins are both listed left then right, so one index means the same leg in
        // both arrays.
        bicycle._pedalThighs = [j(RigPaths.LegL), j(RigPaths.LegR)];
        bicycle._pedalShins = [j(RigPaths.ShinL), j(RigPaths.ShinR)];
        boy = rider.AddComponent<BoyOnBike>();
        return bicycle;
    }
}
