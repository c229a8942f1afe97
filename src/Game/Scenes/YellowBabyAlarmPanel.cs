using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Live.Bots;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The squeaky mats' alarm box on the landing, beside the nursery's doorway: a small metal box whose
/// cover slides aside on a switch. Thrown, the switch drops the box's red "armed" flag, the box's wig-wag lamp
/// swings a few times, and from then on the mats still squeak and blink but no longer call the yellow boy.</summary>
public static class YellowBabyAlarmPanel
{
    public sealed class Handles
    {
        public StepPressAlarmsContainer Mats = null!;
        public StepPressAlarmsSwitcher Switcher = null!;
        public StepPressAlarmsCallsDiactivator Silencer = null!;
        public GameActivator Silenced = null!;
        public SimpleDoorMover Cover = null!;
        public DoorInnerInteractiveBlocker SwitchGuard = null!;
        public MovedByButton Switch = null!;
        public ChangedMechanismMover Flag = null!;
        public LoopCallerDependEffector WigWag = null!;
        public SimpleMechanismRotate WigWagArm = null!;
        public AlarmBreaker? MatSearchBreaker;
    }

    /// <summary>The box's middle, on the landing's side of the nursery's south wall, right of the doorway.</summary>
    public static readonly Vector3 At = new(1.25f, 1.45f, 4.94f);
    static readonly Vector3 Size = new(0.36f, 0.46f, 0.12f);

