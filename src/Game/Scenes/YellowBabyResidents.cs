using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Sound;

namespace HollowHouse.Game.Scenes;

/// <summary>The nursery wing's resident and what comes with him: the level's music with its chase music, the
/// yellow boy on his patrol, the noises that call him (balloons and step volumes) and the doors he may open.
/// The level builder describes the places; this puts the pieces there.</summary>
public static class YellowBabyResidents
{
    /// <summary>A patrol step; look-around steps make him stop and look about.</summary>
    /// <summary>A step of his round; with a speed (metres a second) he walks the leg to it at that pace.</summary>
    public readonly record struct Step(float X, float Z, bool LookAround = false, float Speed = 0f);

    /// <summary>A noise source: a balloon the player can kick, or a volume a walker sets off.</summary>
    public sealed record Noise(string Name, Vector3 Position, float ObserveSeconds = 0f, bool Balloon = true,
        Vector3? VolumeSize = null, bool Permanent = false);

    /// <summary>A door that is locked to him: shut to his paths until the player unlocks it; the patrol steps
    /// behind it join his patrol from then on.</summary>
    public sealed record LockedWay(Door Door, Step[] StepsBeyond);

    public sealed record Plan(Vector3 Spawn, float SpawnYaw, Step[] Patrol, Noise[]? Noises = null,
        Door[]? Doors = null, LockedWay[]? LockedWays = null, string LevelMusic = "nursery_theme", string ChaseMusic = "chase",
        ICanvasDisplayChange? SettingsWindow = null, int Count = 1, AudioSource? MusicSource = null,
        HollowHouse.Game.Scripts.UIScripts.Hud.HudCaptions? Captions = null);

    public sealed record Handles(MusicController Music, BotPatrolController Patrol, IReadOnlyList<YellowBoyPrefab.Parts> Bots,
        IReadOnlyList<BotAlarmer> Alarmers, IReadOnlyList<BallToy> Balloons);

    public static Handles Build(Plan plan, DifficultyManager difficulty, StateObserverPlayer player)
    {
        var music = Music(plan);

        // The round is strung together from groups: his own room first, then each room a door opens to him.
        var patrolGo = new GameObject("YellowBoy patrol");
        var round = LocalPath(patrolGo, "Round");
        foreach (var (step, i) in plan.Patrol.Select((s, i) => (s, i))) PatrolStep(round, $"Patrol {i}", step);
        foreach (var way in plan.LockedWays ?? [])
        {
            var group = LocalPath(patrolGo, $"Round beyond {way.Door.Name}");
            var beyond = way.StepsBeyond.Select((step, i) =>
            {
                var point = PatrolStep(group, $"Patrol beyond {way.Door.Name} {i}", step);
                point.Enabled = false;
                return point;
            }).ToArray();
            var obstacle = ShutToBots(way.Door);
            way.Door.DoorUnlocked += () =>
            {
                obstacle.Enabled = false;
                foreach (var p in beyond) if (EngineObject.IsAlive(p)) p.Enabled = true;
            };
        }
        var patrol = patrolGo.AddComponent<BotPatrolController>();

        var bots = new List<YellowBoyPrefab.Parts>();
        for (int i = 0; i < Math.Max(1, plan.Count); i++)
        {
            var at = plan.Spawn + (i == 0 ? Vector3.Zero : new Vector3((i % 4) * 0.9f, 0, (i / 4) * 0.9f));
            bots.Add(YellowBoyPrefab.Build(i == 0 ? "YellowBoy" : $"YellowBoy {i}", at, plan.SpawnYaw,
                new YellowBoyPrefab.Setup(difficulty, player, patrol, music, Captions: plan.Captions)));
        }

        var alarmers = new List<BotAlarmer>();
        var balloons = new List<BallToy>();
        foreach (var n in plan.Noises ?? [])
        {
            var (alarmer, balloon) = NoiseSource(n, bots[0].Bot);
            alarmers.Add(alarmer);
            if (balloon is not null) balloons.Add(balloon);
        }
        foreach (var door in plan.Doors ?? []) LetThrough(door);
        return new Handles(music, patrol, bots, alarmers, balloons);
    }

