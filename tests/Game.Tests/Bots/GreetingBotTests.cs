/*
 * Checks how an EnemyWithExtraActions bot changes over time: it waits for its activator, greets,
 * patrols as a harmless ghost, and hunts only after its first alarm and a grace time. Load builds
 * this bot in the Extra callback of the fixture's options, beside the fixture's own yellow boy,
 * and keeps it, its activator and its two skins in fields. The tests call Load before touching
 * those fields, send the signal through the activator, then step the fixture's clock and read the
 * bot's state at chosen moments.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Bots;

public class GreetingBotTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// SendSignal takes a sender, and this empty subclass gives the tests one to attach and pass.
    /// </summary>
    sealed class Sender : HollowHouse.Game.Scripts.Activators.ActivateWaiter { }

    /// <summary>
    /// These stay null until Load has run its Extra callback, so a test must call Load first.
    /// </summary>
    EnemyWithExtraActions _greeter = null!;
    Activator _wake = null!;
    GameObject _calm = null!, _fight = null!;

    // The greeting bot stands at (-6, 0) facing +Z; the player at (-6, 4) is straight in front of him.
    // The yellow boy of the fixture is far away and looks elsewhere.
    void Load() => _f.Load(new BotFixture.Options
    {
        BotPosition = new Vector3(10f, 0, -10f), BotYaw = 180f,
        PlayerPosition = new Vector3(-6f, 0.92f, 4f),
        PointsAt = [(10f, -10f)],
        Extra = f =>
        {
            var patrolGo = new GameObject("Greeter patrol");
            foreach (var (x, z) in new[] { (-6f, 0f), (-9f, -4f) })
            {
                var p = new GameObject("G" + x);
                p.Transform.SetParent(patrolGo.Transform, false);
                p.Transform.Position = new Vector3(x, 0, z);
                p.AddComponent<PatrolPoint>();
            }
            var patrol = patrolGo.AddComponent<BotPatrolController>();
            var go = new GameObject("Greeter") { Layer = GameLayers.Enemy };
            go.Transform.Position = new Vector3(-6f, 0, 0f);
            // The player lies along +Z, a quarter turn away, so the facing check of under 5
            // degrees passes only if the bot really turns.
            go.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);   // looking away, along +X
            go.AddComponent<NavMeshAgent>().StoppingDistance = 0.2f;
            go.AddComponent<AudioSource>();
            go.AddComponent<Speaker>()._audioClipSpeechDefault = AudioClip.Silent("hum", 0.2f);
            // The activator sits on the bot's own object and is not handed to it through a field
            // here; signalling it starts the greeting.
            _wake = go.AddComponent<Activator>();
            var eye = new GameObject("Eye");
            eye.Transform.SetParent(go.Transform, false);
            eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            var rig = new GameObject("Rig");
            rig.Transform.SetParent(go.Transform, false);
            rig.AddComponent<BotAnimatorController>();
            _calm = new GameObject("Calm skin");
            _calm.Transform.SetParent(rig.Transform, false);
            // The two flags set opposite roles: the default skin shows until the bot turns and is
            // then destroyed, while the other stays inactive until that moment.
            _calm.AddComponent<FightEnemySkinHider>()._isDefaultSkin = true;
            _fight = new GameObject("Fight skin");
            _fight.Transform.SetParent(rig.Transform, false);
            _fight.AddComponent<FightEnemySkinHider>()._isDefaultSkin = false;
            _greeter = go.AddComponent<EnemyWithExtraActions>();
            _greeter._botType = BotTypes.RedGirl;
            _greeter._difficultyManager = f.Player.Difficulty;
            _greeter._StatePlayer = f.State;
            _greeter._BotPatrolController = patrol;
            _greeter._BeginOfRaycastPoint = eye.Transform;
            // Sight rays hit every layer except the enemy one, which is the layer of the bot's own
            // object.
            _greeter._layerMaskRayCast = ~(1 << GameLayers.Enemy);
            // This length paces the tests: 1 s in, the bot is still greeting; at 1.7 s and 2 s it
            // has finished.
            _greeter._greeting = AudioClip.Silent("hello", 1.5f);
        },
    });

    [Fact]
    public void The_greeting_bot_turns_to_the_player_while_it_greets_and_only_then_walks()
    {
        Load();
        _f.Run(10);
        Assert.False(_greeter.IsBotActived, "it waits for its activator");
        _wake.SendSignal(_wake.GameObject.AddComponent<Sender>());
        Assert.True(_greeter.IsBotSay);
        var start = _greeter.Transform.Position;
        _f.RunSeconds(1f);
        Assert.True(_greeter.IsBotSay);
        // The comparison is exact, so even a small step during the greeting fails the test.
        Assert.Equal(start, _greeter.Transform.Position);
        // Height is dropped because the player's 0.92 m, seen from 4 m away, would tilt the
        // direction by about 13 degrees and break the 5 degree limit.
        var toPlayer = Vector3.Normalize((_f.PlayerAt - start) with { Y = 0 });
        Assert.True(MathUtil.Angle(_greeter.Transform.Forward, toPlayer) < 5f, "it faces the player while greeting");
        _f.RunSeconds(0.7f);
        Assert.False(_greeter.IsBotSay);
        Assert.True(_greeter.IsBotActived);
    }

    [Fact]
    public void The_greeting_bot_is_harmless_until_its_first_alarm_ends_and_then_changes_its_skin_and_sees()
    {
        Load();
        _wake.SendSignal(_wake.GameObject.AddComponent<Sender>());
        _f.RunSeconds(2f);
        Assert.True(_greeter.IsGhost);
        Assert.False(_calm.IsDestroyed);
        Assert.False(_fight.ActiveSelf);
        // Walking its patrol in front of the player, it sees nothing.
        _f.RunSeconds(3f);
        Assert.False(_greeter.IsChasing);

        var noiseGo = new GameObject("Noise");
        noiseGo.Transform.Position = new Vector3(-8f, 0, 1f);
        var alarmer = noiseGo.AddComponent<BotAlarmer>();
        alarmer._observeDuration = 0.5f;
        _greeter.Alarm(noiseGo.AddComponent<Point>(), alarmer);
        Assert.True(_f.RunUntil(() => !_greeter.IsGhost, 60 * 15), "its first alarm never ended");
        // The skins are read two frames later, so their swap need not fall in the very frame in
        // which the ghost state ends.
        _f.Run(2);
        Assert.True(_calm.IsDestroyed);
        Assert.True(_fight.ActiveSelf);
        // It has turned, but gives the player (most likely the maker of the noise, close by) a fair start first.
        Assert.True(_greeter.GraceLeft > 0f, "no fair start after turning");
        // The player is put 3 m straight ahead of wherever the bot now stands, so only the grace
        // time can keep it from chasing.
        _f.Player.Player.Root.Transform.Position = _greeter.Transform.Position + _greeter.Transform.Forward * 3f + new Vector3(0, 0.92f, 0);
        _f.Run(3);
        Assert.False(_greeter.IsChasing, "it hunted the player at once as it turned");
        Assert.True(_f.RunUntil(() => _greeter.GraceLeft <= 0f, 60 * 20), "the fair start never ended");
        // The same placement is worked out afresh, since the bot may have moved; with the grace
        // time spent, three frames must now be enough to start a chase.
        _f.Player.Player.Root.Transform.Position = _greeter.Transform.Position + _greeter.Transform.Forward * 3f + new Vector3(0, 0.92f, 0);
        _f.Run(3);
        Assert.True(_greeter.IsChasing);
    }
}
