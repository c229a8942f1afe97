using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scenes;

/// <summary>Cobwebs in the places nobody has been for years: across the doll's door's crawl space and across the
/// old doorway behind the bathroom's boards. The player tears each one as he pushes through (it goes with a
/// rustle). One more hangs over the kind girl's laptop table, out of the player's reach: when she has come to watch
/// her cartoon she stretches with a yawn, and her raised hands sweep it away.</summary>
public static class PinkGirlCobwebs
{
    /// <summary>How far round the player's body a web is torn: about his shoulders, standing or crouched.</summary>
    public const float BrushRadius = 0.3f, BrushHeight = 1.2f;

    public sealed class Handles
    {
        /// <summary>Moves with the player and tears every web it touches.</summary>
        public TriggerRemoverGO PlayerBrush = null!;
        /// <summary>The kind girl's raised hands: on only while she yawns and stretches.</summary>
        public TriggerRemoverGO GirlReach = null!;
        public ColliderActivateActionAnimationBehaviour GirlStretch = null!;
        public RemovedGOByTrigger CubbyWeb = null!;
        public RemovedGOByTrigger DoorwayWeb = null!;
        public RemovedGOByTrigger TableWeb = null!;
    }

    static readonly Material Silk = new("Cobweb") { Color = new Color(0.78f, 0.78f, 0.8f), Smoothness = 0.6f };

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var rustle = AudioClip.Load("sounds/page_rustle.wav");
        var h = new Handles();

        // On the player's own layer, so the eyes and the hand look through it.
        var brush = new GameObject("Player tears cobwebs") { Layer = GameLayers.Player };
        brush.Transform.SetParent(level.Player.Player.Root.Transform, false);
        var capsule = brush.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = BrushRadius;
        capsule.Height = BrushHeight;
        brush.AddComponent<Rigidbody>().IsKinematic = true;
        h.PlayerBrush = Tearer(brush, rustle);

        // Just inside the doll's door, the whole doorway's height.
        float doorX = PinkGirlBathroom.DollDoorX, doorW = PinkGirlBathroom.DollDoorWidth;
        h.CubbyWeb = Web("Cobweb in the doll's door", new Vector3(doorX, PinkGirlBathroom.DollDoorHeight / 2f, PinkGirlBathroom.CubbyZ0 + 0.2f),
            doorW - 0.05f, PinkGirlBathroom.DollDoorHeight - 0.05f, 0f);
        // On the tea room's side of the boards: seen once they are broken.
        h.DoorwayWeb = Web("Cobweb behind the boards", new Vector3(PinkGirlBathroom.BoardsX, 1.05f, PinkGirlBathroom.Z1 + 0.4f),
            PinkGirlBathroom.BoardsWidth - 0.05f, 2.05f, 0f);

        // Over the laptop table, against the wall behind it, higher than the player's shoulders can reach from the
        // front of the table, low enough for a little girl's stretched arms from where she stands to watch.
        var table = PinkGirlGame.LaptopTable;
        h.TableWeb = Web("Cobweb over the laptop table", new Vector3(table.X, 1.35f, table.Z + 0.3f), 0.8f, 0.45f, 0f);

        var reach = new GameObject("Kind girl's stretch") { Layer = level.Girl.Root.Layer };
        reach.Transform.SetParent(level.Girl.Root.Transform, false);
        reach.Transform.LocalPosition = new Vector3(0, 1.3f, 0.75f);
        var hands = reach.AddComponent<BoxCollider>();
        hands.IsTrigger = true;
        hands.Size = new Vector3(0.6f, 0.45f, 0.9f);
        reach.AddComponent<Rigidbody>().IsKinematic = true;
        h.GirlReach = Tearer(reach, rustle);
        h.GirlStretch = reach.AddComponent<ColliderActivateActionAnimationBehaviour>();
        var yawn = Array.Find(level.Girl.Behaviour.BotBehaviourAnimation._animationActions, a => a.AnimationParameterName == RigParameters.Yawn);
        if (yawn is null) HollowHouse.Engine.Platform.Log.Warning("The kind girl has no yawn: the cobweb over her laptop table stays");
        else ActionAnimationBehaviourChain.Attach(yawn, h.GirlStretch, level.Girl.Root);
        return h;
    }

    static TriggerRemoverGO Tearer(GameObject go, AudioClip? rustle)
    {
        var sound = go.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 8f;
        var tearer = go.AddComponent<WebTearer>();
        tearer._rustle = rustle;
        return tearer;
    }

    /// <summary>Tears a web and lets it be heard.</summary>
    sealed class WebTearer : TriggerRemoverGO
    {
        public AudioClip? _rustle;

        public override void Remove(GameObject target)
        {
            GetComponent<AudioSource>()?.PlayOneShot(_rustle, 0.7f);
            base.Remove(target);
        }
    }

    /// <summary>A web across an opening: strands from the corners and the middle, a few rings between them, and a
    /// volume filling the opening so that whoever pushes through touches it.</summary>
    static RemovedGOByTrigger Web(string name, Vector3 centre, float width, float height, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, height, 0.12f);
        float hw = width / 2f, hh = height / 2f;
        // Radial strands from the centre to the corners and the edges' middles.
        Vector2[] ends = [new(-hw, hh), new(hw, hh), new(-hw, -hh), new(hw, -hh), new(0, hh), new(0, -hh), new(-hw, 0), new(hw, 0)];
        int i = 0;
        foreach (var end in ends) Strand(go, $"strand {i++}", Vector2.Zero, end);
        foreach (var f in new[] { 0.3f, 0.6f, 0.9f })
            for (int k = 0; k < ends.Length; k++)
            {
                var a = ends[k] * f;
                var b = ends[Next(k)] * f;
                Strand(go, $"ring {f} {k}", a, b);
            }
        return go.AddComponent<RemovedGOByTrigger>();
    }

    // The radial strands in the order round the centre.
    static readonly int[] Around = [0, 4, 1, 7, 3, 5, 2, 6];
    static int Next(int k) => Around[(Array.IndexOf(Around, k) + 1) % Around.Length];

    static void Strand(GameObject web, string name, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f) return;
        var mid = (a + b) / 2f;
        float roll = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        RoomKit.Shape(name, PrimitiveType.Box, Silk, new Vector3(mid.X, mid.Y, 0), new Vector3(length, 0.006f, 0.006f), web.Transform,
            new Vector3(0, 0, roll), isStatic: false);
    }
}