    /// <summary>A group of his round's steps, walked in the order they were added.</summary>
    public static LocalPatrolPath LocalPath(GameObject patrol, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(patrol.Transform, false);
        return go.AddComponent<LocalPatrolPath>();
    }

    static PatrolPoint PatrolStep(LocalPatrolPath group, string name, Step step)
    {
        var p = new GameObject(name);
        p.Transform.SetParent(group.Transform, false);
        p.Transform.Position = new Vector3(step.X, 0, step.Z);
        PatrolPoint point;
        if (step.Speed > 0f)
        {
            var paced = p.AddComponent<PatrolPointWithSpeed>();
            paced._speed = step.Speed;
            point = paced;
        }
        else point = p.AddComponent<PatrolPoint>();
        point._pointIsLookingAround = step.LookAround;
        return point;
    }

    static MusicController Music(Plan plan)
    {
        // The level's own music source when it has one: its volume becomes the base the setting scales.
        var source = plan.MusicSource;
        if (source is null)
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = BotSounds.Music(plan.LevelMusic);
            source.Loop = true;
            source.PlayOnAwake = true;
        }
        source.Volume = 0.35f;
        source.SpatialBlend = 0f;
        var music = source.GameObject.GetComponent<MusicController>() ?? source.GameObject.AddComponent<MusicController>();
        music._chaseMusic = BotSounds.Music(plan.ChaseMusic);
        music._CanvasUIGroupSetting = plan.SettingsWindow;
        return music;
    }

    /// <summary>A door the resident may open: it moves (so the surface runs through its doorway) and answers
    /// his feeler.</summary>
    public static BotDoorInteractor LetThrough(Door door)
    {
        if (door.GetComponent<Rigidbody>() is null)
        {
            var body = door.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        return door.GetComponent<BotDoorInteractor>() ?? door.GameObject.AddComponent<BotDoorInteractor>();
    }

    /// <summary>A locked door he may not pass: it moves (so its doorway is part of the surface) but a carved
    /// block keeps his paths out until it is unlocked; his feeler reports it as an obstacle.</summary>
    public static HollowHouse.Engine.Navigation.NavMeshObstacle ShutToBots(Door door)
    {
        var interactor = LetThrough(door);
        interactor._canOpenLockedDoor = false;
        var box = door.GetComponent<BoxCollider>();
        var obstacle = door.GameObject.AddComponent<HollowHouse.Engine.Navigation.NavMeshObstacle>();
        obstacle.Center = box?.Center ?? new Vector3(0, 1f, 0);
        // Deeper than the leaf, so the block covers whole cells of the surface.
        var size = box?.Size ?? new Vector3(1f, 2f, 0.1f);
        obstacle.Size = new Vector3(size.X, size.Y, MathF.Max(size.Z, 0.7f));
        return obstacle;
    }

    // ---------------------------------------------------------------- the nursery wing

    /// <summary>The yellow boy in the nursery wing: he wakes by the crib, walks the nursery and looks out at the
    /// landing through its doorway from the middle of the room (the landing itself, where a caught player comes back, stays his only when a
    /// noise calls him there), checks the wardrobe and the playroom door, and once the playroom is open he
    /// walks it too.
    /// A balloon on the landing and one in the playroom call him; the doorway to the landing sends him to look
    /// at the stairs the first time he passes it.</summary>
    /// <summary>His pace on the leg from the wardrobe to his crib, slower than his walk on every difficulty.</summary>
    public const float CribCreep = 0.9f;

    public static Handles ForYellowBabyGame(YellowBabyGame.Handles h, int? count = null)
    {
        count ??= h.PlayroomDoor.GameObject.World.Service<Crowd>().ResidentCount;
        var music = GameObject.Find("Music")?.GetComponent<AudioSource>();
        var plan = new Plan(
            Spawn: new Vector3(-3f, 0, 10.6f), SpawnYaw: 90f,
            Patrol:
            [
                // The south leg keeps three metres from the landing's doorway: a player on the landing sees him
                // through it before he is close, and one who steps into the doorway is not at arm's length.
                // From the wardrobe up to his crib he creeps, slower than his walk, and looks into it.
                new(-3f, 10.6f), new(-1f, 11.8f), new(3.2f, 11f), new(4f, 8.6f, LookAround: true), new(1.6f, 8.2f),
                new(0f, 8.3f, LookAround: true), new(-1.5f, 8.2f), new(-3.4f, 8.0f), new(-3.6f, 9.8f, LookAround: true, Speed: CribCreep),
            ],
            Noises:
            [
                new Noise("Landing balloon", new Vector3(-1.8f, 0.4f, 3.8f), ObserveSeconds: 4f),
                new Noise("Playroom balloon", new Vector3(6.3f, 0.4f, 11.8f), ObserveSeconds: 3f),
                new Noise("Landing doorway", new Vector3(0f, 0.5f, 5.3f), ObserveSeconds: 2f, Balloon: false,
                    VolumeSize: new Vector3(1.2f, 1f, 0.6f)),
            ],
            LockedWays:
            [
                new LockedWay(h.PlayroomDoor, [new(6.3f, 7f), new(10.5f, 7f, LookAround: true), new(10.5f, 11.5f), new(6.5f, 11.8f)]),
            ],
            MusicSource: music, Count: count.Value, Captions: h.Player.Hud?.Captions);
        var handles = Build(plan, h.Player.Difficulty, h.Player.Player.State);

        // The doorway volume sends him to look down the landing's stairs.
        if (handles.Alarmers.OfType<TriggerAlarm>().FirstOrDefault() is { } doorway)
        {
            var look = new GameObject("Landing look point");
            // He looks from the top of the stairs, not from the spot where a caught player comes back.
            look.Transform.Position = new Vector3(0.9f, 0, 4.6f);
            doorway.GetComponent<AlarmPointDistributor>()!._canCreatePoint = false;
            doorway.GetComponent<AlarmPointDistributor>()!._alarmPoint = look.AddComponent<Point>();
        }
        return handles;
    }

    /// <summary>How many yellow boys a world's nursery wing gets (one; more for measuring a crowded frame): set
    /// <c>world.Service&lt;Crowd&gt;().ResidentCount</c> before the level is loaded.</summary>
    public sealed class Crowd
    {
        public int ResidentCount = 1;
    }

    static (BotAlarmer, BallToy?) NoiseSource(Noise n, BotController bot)
    {
        var go = new GameObject(n.Name);
        go.Transform.Position = n.Position;
        BallToy? balloon = null;
        if (n.Balloon)
        {
            balloon = go.AddComponent<BallToy>();
            balloon._maxKicked = 4;
            balloon._balloonBurst = AudioClip.Load("sounds/balloon_pop.wav");
            var shape = go.AddComponent<SphereCollider>();
            shape.Radius = 0.3f;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 0.05f;
            body.Drag = 2f;
            balloon._kickPush = 0.04f;
            // Where the player's foot meets it: a little wider than the balloon itself.
            var shell = new GameObject(n.Name + " kick shell");
            shell.Transform.SetParent(go.Transform, false);
            var kick = shell.AddComponent<SphereCollider>();
            kick.Radius = 0.5f;
            kick.IsTrigger = true;
            var skin = new GameObject(n.Name + " skin");
            skin.Transform.SetParent(go.Transform, false);
            skin.Transform.LocalScale = new Vector3(0.6f, 0.68f, 0.6f);
            HollowHouse.Engine.Rendering.MeshRenderer.AddTo(skin, HollowHouse.Engine.Rendering.PrimitiveType.Sphere,
                new HollowHouse.Engine.Rendering.Material("Balloon") { Color = new Color(0.9f, 0.2f, 0.25f), Smoothness = 0.8f });
            balloon._mesh = skin;
        }
        var distributor = go.AddComponent<AlarmPointDistributor>();
        distributor._canCreatePoint = true;
        BotAlarmer alarmer;
        if (n.Balloon)
        {
            alarmer = go.AddComponent<BotAlarmer>();
            go.AddComponent<AlarmCatcher>();
        }
        else
        {
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = n.VolumeSize ?? new Vector3(1.5f, 1f, 1.5f);
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            alarmer = go.AddComponent<TriggerAlarm>();
        }
        alarmer._bot = bot;
        alarmer._observeDuration = n.ObserveSeconds;
        alarmer._isPermanentAlarm = n.Permanent;
        alarmer._audioClipWhileAlarm = BotSounds.Voice("yellow_huh");
        return (alarmer, balloon);
    }
}
