using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's resident: the red girl keeps to her parlour, and every time the hall's clock
/// strikes she goes out to it, peeks into the gallery and comes back, giggling as she turns for home. That
/// outing is the player's way into her parlour, learnt by ear and by watching from the hall's wardrobe. It waits
/// until the player has been to the bedroom, so nobody is found where he wakes. Once the player has gone into
/// the gallery her round (the hall round) takes in the bedroom's doorway as well, after he has been in the tea
/// room, and the first time she looks in there she stays to listen. Anything that goes off calls her. The level's music turns
/// to the chase when she runs.</summary>
public static class PinkGirlResidents
{
    public sealed record Handles(MusicController Music, BotPatrolController Patrol, RedGirlPrefab.Parts Girl,
        BotPathChangerByActivator HallPath, GameActivator BedroomVisited, GameActivator TeaRoomVisited,
        IReadOnlyList<PatrolPointWithSignalActivator> SignalPoints, TriggerAlarm BedroomListen,
        IReadOnlyList<PatrolStepCue> LeavingCues, IReadOnlyList<PatrolStepCue> ReturningCues);

    public static readonly Vector3 GirlStart = new(-9f, 0f, 5.5f);
    public static readonly Vector3 ClockAt = new(1.7f, 0f, 6.7f);
    /// <summary>Where she stands at the clock, her back to her doorway.</summary>
    public static readonly Vector3 ClockStop = new(1.3f, 0f, 6.0f);

    enum Gate { None, Bedroom, TeaRoom }
    enum Cue { None, Leaving, Returning }

    readonly record struct Step(float X, float Z, bool Look = false, Gate Gate = Gate.None, Cue Cue = Cue.None)
    {
        public Vector3 At => new(X, 0f, Z);
    }

    /// <summary>At home: about her parlour, looking about by the window and by the fire, then to the corner beside her
    /// doorway, from where the wall hides the hall's wardrobe and the bench.</summary>
    static readonly Step[] AtHome =
    [
        new(-9f, 5.5f), new(-6.3f, 5.9f, Look: true), new(-9.6f, 2.4f, Look: true), new(-10f, 4.8f), new(-5.4f, 2.6f),
    ];

    /// <summary>Her outing: the clock strikes as she steps out; she stands at the clock a while (her back to her
    /// doorway), peeks into the gallery, and giggles as she turns for home.</summary>
    static readonly Step[] Outing =
    [
        new(-2.4f, 3.4f, Gate: Gate.Bedroom, Cue: Cue.Leaving),
        new(ClockStop.X, ClockStop.Z, Look: true, Gate: Gate.Bedroom),
        // A step along its face and another look: she winds it and listens to it tick, her back still to her door.
        new(ClockStop.X + 0.7f, ClockStop.Z + 0.1f, Look: true, Gate: Gate.Bedroom),
        new(0f, 7.7f, Look: true, Gate: Gate.Bedroom),
    ];

    /// <summary>Home by the north wall, past the locker, so her face is not on her doorway until she is nearly
    /// there: the giggle gives a player inside the time to hide.</summary>
    static readonly Step Home = new(-2.4f, 6.0f, Gate: Gate.Bedroom, Cue: Cue.Returning);

    /// <summary>The hall round adds a look at the bedroom's doorway from the hall, once the player has been in the
    /// tea room.</summary>
    static readonly Step BedroomWatch = new(1.6f, 3.1f, Look: true, Gate: Gate.TeaRoom);

    static Step[] ParlourRound => [.. AtHome, .. Outing, Home];
    static Step[] HallRound => [.. AtHome, .. Outing, BedroomWatch, Home];

    /// <summary>Her patrol look-arounds last this long: long enough to be watched and counted, and on her outing long
    /// enough to fetch a thing from her parlour.</summary>
    public const float LookSeconds = 5f;

