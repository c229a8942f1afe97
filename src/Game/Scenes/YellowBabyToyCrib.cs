using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scenes;

/// <summary>The yellow boy's crib takes his toy bomb back once it is safe to carry: set on the mattress, the
/// toy's eye turns a sleepy green, the crib's music box plays, and the drawer under the crib slides out on an
/// energy drink.</summary>
public static class YellowBabyToyCrib
{
    public sealed class Handles
    {
        public ToyPlace Crib = null!;
        public YellowBoyToyTaskChecker Checker = null!;
        public MoverYellowBoyToy Executor = null!;
        public Point ToySpot = null!;
        public SimpleMechanismMover Drawer = null!;
        public EnergyItem Drink = null!;
    }

    static readonly Vector3 CribAt = new(-3.6f, 0, 11.8f);

    public static Handles Build(YellowBabyPuzzles.Handles puzzles, HouseMaterials m)
    {
        var h = new Handles();
        var go = new GameObject("Crib, the toy's place");
        go.Transform.Position = CribAt + new Vector3(0, 0.8f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.4f, 0.4f, 0.75f);
        h.Crib = go.AddComponent<ToyPlace>();
        h.Crib.NameKey = "item_crib";
        h.Crib._namedInTips = true;
        h.Checker = go.AddComponent<YellowBoyToyTaskChecker>();
        h.Checker._ErrorTaskMessage = "need_toy_bomb";
        h.Checker._AudioClipSuccess = AudioClip.Load("sounds/piece_click.wav");
        var spot = new GameObject("The toy's spot on the mattress");
        spot.Transform.SetParent(go.Transform, false);
        spot.Transform.LocalPosition = new Vector3(-0.35f, -0.06f, 0f);
        spot.Transform.LocalRotation = MathUtil.FromEuler(0, 180f, 0);
        h.ToySpot = spot.AddComponent<Point>();
        h.Executor = go.AddComponent<MoverYellowBoyToy>();
        h.Executor._point = h.ToySpot;

        // What the toy does once it is home: its eye, the tune, the drawer.
        var eye = puzzles.ToyBomb.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault(r => r.Material?.Name == "Bomb eye");
        var effects = new List<Effector>();
        if (eye is not null)
        {
            var sleepy = eye.GameObject.AddComponent<ChangeMaterialEffector>();
            sleepy._material = new Material("Bomb eye asleep") { Color = new Color(0.3f, 0.9f, 0.45f), EmissionColor = new Color(0.15f, 0.6f, 0.25f) };
            effects.Add(sleepy);
        }
        var tune = go.AddComponent<SoundEffector>();
        tune._audioEffect = AudioClip.Load("sounds/music_box.wav");
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.PlayOnAwake = false;
        tune._audioSource_opt = source;
        effects.Add(tune);

        var drawer = new GameObject("Crib drawer");
        drawer.Transform.Position = CribAt + new Vector3(0.2f, 0.2f, -0.05f);
        // Only the front is solid, so the can inside is reached over it once the drawer is out.
        var front = drawer.AddComponent<BoxCollider>();
        front.Size = new Vector3(0.8f, 0.2f, 0.03f);
        front.Center = new Vector3(0, 0, -0.36f);
        drawer.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape("Drawer front", PrimitiveType.Box, m.PaintedWood, new Vector3(0, 0, -0.36f), new Vector3(0.8f, 0.2f, 0.03f), drawer.Transform, isStatic: false);
        RoomKit.Shape("Drawer knob", PrimitiveType.Sphere, m.Brass, new Vector3(0, 0, -0.39f), new Vector3(0.05f), drawer.Transform, isStatic: false);
        RoomKit.Shape("Drawer bottom", PrimitiveType.Box, m.PaintedWood, new Vector3(0, -0.09f, 0), new Vector3(0.78f, 0.02f, 0.7f), drawer.Transform, isStatic: false);
        h.Drawer = drawer.AddComponent<SimpleMechanismMover>();
        h.Drawer._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        // Out towards the room (south), far enough to reach into.
        h.Drawer._OpenValue = 0.45f;
        h.Drawer._Speed = 0.35f;
        var slide = drawer.AddComponent<MoverEffector>();
        effects.Add(slide);
        h.Drink = KitPrefabs.EnergyDrink(drawer.Transform.Position + new Vector3(0.1f, -0.03f, -0.1f));
        h.Drink.Transform.SetParent(drawer.Transform, true);

        puzzles.ToyBomb._effectors = effects.ToArray();
        // Once it has gone off or been defused its wires are done with: they stop catching the eyes, so the toy
        // itself is what a player looking at it from the front takes.
        puzzles.ToyBomb.Detonated += _ =>
        {
            foreach (var wire in puzzles.Wires.Values)
                if (EngineObject.IsAlive(wire) && wire.GetComponent<BoxCollider>() is { } grip) grip.Enabled = false;
        };
        return h;
    }
}
