/*
 * Checks how a noise brings a bot to a place, how long he looks around there and what ends or
 * overrides that. Make puts a noise maker, an alarm point, an alarmer and a catcher on one object.
 * When the maker raises AlarmMade, the bot takes that alarmer as his current one, walks to its
 * point and looks around. Tests build their sources inside the fixture's Load callback, raise the
 * noise and step the fixture while watching the bot's state and the alarmer's visit count. Other
 * tests use the game's own alarm makers: a trigger volume, a teleporter and a balloon.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Bots;

public class AlarmTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An alarm maker that sounds exactly when a test calls Make, so the start of an alarm does not
    /// depend on physics or timing.
    /// </summary>
    sealed class Noise : Behaviour, IAlarmMaker
    {
        public event Action? AlarmMade;
        public void Make() => AlarmMade?.Invoke();
    }

    /// <summary>
    /// Adds nothing to its base class. It gives the tests a component to pass as the sender of a
    /// signal.
    /// </summary>
    sealed class Sender : HollowHouse.Game.Scripts.Activators.ActivateWaiter { }

    sealed record Source(GameObject Go, Noise Noise, BotAlarmer Alarmer, AlarmCatcher Catcher, AlarmPointDistributor Points);

    // A noise source at (x, z) with its own alarm point there.
    Source Make(string name, float x, float z, float observe = 0f, bool permanent = false, bool withBreaker = false,
        Activator? breaker = null, Func<GameObject, IAlarmMaker>? maker = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, z);
        // A test may supply its own alarm maker. Then no Noise is added and the Noise in the
        // returned record is null, so such a test must set off the alarm in another way.
        var made = maker?.Invoke(go);
        var noise = made is null ? go.AddComponent<Noise>() : null!;
        var points = go.AddComponent<AlarmPointDistributor>();
        points._canCreatePoint = true;
        // The breaker component is added only on request, and its activator may be left null by a
        // caller that passes none.
        if (withBreaker) go.AddComponent<AlarmBreaker>()._activatorForBreaker = breaker;
        var alarmer = go.AddComponent<BotAlarmer>();
        alarmer._bot = _f.Yellow;
        alarmer._observeDuration = observe;
        alarmer._isPermanentAlarm = permanent;
        var catcher = go.AddComponent<AlarmCatcher>();
        return new Source(go, noise, alarmer, catcher, points);
    }

    /// <summary>
    /// The player stands in a corner, about 16 m from the nearer patrol point. The alarm tests need
    /// this, because a bot who is chasing ignores alarms.
    /// </summary>
    static BotFixture.Options Far() => new()
    {
        PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
        PointsAt = [(0f, 0f), (0f, -4f)],
    };

    // Frames from the start of the look-around to its end.
    float LookAroundSeconds(int maxFrames = 60 * 60)
    {
        // The walk to the point is not timed: counting begins once the look-around is under way,
        // and 90 frames come back as 1.5 s. A look-around that does not end is cut off at the
        // frame limit.
        Assert.True(_f.RunUntil(() => _f.Yellow.IsLookAround, maxFrames), "he never started looking around");
        int frames = 0;
        while (_f.Yellow.IsLookAround && frames < maxFrames) { _f.Run(1); frames++; }
        return frames / 60f;
    }

    [Theory]
    [InlineData(0f, 3f)]      // the bot's own default
    [InlineData(1.5f, 1.5f)]
    [InlineData(5f, 5f)]
    public void The_bot_walks_to_the_alarm_point_and_looks_around_for_the_set_time(float observe, float expected)
    {
        var s = _f.Load(Far(), f => Make("Balloon", 6f, 6f, observe));
        int finished = 0;
        _f.Yellow.AlarmFinished += () => finished++;
        s.Noise.Make();
        // Checked before a frame has run: the bot accepts the alarm within the call that raises
        // it.
        Assert.True(_f.Yellow.IsAlarm);
        float seconds = LookAroundSeconds();
        Assert.True(BotFixture.Flat(_f.BotAt, new Vector3(6f, 0, 6f)) < 0.5f, "he looked around at the alarm point");
        // The margin of 0.05 s is three frames, enough for a start or an end seen a frame late.
        Assert.InRange(seconds, expected - 0.05f, expected + 0.05f);
        Assert.Equal(1, s.Alarmer.VisitCount);
        Assert.Equal(1, finished);
        // An alarmer that is not permanent is spent after one visit, and both it and its catcher
        // report that they can be removed.
        Assert.True(s.Alarmer.ReadyRemove && s.Catcher.ReadyRemove);
        Assert.Equal("AlarmPointOn_Balloon", s.Points.MakeAlarmPoint()!.Name);
        // Back on the patrol.
        _f.Run(60);
        Assert.False(_f.Yellow.IsAlarm);
        // Speed is checked as well as the flag, since a bot could drop the alarm and still stand
        // at its point.
        Assert.True(_f.Bot.Agent.Velocity.Length() > 0.1f);
    }

    [Fact]
    public void An_endless_look_around_lasts_until_its_breaker_fires()
    {
        var (activator, s) = _f.Load(Far(), f =>
        {
            var activator = new GameObject("Breaker").AddComponent<Activator>();
            // An observe time of -1 means no end, in contrast to 0, which falls back to the bot's
            // own 3 s.
            return (activator, Make("Plate", 4f, 4f, -1f, withBreaker: true, breaker: activator));
        });
        var sender = activator.GameObject.AddComponent<Sender>();
        s.Noise.Make();
        Assert.True(_f.RunUntil(() => _f.Yellow.IsLookAround, 60 * 20));
        // Well beyond the default of 3 s, so a look-around that had fallen back to it would be
        // over by now.
        _f.RunSeconds(8f);
        Assert.True(_f.Yellow.IsLookAround, "an endless look-around goes on");
        activator.SendSignal(sender);
        _f.Run(2);
        Assert.False(_f.Yellow.IsLookAround);
    }

    [Fact]
    public void A_second_alarm_from_the_same_permanent_source_changes_nothing_and_a_new_source_takes_over()
    {
        var (a, b) = _f.Load(Far(), f => (Make("A", 8f, 8f, permanent: true), Make("B", -6f, 6f)));
        a.Noise.Make();
        var target = _f.Yellow.Destination!.DestinationPosition;
        // The bot is already on his way when the same source sounds again. His target must stay as
        // it was and not be picked anew.
        _f.Run(20);
        a.Noise.Make();
        Assert.Equal(target, _f.Yellow.Destination!.DestinationPosition);
        Assert.Same(a.Alarmer, _f.Yellow.CurrentBotAlarmer);
        b.Noise.Make();
        Assert.Same(b.Alarmer, _f.Yellow.CurrentBotAlarmer);
        Assert.False(a.Alarmer.ReadyRemove, "a permanent alarmer stays");
        // Used here only to carry the bot through the walk and the look-around; the time it
        // returns is not needed.
        LookAroundSeconds();
        Assert.True(BotFixture.Flat(_f.BotAt, new Vector3(-6f, 0, 6f)) < 0.5f);
        // A was replaced before he reached it, so only B counts a visit.
        Assert.Equal((0, 1), (a.Alarmer.VisitCount, b.Alarmer.VisitCount));
    }

    [Fact]
    public void An_unreachable_alarm_lets_its_alarmer_go_and_the_next_alarm_is_answered_by_its_own_alarmer()
    {
        var (shut, open) = _f.Load(Far(), f =>
        {
            // A closed box of walls around the first source.
            BotFixture.Wall("N", new Vector3(8f, 1.5f, 10f), new Vector3(4.4f, 3f, 0.2f));
            // Each wall is 4.4 long around a square 4 m wide, so it reaches 0.2 past the corner
            // lines (5.8 to 10.2). The walls overlap there and leave no gap to path through.
            BotFixture.Wall("S", new Vector3(8f, 1.5f, 6f), new Vector3(4.4f, 3f, 0.2f));
            BotFixture.Wall("E", new Vector3(10f, 1.5f, 8f), new Vector3(0.2f, 3f, 4.4f));
            BotFixture.Wall("W", new Vector3(6f, 1.5f, 8f), new Vector3(0.2f, 3f, 4.4f));
            return (Make("Shut", 8f, 8f), Make("Open", -5f, 5f));
        });
        shut.Noise.Make();
        // The refusal comes within the call: no alarm is set and no alarmer is kept. One left
        // behind would be credited with the visit to the next source.
        Assert.False(_f.Yellow.IsAlarm);
        Assert.Null(_f.Yellow.CurrentBotAlarmer);
        Assert.True(shut.Alarmer.ReadyRemove, "the refused alarmer can clean itself up");
        open.Noise.Make();
        Assert.True(_f.Yellow.IsAlarm);
        Assert.Same(open.Alarmer, _f.Yellow.CurrentBotAlarmer);
        LookAroundSeconds();
        Assert.Equal((0, 1), (shut.Alarmer.VisitCount, open.Alarmer.VisitCount));
    }

    [Fact]
    public void An_alarm_while_chasing_is_ignored()
    {
        // The player stands 6 m from the patrol point, and after two frames the bot is chasing.
        // The toy lies on the opposite side.
        var s = _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(0f, 0.92f, 6f),
            PointsAt = [(0f, 0f)],
        }, f => Make("Toy", 0f, -6f));
        _f.Run(2);
        Assert.True(_f.Yellow.IsChasing);
        s.Noise.Make();
        Assert.False(_f.Yellow.IsAlarm);
    }

    [Fact]
    public void Seeing_the_player_during_a_look_around_ends_it_at_once()
    {
        // Ten seconds of looking around cannot run out during the two frames stepped below, so
        // only the sight of the player can end it.
        var s = _f.Load(Far(), f => Make("Toy", 0f, 6f, 10f));
        s.Noise.Make();
        Assert.True(_f.RunUntil(() => _f.Yellow.IsLookAround, 60 * 20));
        // Subscribed once the look-around has begun. The single count shows that an interrupted
        // alarm is also reported as finished, and only once.
        int finished = 0;
        _f.Yellow.AlarmFinished += () => finished++;
        var bot = _f.BotAt;
        _f.Player.Player.Root.Transform.Position = bot + new Vector3(0, 0.92f, 1.9f);   // within the near distance
        _f.Run(2);
        Assert.False(_f.Yellow.IsLookAround);
        Assert.True(_f.Yellow.IsChasing);
        Assert.Equal(1, finished);
        Assert.True(s.Alarmer.ReadyRemove);
    }

    [Fact]
    public void A_trigger_alarm_fires_once_for_the_first_bot_and_calls_its_own_bot()
    {
        var (alarm, point) = _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
            PointsAt = [(0f, 6f), (0f, 0f)],
        }, f =>
            {
                var go = new GameObject("Step");
                go.Transform.Position = new Vector3(0f, 0.5f, 3f);
                // The volume reaches from z 2.5 to 3.5, across the patrol line between z 6 and z
                // 0, so the bot sets it off on his normal round.
                var box = go.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(3f, 1f, 1f);
                var distributor = go.AddComponent<AlarmPointDistributor>();
                var p = new GameObject("Corner");
                p.Transform.Position = new Vector3(7f, 0, 7f);
                // The distributor gets a point of its own at (7, 7). The bot has to walk there and
                // not to the volume that he stepped into.
                var point = distributor._alarmPoint = p.AddComponent<Point>();
                var alarm = go.AddComponent<TriggerAlarm>();
                alarm._bot = f.Yellow;
                alarm._observeDuration = 0.5f;
                return (alarm, point);
            });
        Assert.True(_f.RunUntil(() => alarm.IsVisited, 60 * 10), "he never walked through the volume");
        Assert.True(_f.Yellow.IsAlarm);
        _f.Run(2);
        // The collider is gone two frames after the visit, so a second pass cannot set the alarm
        // off again.
        Assert.Null(alarm.GetComponent<Collider>());
        LookAroundSeconds();
        Assert.True(BotFixture.Flat(_f.BotAt, point.GetPosition()) < 0.5f);
    }

    [Fact]
    public void A_teleporting_maker_moves_the_bot_then_alarms_it_a_moment_later_and_sends_its_signal()
    {
        // The teleporter stands in for Noise as the alarm maker, and the trigger's signal sets it
        // off. The bot has to land on the point called Near, while the alarm belongs to Urgent,
        // which is somewhere else.
        var (trigger, signal, to) = _f.Load(Far(), f =>
        {
            var trigger = new GameObject("Lever").AddComponent<Activator>();
            var signal = new GameObject("Lamp").AddComponent<Activator>();
            var dest = new GameObject("Near");
            dest.Transform.Position = new Vector3(10f, 0, 10f);
            var to = dest.AddComponent<Point>();
            Make("Urgent", 12f, 6f, maker: go =>
            {
                var teleporter = go.AddComponent<BotTeleportationByActivator>();
                teleporter._enemy = f.Yellow;
                teleporter._teleportPoint = to;
                teleporter._teleportActivator = trigger;
                teleporter._activator = signal;
                return teleporter;
            });
            return (trigger, signal, to);
        });
        // The catcher found the teleporter as its noise maker.
        int signals = 0;
        signal.Activate += _ => signals++;
        trigger.SendSignal(trigger.GameObject.AddComponent<Sender>());
        // The move and the outgoing signal both happen inside SendSignal, before another frame
        // runs.
        Assert.True(BotFixture.Flat(_f.BotAt, to.GetPosition()) < 0.3f);
        Assert.Equal(1, signals);
        Assert.False(_f.Yellow.IsAlarm);
        // No alarm after 0.15 s but one by 0.25 s, so the delay between the jump and the alarm
        // lies in that range.
        _f.RunSeconds(0.15f);
        Assert.False(_f.Yellow.IsAlarm);
        _f.RunSeconds(0.1f);
        Assert.True(_f.Yellow.IsAlarm);
    }

    /// <summary>
    /// The number of kicks is drawn from 2 up to, but not including, the maximum: a maximum of 5
    /// gives 2, 3 or 4. Maxima of 2 and 1 leave no range, and the balloon then bursts on the second
    /// kick.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2, 3, 4 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(1, new[] { 2 })]
    public void A_balloon_bursts_after_a_drawn_number_of_kicks_and_calls_its_bot(int max, int[] allowed)
    {
        var counts = new HashSet<int>();
        _f.Load(Far());
        for (int seed = 0; seed < 40; seed++)
        {
            // Seeded before the balloon is made, so its number of kicks is the same on each run of
            // the test.
            GameRandom.InitState(seed);
            var go = new GameObject("Balloon" + seed);
            var ball = go.AddComponent<BallToy>();
            ball._maxKicked = max;
            int alarms = 0;
            ball.AlarmMade += () => alarms++;
            int kicks = 0;
            // The limit of ten kicks ends the loop for a balloon that does not burst; the alarm
            // count below then fails.
            while (!ball.IsBurst && kicks < 10) { ball.Kick(); kicks++; }
            Assert.Equal(1, alarms);
            Assert.Contains(kicks, allowed);
            counts.Add(kicks);
            // A burst balloon can still be kicked, but it must not raise a second alarm.
            ball.Kick();
            Assert.Equal(1, alarms);
        }
        // The check inside the loop rules out numbers that are not allowed. This one makes sure
        // that 40 seeds produced each allowed number at least once.
        Assert.Equal(allowed.Length, counts.Count);
    }
}
