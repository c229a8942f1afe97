using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

namespace HollowHouse.Game.Scenes;

/// <summary>The kitchen wing's machines, ready to place: the toy console whose game opens a door, and (in the
/// other placement functions) the pushed furniture, the toy train, the dynamite row and the portal. Each
/// function builds one piece in the world and gives back a handle the level and its autoplay route can ask.</summary>
public static partial class KitchenMechanics
{
    static readonly Material ConsoleShell = new("Console shell") { Color = new Color(0.82f, 0.8f, 0.74f), Smoothness = 0.5f };
    static readonly Material ConsoleDark = new("Console dark") { Color = new Color(0.12f, 0.12f, 0.14f), Smoothness = 0.6f };
    static readonly Material ConsoleRed = new("Console red") { Color = new Color(0.8f, 0.12f, 0.1f), Smoothness = 0.7f, EmissionColor = new Color(0.15f, 0.01f, 0.01f) };
    static readonly Material TvScreen = new("Toy television screen") { Color = new Color(0.1f, 0.25f, 0.4f), EmissionColor = new Color(0.12f, 0.35f, 0.55f), Smoothness = 0.9f };
    static readonly Material TvWon = new("Toy television won") { Color = new Color(0.15f, 0.55f, 0.2f), EmissionColor = new Color(0.2f, 0.8f, 0.3f), Smoothness = 0.9f };
    static readonly Material TvBody = new("Toy television") { Color = new Color(0.4f, 0.25f, 0.15f), Smoothness = 0.4f };

    /// <summary>What the level and its route ask of the console.</summary>
    public sealed class ConsoleHandle
    {
        public Joystick8Bit Joystick { get; internal set; } = null!;
        public Game8bitLoader Loader { get; internal set; } = null!;
        public SimpleDoorRotator? Door { get; internal set; }
        /// <summary>The game was won: the console is gone and its door told to open.</summary>
        public bool IsWon { get; internal set; }
        /// <summary>The console's screen is up.</summary>
        public bool IsOpen => !Loader.IsDestroyed && Loader.IsShown;
        public Game8bitUI? Window => Loader.IsDestroyed ? null : Loader.Window;
        public PlayGameConsole? Match => Window?.Match;
        /// <summary>A match is running (after its countdown).</summary>
        public bool IsPlaying => Match is { IsGamePlaying: true };
        /// <summary>The bombs of the match, in the order of their number keys.</summary>
        public IReadOnlyList<BombGameConsole> Bombs => Match?.Bombs ?? [];
        /// <summary>For a route at the keyboard: the number key of a bomb that may be pressed now (running, green),
        /// or none.</summary>
        public HollowHouse.Engine.Input.KeyCode? SafeBombKey()
        {
            if (!IsPlaying) return null;
            var bombs = Bombs;
            for (int i = 0; i < bombs.Count && i < 9; i++)
                if (bombs[i].IsActive && !bombs[i].IsDanger && bombs[i].Period > 0f) return HollowHouse.Engine.Input.KeyCode.Alpha1 + i;
            return null;
        }

        /// <summary>Raised once the game is won.</summary>
        public event Action? Won;
        internal void RaiseWon()
        {
            IsWon = true;
            Won?.Invoke();
        }
    }

