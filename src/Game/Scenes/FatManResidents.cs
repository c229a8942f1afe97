using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The kitchen wing's resident and his ways about the house: the music with its chase, the fat cook
/// on his round of the kitchen (and of the cellar hall once its door is open), and the two dumbwaiters that
/// bring him in a moment to where a noise is: one by the ice-cream machine, whose racket is the first noise he
/// answers, and one at the foot of the cellar stairs, which brings him down when the boy first comes in.</summary>
public static class FatManResidents
{
    public readonly record struct Step(float X, float Y, float Z, bool LookAround = false);

    public sealed class Handles
    {
        public MusicController Music = null!;
        public BotPatrolController Patrol = null!;
        public FatManPrefab.Parts FatMan = null!;
        /// <summary>Fires when the ice-cream machine is switched on: the first dumbwaiter brings him to it.</summary>
        public GameActivator MachineNoise = null!;
        public BotTeleportationByActivator KitchenLift = null!, CellarLift = null!;
        /// <summary>Where the cook steps out of the cellar's dumbwaiter.</summary>
        public Point CellarHatch = null!;
        public PatrolPoint[] CellarRound = [];
    }

    /// <summary>His round of the kitchen: the stove, the fridge, the cellar door and the pantry, the west
    /// counter's end, back past the table to the sink; he looks about at the stove and the pantry. He keeps to the
    /// kitchen's north and east: the corner by the back door, where a caught boy comes back, stays further off
    /// than he sees on Easy.</summary>
    public static readonly Step[] KitchenRound =
    [
        new(3.8f, 0, 6.6f, LookAround: true), new(3.6f, 0, 8.3f), new(0.6f, 0, 8.6f), new(-2.2f, 0, 8.2f, LookAround: true),
        new(-3.4f, 0, 7.0f), new(-0.6f, 0, 6.7f), new(1.8f, 0, 3.4f), new(2.6f, 0, 4.6f),
    ];

    /// <summary>The cellar hall, added to his round once the cellar door is unlocked. He keeps to the hall's north
    /// side: the foot of the stairs, where the boy comes in and reads the scrap, is never one of his stops.</summary>
    public static readonly Step[] CellarRound =
    [
        new(1.0f, FatManGame.CellarY, 17.8f), new(4.6f, FatManGame.CellarY, 17.2f, LookAround: true),
        new(-1.5f, FatManGame.CellarY, 17.6f), new(-4.4f, FatManGame.CellarY, 15.6f, LookAround: true),
    ];