    public static Handles Build(YellowBabyPuzzles.Handles puzzles, Scripts.UIScripts.Hud.HudPlayer? hud, HouseMaterials m)
    {
        var h = new Handles();
        var steel = new Material("Alarm box steel") { Color = new Color(0.5f, 0.52f, 0.55f), Smoothness = 0.6f };
        var red = new Material("Alarm red") { Color = new Color(0.9f, 0.12f, 0.08f), EmissionColor = new Color(0.55f, 0.05f, 0.02f) };
        float front = At.Z - Size.Z / 2f;

        // The box: a back, four sides and a dark inside, open at the front under the cover.
        RoomKit.Block("Alarm box back", steel, At + new Vector3(0, 0, Size.Z / 2f - 0.01f), new Vector3(Size.X, Size.Y, 0.02f));
        foreach (var (local, size) in new[]
        {
            (new Vector3(-Size.X / 2f + 0.01f, 0, 0), new Vector3(0.02f, Size.Y, Size.Z)),
            (new Vector3(Size.X / 2f - 0.01f, 0, 0), new Vector3(0.02f, Size.Y, Size.Z)),
            (new Vector3(0, Size.Y / 2f - 0.01f, 0), new Vector3(Size.X, 0.02f, Size.Z)),
            (new Vector3(0, -Size.Y / 2f + 0.01f, 0), new Vector3(Size.X, 0.02f, Size.Z)),
        })
            RoomKit.Shape("Alarm box side", PrimitiveType.Box, steel, At + local, size);
        RoomKit.Shape("Alarm box inside", PrimitiveType.Box, m.Void, At + new Vector3(0, 0, Size.Z / 2f - 0.025f), new Vector3(Size.X - 0.04f, Size.Y - 0.04f, 0.005f));
        // A squeaky mat painted on the box's top, so what it belongs to reads from the landing.
        RoomKit.Shape("Alarm box mat sign", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.35f, 0.55f, 0.85f)), At + new Vector3(0, Size.Y / 2f + 0.006f, -0.01f), new Vector3(0.2f, 0.01f, 0.08f));

        Mats(h, puzzles);
        Flag(h, front, red);
        Switch(h, front, m);
        WigWag(h, red);
        Cover(h, front, steel, red);

        // The switch is the one thing that sends the signal; the mats' group goes quiet on it.
        var signal = new GameObject("Mat alarms silenced");
        h.Silenced = signal.AddComponent<GameActivator>();
        var sender = h.Switch.GameObject.AddComponent<CallerActivateWaiter>();
        sender._callerItem = h.Switch;
        sender._activator = h.Silenced;
        h.Silencer = signal.AddComponent<StepPressAlarmsCallsDiactivator>();
        h.Silencer._diactivator = h.Silenced;
        h.Silencer._stepPressAlarmsSwitcher = h.Switcher;
        // Stepped on while the box is armed, the nursery's mat keeps him searching round it for as long as nothing
        // else draws him off (another noise, the player in sight), or until the switch is thrown.
        if (puzzles.StepAlarms.Length > 0 && puzzles.StepAlarms[0].GetComponent<BotAlarmer>() is { } searching)
        {
            searching._observeDuration = -1f;
            h.MatSearchBreaker = searching.GameObject.AddComponent<AlarmBreaker>();
            h.MatSearchBreaker._activatorForBreaker = h.Silenced;
        }
        // Thrown once is thrown for good: the switch stays down and stops offering itself.
        h.Silenced.Once(h.Switch, _ =>
        {
            hud?.ShowMessage("hud_mats_silenced");
            h.Switch.Remove();
        });
        return h;
    }

    /// <summary>The squeaky mats become one group, which the box's switch silences together.</summary>
    static void Mats(Handles h, YellowBabyPuzzles.Handles puzzles)
    {
        var group = new GameObject("Squeaky mats");
        foreach (var mat in puzzles.StepAlarms) mat.Transform.SetParent(group.Transform, true);
        h.Mats = group.AddComponent<StepPressAlarmsContainer>();
        h.Switcher = group.AddComponent<StepPressAlarmsSwitcher>();
        h.Switcher._stepPressAlarmsContainer = h.Mats;
    }

    /// <summary>The red "armed" flag standing up out of the box's top; the switch drops it inside.</summary>
    static void Flag(Handles h, float front, Material red)
    {
        var go = new GameObject("Alarm box flag");
        go.Transform.Position = new Vector3(At.X + 0.1f, At.Y + Size.Y / 2f + 0.05f, front + 0.04f);
        RoomKit.Shape("Flag plate", PrimitiveType.Box, red, Vector3.Zero, new Vector3(0.1f, 0.09f, 0.012f), go.Transform, isStatic: false);
        var drop = go.AddComponent<ChangedMechanismMover>();
        drop._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        drop._OpenValue = 0.1f;
        drop._Speed = 0.25f;
        go.AddComponent<MoverEffector>();
        h.Flag = drop;
    }

    /// <summary>The switch inside the box: a black lever that is thrown down.</summary>
    static void Switch(Handles h, float front, HouseMaterials m)
    {
        var go = new GameObject("Mat alarm switch");
        go.Transform.Position = new Vector3(At.X - 0.06f, At.Y, front + 0.04f);
        var grip = go.AddComponent<BoxCollider>();
        grip.Size = new Vector3(0.12f, 0.2f, 0.1f);
        // Built as the cover's guard leaves it on waking (the cover is shut), so the level wakes with the geometry
        // its walkable surface was baked from.
        grip.Enabled = false;
        var pivot = new GameObject("Switch pivot");
        pivot.Transform.SetParent(go.Transform, false);
        var turn = pivot.AddComponent<ButtonMechanismRotate>();
        turn._directionRotate = ButtonMechanismRotate.DirectionRotate.Right;
        turn._OpenValue = -70f;
        turn._Speed = 280f;
        turn._audioClipButtonPress = AudioClip.Load("sounds/lever_clunk.wav");
        RoomKit.Shape("Switch plate", PrimitiveType.Box, m.Trim, new Vector3(0, 0, 0.01f), new Vector3(0.06f, 0.12f, 0.01f), go.Transform, isStatic: false);
        RoomKit.Shape("Switch stick", PrimitiveType.Box, m.Brass, new Vector3(0, 0.04f, -0.03f), new Vector3(0.02f, 0.1f, 0.02f), pivot.Transform, isStatic: false);
        RoomKit.Shape("Switch knob", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.85f, 0.2f)), new Vector3(0, 0.095f, -0.03f), new Vector3(0.035f), pivot.Transform, isStatic: false);
        h.Switch = go.AddComponent<MovedByButton>();
        h.Switch.NameKey = "item_alarm_switch";
        h.Switch._namedInTips = true;
        h.Switch._moverEffector = h.Flag.GetComponent<MoverEffector>();
        h.Switch._audioClipSwing = AudioClip.Load("sounds/plate_click.wav");
    }

    /// <summary>The wig-wag lamp on the box's side: it swings to and fro while the alarm winds down.</summary>
    static void WigWag(Handles h, Material red)
    {
        var go = new GameObject("Alarm wig-wag");
        // On the side away from the doorway, clear of the cover as it slides aside.
        go.Transform.Position = new Vector3(At.X + Size.X / 2f + 0.05f, At.Y + 0.12f, At.Z - 0.02f);
        RoomKit.Shape("Wig-wag arm", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.15f, 0.15f, 0.15f)), new Vector3(0, -0.06f, 0), new Vector3(0.015f, 0.12f, 0.015f), go.Transform, isStatic: false);
        RoomKit.Shape("Wig-wag lamp", PrimitiveType.Sphere, red, new Vector3(0, -0.13f, 0), new Vector3(0.05f), go.Transform, isStatic: false);
        h.WigWagArm = go.AddComponent<SimpleMechanismRotate>();
        h.WigWagArm._directionRotate = SimpleMechanismRotate.DirectionRotate.Forward;
        h.WigWagArm._OpenValue = 40f;
        h.WigWagArm._Speed = 160f;
        var swing = go.AddComponent<RotateEffector>();
        swing._LoopingDalay = 0.05f;
        h.WigWag = go.AddComponent<LoopCallerDependEffector>();
        h.WigWag._callerItem = h.Switch;
        h.WigWag._Effector = swing;
        h.WigWag._countLoop = 6;
    }

    /// <summary>The sliding cover: shut, it hides the switch, and the switch cannot be reached through it.</summary>
    static void Cover(Handles h, float front, Material steel, Material red)
    {
        var go = new GameObject("Alarm box cover");
        go.Transform.Position = new Vector3(At.X, At.Y, front - 0.012f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size.X - 0.01f, Size.Y - 0.01f, 0.02f);
        var slide = go.AddComponent<DoorMover>();
        // Aside towards the doorway, onto the wall beside the box.
        slide._OpenValue = Size.X - 0.02f;
        slide._Speed = 0.8f;
        h.Cover = go.AddComponent<SimpleDoorMover>();
        h.Cover.NameKey = "item_alarm_panel";
        h.Cover._namedInTips = true;
        DoorPrefabs.Sounds(h.Cover, locked: false);
        h.Cover._SoundOpen = h.Cover._SoundClose = AudioClip.Load("sounds/wall_drag.wav");
        RoomKit.Shape("Cover plate", PrimitiveType.Box, steel, Vector3.Zero, box.Size, go.Transform, isStatic: false);
        RoomKit.Shape("Cover warning stripe", PrimitiveType.Box, red, new Vector3(0, 0.12f, -0.012f), new Vector3(Size.X - 0.06f, 0.04f, 0.004f), go.Transform, isStatic: false);
        RoomKit.Shape("Cover mat sign", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.35f, 0.55f, 0.85f)), new Vector3(0, -0.04f, -0.012f), new Vector3(0.16f, 0.12f, 0.004f), go.Transform, isStatic: false);
        h.SwitchGuard = go.AddComponent<DoorInnerInteractiveBlocker>();
        h.SwitchGuard._door = h.Cover;
        h.SwitchGuard._lockableCollider = h.Switch.GetComponent<BoxCollider>();
    }
}
