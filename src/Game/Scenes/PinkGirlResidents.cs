using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's resident: the red girl keeps to her parlour and looks out at the hall from its
/// doorway; a creaking board by the doorway and anything that goes off call her. Once the player has gone into
/// the gallery she walks the hall too (her path changes), and once he has been in the tea room the bedroom's
/// doorway joins her round (points that wait for that signal). The level's music turns to the chase when she
/// runs.</summary>
public static class PinkGirlResidents
{
    public sealed record Handles(MusicController Music, BotPatrolController Patrol, RedGirlPrefab.Parts Girl,
        BotPathChangerByActivator HallPath, GameActivator TeaRoomVisited, IReadOnlyList<PatrolPointWithSignalActivator> SignalPoints,
        TriggerAlarm Creak);

    public static readonly Vector3 GirlStart = new(-9f, 0f, 5.5f);

    /// <summary>Her parlour round; look-around steps make her stop and look about. Once a round she steps out
    /// into the hall's corner by the locker and looks about there (the steps marked "out"): the parlour is hers,
    /// but not all the time. Those steps wait until the player has been to the bedroom: the hall where he wakes
    /// is in her sight from that corner, and a player who has not yet found his bearings is not caught reading
    /// the goal.</summary>
    static readonly (float x, float z, bool look, bool outing)[] ParlourRound =
    [
        (-9f, 5.5f, false, false), (-6.3f, 5.9f, true, false), (-5.2f, 3.5f, false, false), (-2.9f, 5.4f, true, true),
        (-3.2f, 6.2f, false, true), (-5.2f, 3.5f, true, false), (-6.6f, 2.6f, false, false), (-9.6f, 2.4f, true, false),
        (-10f, 4.8f, false, false),
    ];

    /// <summary>Her round once the player has been into the gallery: the parlour, then the hall as far as the
    /// locker and the gallery's mouth, and back.</summary>
    static readonly (float x, float z, bool look)[] HallRound =
    [
        (-9f, 5.5f, false), (-5.2f, 3.5f, true), (-2.4f, 4.8f, false), (0f, 5.9f, true), (-1.5f, 3.2f, false),
        (-6.5f, 2.6f, true), (-9.6f, 3f, false),
    ];

    public static Handles ForPinkGirlGame(PinkGirlGame.Handles h)
    {
        var music = Music(GameObject.Find("Music")?.GetComponent<AudioSource>());

        var bedroomGo = new GameObject("Bedroom visited");
        var bedroomSignal = bedroomGo.AddComponent<GameActivator>();
        PinkGirlTraps.PlayerVolume("Bedroom doorway", new Vector3(5f, 1f, 3.5f), new Vector3(1f, 2f, 2f), bedroomSignal);
        var patrolGo = new GameObject("RedGirl patrol");
        foreach (var (x, z, look, outing) in ParlourRound)
            Step(patrolGo, $"Patrol {patrolGo.Transform.ChildCount}", (x, z, look), outing ? bedroomSignal : null);
        var patrol = patrolGo.AddComponent<BotPatrolController>();

        var girl = RedGirlPrefab.Build("RedGirl", GirlStart, 90f,
            new YellowBoyPrefab.Setup(h.Player.Difficulty, h.Player.Player.State, patrol, music, Captions: h.Player.Hud?.Captions));

        // Her wider round, taken up when the player first steps into the gallery (the trap group's arming signal).
        var hallGo = new GameObject("RedGirl hall round");
        foreach (var (step, i) in HallRound.Select((s, i) => (s, i))) Step(hallGo, $"Hall round {i}", step);
        var changer = hallGo.AddComponent<BotPathChangerByActivator>();
        changer._botPatrolController = patrol;

        // The bedroom's doorway joins her hall round once the player has been in the tea room.
        var teaGo = new GameObject("Tea room visited");
        var teaSignal = teaGo.AddComponent<GameActivator>();
        PinkGirlTraps.PlayerVolume("Tea room doorway", new Vector3(7f, 1f, 15.8f), new Vector3(2f, 2f, 0.6f), teaSignal);
        var signalPoints = new List<PatrolPointWithSignalActivator>();
        foreach (var (x, z, look) in new[] { (2.8f, 3.5f, true), (3.4f, 2.2f, false) })
        {
            var p = new GameObject($"Bedroom doorway watch {signalPoints.Count}");
            p.Transform.SetParent(hallGo.Transform, false);
            p.Transform.Position = new Vector3(x, 0, z);
            var point = p.AddComponent<PatrolPointWithSignalActivator>();
            point._pointIsLookingAround = look;
            point._pointIsAvailable = false;
            point._signalisatorActivation = teaSignal;
            signalPoints.Add(point);
        }

        // A creaking board by the parlour's doorway: a player crossing it is heard.
        var creakGo = new GameObject("Creaking board");
        creakGo.Transform.Position = new Vector3(-3.1f, 0.5f, 3.5f);
        var volume = creakGo.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.8f, 1f, 1.2f);
        creakGo.AddComponent<Rigidbody>().IsKinematic = true;
        var distributor = creakGo.AddComponent<AlarmPointDistributor>();
        distributor._canCreatePoint = true;
        var creak = creakGo.AddComponent<TriggerAlarm>();
        creak._bot = girl.Bot;
        creak._observeDuration = 2.5f;
        creak._isPermanentAlarm = true;
        creak._audioClipWhileAlarm = BotSounds.Voice("red_huh");
        var squeak = creakGo.AddComponent<AudioSource>();
        squeak.Clip = AudioClip.Load("sounds/door_creak.wav");
        squeak.SpatialBlend = 1f;
        squeak.PlayOnAwake = false;
        creakGo.AddComponent<HollowHouse.Game.Scripts.Triggers.PlayedSoundByPlayerTrigger>()._audioClip = AudioClip.Load("sounds/door_creak.wav");

        return new Handles(music, patrol, girl, changer, teaSignal, signalPoints, creak);
    }

    /// <summary>Hands the hall round its signal: the trap group's arming.</summary>
    public static void ChangePathWhen(Handles residents, GameActivator signal) =>
        residents.HallPath._activator = signal;

    /// <summary>A step of a round; one given a signal is skipped until the signal comes.</summary>
    static void Step(GameObject parent, string name, (float x, float z, bool look) step, GameActivator? after = null)
    {
        var p = new GameObject(name);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.Position = new Vector3(step.x, 0, step.z);
        if (after is null)
        {
            p.AddComponent<PatrolPoint>()._pointIsLookingAround = step.look;
            return;
        }
        var point = p.AddComponent<PatrolPointWithSignalActivator>();
        point._pointIsLookingAround = step.look;
        point._pointIsAvailable = false;
        point._signalisatorActivation = after;
    }

    static MusicController Music(AudioSource? source)
    {
        if (source is null)
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = BotSounds.Music("dollhouse_theme");
            source.Loop = true;
            source.PlayOnAwake = true;
        }
        source.Volume = 0.32f;
        source.SpatialBlend = 0f;
        var music = source.GameObject.GetComponent<MusicController>() ?? source.GameObject.AddComponent<MusicController>();
        music._chaseMusic = BotSounds.Music("chase");
        return music;
    }
}