    public static Handles ForFatManGame(FatManGame.Handles level)
    {
        var h = new Handles();
        h.Music = Music();

        var patrolGo = new GameObject("FatMan patrol");
        foreach (var (step, i) in KitchenRound.Select((s, i) => (s, i)))
            PatrolAt(patrolGo, $"Patrol {i}", step);
        h.CellarRound = CellarRound.Select((s, i) =>
        {
            var p = PatrolAt(patrolGo, $"Patrol cellar {i}", s);
            p.Enabled = false;
            return p;
        }).ToArray();
        // He may not take the cellar door until the boy has opened it; then the cellar hall is his too.
        var shut = YellowBabyResidents.ShutToBots(level.CellarDoor);
        level.CellarDoor.DoorUnlocked += () =>
        {
            shut.Enabled = false;
            foreach (var p in h.CellarRound) if (EngineObject.IsAlive(p)) p.Enabled = true;
        };
        h.Patrol = patrolGo.AddComponent<BotPatrolController>();

        h.FatMan = FatManPrefab.Build("FatMan", new Vector3(3.9f, 0, 6.6f), -90f,
            new FatManPrefab.Setup(level.Player.Difficulty, level.Player.Player.State, h.Patrol, h.Music, level.Player.Hud?.Captions));
        // He welcomes the boy as he comes in (the level's window gone), as a host would.
        var state = level.Player.Player.State;
        var cook = h.FatMan;
        void Welcome(bool inGame)
        {
            if (!inGame) return;
            state.ChangeStateChasePlayer -= Welcome;
            if (EngineObject.IsAlive(cook.Speaker)) cook.Speaker.Speak(cook.Bot._greeting, true);
        }
        state.ChangeStateChasePlayer += Welcome;
        // The doors beyond the hall move, so the walkable surface runs through their doorways.
        YellowBabyResidents.LetThrough(level.CorridorDoor);
        YellowBabyResidents.LetThrough(level.VaultDoor);

        var machineNoise = new GameObject("Ice-cream machine noise");
        h.MachineNoise = machineNoise.AddComponent<GameActivator>();
        h.KitchenLift = Dumbwaiter("Kitchen dumbwaiter", new Vector3(-4.5f, 0, 8.9f), new Vector3(-3.7f, 0, 4.6f),
            h.MachineNoise, h.FatMan.Bot, observe: 4f, level.Materials);

        // The foot of the stairs: the first time the boy steps into the cellar hall, the cook comes down the
        // cellar's own dumbwaiter in the far corner.
        var foot = new GameObject("Cellar stairs foot");
        foot.Transform.Position = new Vector3(FatManGame.StairX, FatManGame.CellarY + 1f, FatManGame.HallZ0 + 0.9f);
        var volume = foot.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.8f, 2f, 0.8f);
        volume.IsTrigger = true;
        foot.AddComponent<Rigidbody>().IsKinematic = true;
        var footSignal = foot.AddComponent<GameActivator>();
        foot.AddComponent<PlayerTriggerActivateWaiter>()._activator = footSignal;
        h.CellarLift = Dumbwaiter("Cellar dumbwaiter", new Vector3(-5.5f, FatManGame.CellarY, 18.3f), new Vector3(-3.8f, FatManGame.CellarY, 17.4f),
            footSignal, h.FatMan.Bot, observe: 3f, level.Materials);
        h.CellarHatch = h.CellarLift._teleportPoint!;
        return h;
    }

    static PatrolPoint PatrolAt(GameObject parent, string name, Step step)
    {
        var p = new GameObject(name);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.Position = new Vector3(step.X, step.Y, step.Z);
        var point = p.AddComponent<PatrolPoint>();
        point._pointIsLookingAround = step.LookAround;
        return point;
    }

    static MusicController Music()
    {
        var source = GameObject.Find("Music")?.GetComponent<AudioSource>() ?? new GameObject("Music").AddComponent<AudioSource>();
        if (source.Clip is null)
        {
            source.Clip = BotSounds.Music("kitchen_theme") ?? BotSounds.Music("house_ambience");
            source.Loop = true;
            source.PlayOnAwake = true;
        }
        source.Volume = 0.35f;
        source.SpatialBlend = 0f;
        var music = source.GameObject.GetComponent<MusicController>() ?? source.GameObject.AddComponent<MusicController>();
        music._chaseMusic = BotSounds.Music("chase");
        return music;
    }

    /// <summary>A dumbwaiter hatch in the wall: when its signal comes the cook steps out of it (with a clank and a
    /// light in the hatch) and goes to look at the noise's place for a while.</summary>
    static BotTeleportationByActivator Dumbwaiter(string name, Vector3 hatch, Vector3 noiseAt, GameActivator signal, Enemy bot,
        float observe, FatManMaterials k)
    {
        var exit = Hatch(name, hatch, k);
        // A light comes on in the hatch when it opens.
        bool west = hatch.X < 0;
        var lit = new GameObject(name + " light");
        lit.Transform.Position = hatch + new Vector3(west ? 0.35f : -0.35f, 2.1f, 0);
        var lamp = lit.AddComponent<Engine.Rendering.Light>();
        lamp.Color = new Color(1f, 0.55f, 0.3f);
        lamp.Intensity = 1.4f;
        lamp.Range = 4f;
        var show = lit.AddComponent<Scripts.Effector.VisibleEffectorByActivator>();
        show._activator = signal;
        show._hideStartVisibility = true;

        var (lift, clank) = Lift<BotTeleportationByActivator>(name, exit, noiseAt, bot, observe);
        lift._teleportActivator = signal;
        signal.Once(lift, _ => clank.Play());
        return lift;
    }

    /// <summary>The cook comes out of the cellar's dumbwaiter the first time something is used at a task place (a
    /// key turned in a lock he listens for), and looks at the noise's place.</summary>
    public static UrgentAlarmMakerByItemTasker ComesWhenUsed(Handles h, Scripts.Items.ItemTaskChecker checker, Vector3 noiseAt, float observe)
    {
        var (maker, clank) = Lift<UrgentAlarmMakerByItemTasker>("Cellar dumbwaiter, " + checker.Name, h.CellarHatch, noiseAt, h.FatMan.Bot, observe);
        maker._itemTaskChecker = checker;
        checker.ApplyItem += (_, _) => clank.Play();
        return maker;
    }

    static Point Hatch(string name, Vector3 hatch, FatManMaterials k)
    {
        // The hatch itself: an iron door in the wall with a copper rim.
        bool west = hatch.X < 0;
        var face = hatch + new Vector3(west ? 0.02f : -0.02f, 1.1f, 0);
        Prefabs.Level.RoomKit.Shape(name + " hatch", Engine.Rendering.PrimitiveType.Box, k.Iron, face, new Vector3(0.03f, 2.0f, 1.0f));
        Prefabs.Level.RoomKit.Shape(name + " rim", Engine.Rendering.PrimitiveType.Box, k.Copper, face + new Vector3(west ? 0.01f : -0.01f, 0, 0), new Vector3(0.02f, 2.1f, 1.1f));
        var out_ = new GameObject(name + " way out");
        out_.Transform.Position = hatch + new Vector3(west ? 0.7f : -0.7f, 0, 0);
        out_.Transform.Rotation = MathUtil.FromEuler(0, west ? 90f : -90f, 0);
        return out_.AddComponent<Point>();
    }

    /// <summary>The noise's object: the teleporting maker with the catcher and alarmer beside it, and the clank.</summary>
    static (T maker, AudioSource clank) Lift<T>(string name, Point exit, Vector3 noiseAt, Enemy bot, float observe)
        where T : BotTeleportatorWithAlarmer, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = noiseAt;
        var look = new GameObject(name + " look point");
        look.Transform.Position = noiseAt;
        var distributor = go.AddComponent<AlarmPointDistributor>();
        distributor._canCreatePoint = false;
        distributor._alarmPoint = look.AddComponent<Point>();
        var maker = go.AddComponent<T>();
        maker._enemy = bot;
        maker._teleportPoint = exit;
        go.AddComponent<AlarmCatcher>();
        var alarmer = go.AddComponent<BotAlarmer>();
        alarmer._bot = bot;
        alarmer._observeDuration = observe;
        alarmer._audioClipWhileAlarm = FatManPrefab.Line("searching");
        var clank = go.AddComponent<AudioSource>();
        clank.Clip = AudioClip.Load("sounds/cage_slam.wav");
        clank.SpatialBlend = 1f;
        clank.PlayOnAwake = false;
        return (maker, clank);
    }
}