    /// <summary>A toy television on a low stand with the console and its joystick in front. The joystick opens
    /// the console's game; winning it opens <paramref name="door"/> (a hinged door the level built), which is shut
    /// until then: using the door says <paramref name="shutKey"/>.</summary>
    public static ConsoleHandle PlaceConsole(Vector3 position, float yaw, BlockerPlayer? blocker, SimpleDoorRotator? door,
        string shutKey = "console_door_shut", int bombs = 6, float seconds = 12f)
    {
        GameLayers.Ensure();
        var handle = new ConsoleHandle { Door = door };
        var root = new GameObject("Toy console");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        // The stand, the television on it and the console box before it.
        Solid(root, "Console stand", ConsoleDark, new Vector3(0, 0.25f, 0.1f), new Vector3(0.9f, 0.5f, 0.55f));
        var tv = Solid(root, "Toy television", TvBody, new Vector3(0, 0.78f, 0.15f), new Vector3(0.7f, 0.56f, 0.45f));
        var tvScreen = RoomKit.Shape("Television screen", PrimitiveType.Box, TvScreen, new Vector3(0, 0f, -0.226f), new Vector3(0.52f, 0.38f, 0.01f), tv.Transform, isStatic: false);
        RoomKit.Shape("Antenna", PrimitiveType.Box, ConsoleDark, new Vector3(-0.12f, 0.4f, 0.05f), new Vector3(0.015f, 0.35f, 0.015f), tv.Transform, euler: new Vector3(0, 0, 25f), isStatic: false);
        RoomKit.Shape("Antenna", PrimitiveType.Box, ConsoleDark, new Vector3(0.12f, 0.4f, 0.05f), new Vector3(0.015f, 0.35f, 0.015f), tv.Transform, euler: new Vector3(0, 0, -25f), isStatic: false);
        var glow = new GameObject("Screen glow");
        glow.Transform.SetParent(tv.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        var light = glow.AddComponent<Light>();
        light.Color = new Color(0.4f, 0.7f, 1f);
        light.Intensity = 0.8f;
        light.Range = 2.2f;
        RoomKit.Shape("Console box", PrimitiveType.Box, ConsoleShell, new Vector3(0.1f, 0.54f, -0.12f), new Vector3(0.34f, 0.07f, 0.2f), root.Transform, isStatic: false);
        RoomKit.Shape("Console slot", PrimitiveType.Box, ConsoleDark, new Vector3(0.1f, 0.58f, -0.1f), new Vector3(0.2f, 0.02f, 0.05f), root.Transform, isStatic: false);

        // The joystick: what the player looks at and uses.
        var stick = new GameObject("Console joystick") { Layer = GameLayers.Item };
        stick.Transform.SetParent(root.Transform, false);
        stick.Transform.LocalPosition = new Vector3(-0.22f, 0.5f, -0.16f);
        stick.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.36f, 0.3f);
        Part(stick, PrimitiveType.Box, ConsoleDark, new Vector3(0, 0.03f, 0), new Vector3(0.16f, 0.06f, 0.16f));
        Part(stick, PrimitiveType.Cylinder, ConsoleDark, new Vector3(0, 0.13f, 0), new Vector3(0.025f, 0.08f, 0.025f));
        Part(stick, PrimitiveType.Sphere, ConsoleRed, new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.06f, 0.06f));
        Part(stick, PrimitiveType.Cylinder, ConsoleRed, new Vector3(0.05f, 0.065f, -0.04f), new Vector3(0.03f, 0.01f, 0.03f));
        var joystick = stick.AddComponent<Joystick8Bit>();
        joystick.NameKey = "item_joystick";
        stick.AddComponent<AudioSource>().PlayOnAwake = false;

        // The console's screen: a canvas of its own over everything but the content window.
        var screen = new GameObject("Console screen");
        var canvas = screen.AddComponent<Canvas>();
        canvas.SortOrder = Console8bitWindow.SortOrder;
        var loader = screen.AddComponent<Game8bitLoader>();
        loader._game8BitUITemplate = Console8bitWindow.Template(bombs, seconds);
        loader._blockerPlayer = blocker;
        loader._audioClipPowerOn = AudioClip.Load("sounds/console_power_on.wav");
        joystick._game8BitLoader = loader;
        loader.GameIsUnavailable += handle.RaiseWon;
        // Won, the television glows green for good: the console is done.
        loader.GameIsUnavailable += () =>
        {
            if (tvScreen.GetComponent<MeshRenderer>() is { IsDestroyed: false } screenRenderer) screenRenderer.Material = TvWon;
            light.Color = new Color(0.4f, 1f, 0.5f);
        };

        if (door is not null)
        {
            var shut = door.GetComponent<RepairTaskerChecker>() ?? door.GameObject.AddComponent<RepairTaskerChecker>();
            shut._ErrorTaskMessage = shutKey;
            joystick._repairTaskerChecker = shut;
        }
        handle.Joystick = joystick;
        handle.Loader = loader;
        return handle;
    }

    /// <summary>A box of the piece that blocks the way: its collider sits on an unscaled holder, the shape under it.</summary>
    static GameObject Solid(GameObject root, string name, Material material, Vector3 local, Vector3 size)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalPosition = local;
        holder.AddComponent<BoxCollider>().Size = size;
        RoomKit.Shape(name + " shape", PrimitiveType.Box, material, Vector3.Zero, size, holder.Transform);
        return holder;
    }

    static GameObject Part(GameObject parent, PrimitiveType type, Material material, Vector3 local, Vector3 scale, Vector3? euler = null)
    {
        var go = RoomKit.Shape(parent.Name + " part", type, material, local, scale, parent.Transform, euler, isStatic: false);
        go.Layer = parent.Layer;
        return go;
    }
}
