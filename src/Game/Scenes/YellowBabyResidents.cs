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
    public readonly record struct Step(float X, float Z, bool LookAround = false);

    /// <summary>A noise source: a balloon the player can kick, or a volume a walker sets off.</summary>
    public sealed record Noise(string Name, Vector3 Position, float ObserveSeconds = 0f, bool Balloon = true,
        Vector3? VolumeSize = null, bool Permanent = false);

    public sealed record Plan(Vector3 Spawn, float SpawnYaw, Step[] Patrol, Noise[]? Noises = null,
        Door[]? Doors = null, string LevelMusic = "nursery_theme", string ChaseMusic = "chase",
        ICanvasDisplayChange? SettingsWindow = null, int Count = 1);

    public sealed record Handles(MusicController Music, BotPatrolController Patrol, IReadOnlyList<YellowBoyPrefab.Parts> Bots,
        IReadOnlyList<BotAlarmer> Alarmers, IReadOnlyList<BallToy> Balloons);

    public static Handles Build(Plan plan, DifficultyManager difficulty, StateObserverPlayer player)
    {
        var music = Music(plan);

        var patrolGo = new GameObject("YellowBoy patrol");
        foreach (var (step, i) in plan.Patrol.Select((s, i) => (s, i)))
        {
            var p = new GameObject($"Patrol {i}");
            p.Transform.SetParent(patrolGo.Transform, false);
            p.Transform.Position = new Vector3(step.X, 0, step.Z);
            p.AddComponent<PatrolPoint>()._pointIsLookingAround = step.LookAround;
        }
        var patrol = patrolGo.AddComponent<BotPatrolController>();

        var bots = new List<YellowBoyPrefab.Parts>();
        for (int i = 0; i < Math.Max(1, plan.Count); i++)
        {
            var at = plan.Spawn + (i == 0 ? Vector3.Zero : new Vector3((i % 4) * 0.9f, 0, (i / 4) * 0.9f));
            bots.Add(YellowBoyPrefab.Build(i == 0 ? "YellowBoy" : $"YellowBoy {i}", at, plan.SpawnYaw,
                new YellowBoyPrefab.Setup(difficulty, player, patrol, music)));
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

    static MusicController Music(Plan plan)
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.Clip = BotSounds.Music(plan.LevelMusic);
        source.Loop = true;
        source.Volume = 0.55f;
        source.SpatialBlend = 0f;
        source.PlayOnAwake = true;
        var music = go.AddComponent<MusicController>();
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