    public static Handles ForPinkGirlGame(PinkGirlGame.Handles h)
    {
        var music = Music(GameObject.Find("Music")?.GetComponent<AudioSource>());
        var captions = h.Player.Hud?.Captions;

        var bedroomGo = new GameObject("Bedroom visited");
        var bedroomSignal = bedroomGo.AddComponent<GameActivator>();
        PinkGirlTraps.PlayerVolume("Bedroom doorway", new Vector3(5f, 1f, 3.5f), new Vector3(1f, 2f, 2f), bedroomSignal);
        var teaGo = new GameObject("Tea room visited");
        var teaSignal = teaGo.AddComponent<GameActivator>();
        PinkGirlTraps.PlayerVolume("Tea room doorway", new Vector3(7f, 1f, 15.8f), new Vector3(2f, 2f, 0.6f), teaSignal);

        // Both rounds hang under one patrol; the hall round's steps are switched off until its path change.
        var patrolGo = new GameObject("RedGirl patrol");
        var signalPoints = new List<PatrolPointWithSignalActivator>();
        var cued = new List<(PatrolPoint point, Cue cue)>();
        GameActivator? GateSignal(Gate g) => g switch { Gate.Bedroom => bedroomSignal, Gate.TeaRoom => teaSignal, _ => null };
        void Round(GameObject parent, Step[] steps, bool inForce)
        {
            foreach (var step in steps)
            {
                var point = AddStep(parent, $"{parent.Name} {parent.Transform.ChildCount}", step, GateSignal(step.Gate), inForce);
                if (point is PatrolPointWithSignalActivator sp) signalPoints.Add(sp);
                if (step.Cue != Cue.None) cued.Add((point, step.Cue));
            }
        }
        var parlourGo = new GameObject("RedGirl parlour round");
        parlourGo.Transform.SetParent(patrolGo.Transform, false);
        Round(parlourGo, ParlourRound, inForce: true);
        var hallGo = new GameObject("RedGirl hall round");
        hallGo.Transform.SetParent(patrolGo.Transform, false);
        Round(hallGo, HallRound, inForce: false);
        var patrol = patrolGo.AddComponent<BotPatrolController>();

        var girl = RedGirlPrefab.Build("RedGirl", GirlStart, 90f,
            new YellowBoyPrefab.Setup(h.Player.Difficulty, h.Player.Player.State, patrol, music, Captions: captions));
        girl.Bot._durationLookAroundAtTimeAlarm = LookSeconds;

        // Her wider round, taken up when the player first steps into the gallery (the trap group's arming signal).
        var changer = hallGo.AddComponent<BotPathChangerByActivator>();
        changer._botPatrolController = patrol;

        var (leaving, returning) = Cues(patrol, cued, girl, captions);
        var listen = BedroomListen(girl.Bot);
        return new Handles(music, patrol, girl, changer, bedroomSignal, teaSignal, signalPoints, listen, leaving, returning);
    }

    /// <summary>The clock that strikes as she leaves and her giggle as she turns for home, each with its caption.</summary>
    static (List<PatrolStepCue>, List<PatrolStepCue>) Cues(BotPatrolController patrol, List<(PatrolPoint point, Cue cue)> cued,
        RedGirlPrefab.Parts girl, HudCaptions? captions)
    {
        var clockGo = new GameObject("Clock chime");
        clockGo.Transform.Position = ClockAt + new Vector3(0, 1.6f, -0.2f);
        var chime = clockGo.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.SpatialBlend = 0.6f;
        chime.MaxDistance = 30f;
        var voice = girl.Root.GetComponent<AudioSource>();
        var leaving = new List<PatrolStepCue>();
        var returning = new List<PatrolStepCue>();
        foreach (var (point, kind) in cued)
        {
            var cue = point.GameObject.AddComponent<PatrolStepCue>();
            cue._patrol = patrol;
            cue._point = point;
            cue._captions = captions;
            if (kind == Cue.Leaving)
            {
                cue._source = chime;
                cue._clip = AudioClip.Load("sounds/clock_chime.wav");
                cue._captionKey = "caption_clock_strikes";
                leaving.Add(cue);
            }
            else
            {
                cue._source = voice;
                cue._clip = BotSounds.Voice("red_giggle");
                cue._captionKey = "caption_red_going_home";
                returning.Add(cue);
            }
        }
        return (leaving, returning);
    }

    /// <summary>The first time her round brings her to the bedroom's doorway, she thinks she hears something in
    /// there and stays to look a little longer.</summary>
    static TriggerAlarm BedroomListen(RedGirl girl)
    {
        var go = new GameObject("Bedroom listen");
        go.Transform.Position = BedroomWatch.At + new Vector3(0, 0.5f, 0);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 1f, 1f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<AlarmPointDistributor>()._canCreatePoint = true;
        var listen = go.AddComponent<TriggerAlarm>();
        listen._bot = girl;
        listen._observeDuration = 3f;
        listen._audioClipWhileAlarm = BotSounds.Voice("red_huh");
        return listen;
    }

    /// <summary>Hands the hall round its signal: the trap group's arming.</summary>
    public static void ChangePathWhen(Handles residents, GameActivator signal) =>
        residents.HallPath._activator = signal;

    /// <summary>A step of a round; one given a signal is skipped until the signal comes, one of a round not yet in
    /// force is switched off.</summary>
    static PatrolPoint AddStep(GameObject parent, string name, Step step, GameActivator? after, bool inForce)
    {
        var p = new GameObject(name);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.Position = new Vector3(step.X, 0, step.Z);
        PatrolPoint point;
        if (after is null) point = p.AddComponent<PatrolPoint>();
        else
        {
            var signalled = p.AddComponent<PatrolPointWithSignalActivator>();
            signalled._pointIsAvailable = false;
            signalled._signalisatorActivation = after;
            point = signalled;
        }
        point._pointIsLookingAround = step.Look;
        if (!inForce) point.Enabled = false;
        return point;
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
