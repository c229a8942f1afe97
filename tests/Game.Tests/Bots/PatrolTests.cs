/*
 * Checks the order in which a bot visits its patrol points, first on the bare BotPatrolController
 * and then with a bot walking. PatrolPathTests builds small hierarchies of points, adds the
 * controller last, and asks it for one point after another without running frames, comparing the
 * joined names with an expected string. PatrolWalkTests runs the fixture frame by frame and
 * watches the yellow boy's destination change. The controller remembers its place between calls,
 * so each expected string in a test carries on from where the one before it ended.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Bots;

public class PatrolPathTests : IDisposable
{
    /// <summary>
    /// Game objects are created here without naming a world, so this one has to exist before a test
    /// builds anything.
    /// </summary>
    readonly World _world = GameWorld.Create();
    readonly MemoryLogSink _log = new();

    public PatrolPathTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The sink is registered with the static Log, so it must be taken out again or it would go
        // on collecting entries after this test.
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    sealed class Sender : ActivateWaiter { }

    // Builds a controller over points named by letters, in that hierarchy order; the points listed in
    // 'off' start switched off.
    (BotPatrolController patrol, Dictionary<string, PatrolPoint> points) Path(string order, string off = "")
    {
        var go = new GameObject("Patrol");
        var points = new Dictionary<string, PatrolPoint>();
        foreach (var c in order)
        {
            var p = new GameObject(c.ToString());
            p.Transform.SetParent(go.Transform, false);
            var point = p.AddComponent<PatrolPoint>();
            // Points are switched off before the controller is added, so it meets them in that
            // state from its first step.
            if (off.Contains(c)) point.Enabled = false;
            // Points are looked up by letter, so a letter used twice in 'order' would leave only
            // its later point reachable here.
            points[c.ToString()] = point;
        }
        return (go.AddComponent<BotPatrolController>(), points);
    }

    /// <summary>
    /// Each step moves the controller on, so a second Walk continues the first: after "01", the
    /// next call starts with whatever follows 1.
    /// </summary>
    static string Walk(BotPatrolController patrol, int steps) =>
        string.Concat(Enumerable.Range(0, steps).Select(_ => patrol.GetNextPatrolPoint()!.Name));

    /// <summary>
    /// The length of the expected string sets the number of steps, and most cases run past the end
    /// to show the wrap: with 2 switched off, nine steps give three rounds of 0, 1, 3.
    /// </summary>
    [Theory]
    [InlineData("0123", "", "01230123")]
    [InlineData("0123", "2", "013013013")]
    [InlineData("0123", "0", "123123")]
    [InlineData("0123", "03", "1212")]
    [InlineData("0123", "0123", "0000")]   // nothing available: the first point, always
    [InlineData("CAB", "", "CABCAB")]      // hierarchy order, not names
    public void Points_are_visited_in_hierarchy_order_skipping_those_switched_off(string order, string off, string expected)
    {
        var (patrol, _) = Path(order, off);
        Assert.Equal(expected, Walk(patrol, expected.Length));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_switched_on_during_a_leg_counts_from_the_next_step(bool twoOn)
    {
        var (patrol, points) = Path("0123", "23");
        Assert.Equal("01", Walk(patrol, 2));
        // The next point is chosen when it is asked for. Had it been fixed when 1 was handed out,
        // with 2 and 3 still off, the walk would wrap to 0 instead of going to 3.
        points["3"].Enabled = true;
        if (twoOn) points["2"].Enabled = true;
        Assert.Equal(twoOn ? "2301" : "301", Walk(patrol, twoOn ? 4 : 3));
    }

    [Fact]
    public void A_path_change_switches_to_the_new_points_after_the_current_leg()
    {
        var (patrol, points) = Path("012345", "45");
        Assert.Equal("01", Walk(patrol, 2));
        // Points 4 and 5 start switched off, so the change has to make them available as well as
        // take 0 to 3 out.
        patrol.ChangePath(new ActivatableBotsPath([points["4"], points["5"]]));
        Assert.Equal("4545", Walk(patrol, 4));
        Assert.All(new[] { "0", "1", "2", "3" }, n => Assert.False(points[n].PointIsAvailable));
    }

    [Fact]
    public void An_empty_path_change_is_refused_and_logged()
    {
        var (patrol, _) = Path("012");
        patrol.ChangePath(new ActivatableBotsPath([]));
        patrol.ChangePath(null);
        // One entry is expected for the empty path and one for null; the message is compared word
        // for word, so rewording it in the controller breaks this test.
        Assert.Equal(2, _log.Entries.Count(e => e.Message == "Developer say: new path cannot be null or empty"));
        Assert.Equal("012", Walk(patrol, 3));
    }

    [Fact]
    public void A_changer_under_the_path_switches_to_its_own_points_when_its_activator_fires()
    {
        var go = new GameObject("Patrol");
        foreach (var n in new[] { "A", "B" })
        {
            var p = new GameObject(n);
            p.Transform.SetParent(go.Transform, false);
            p.AddComponent<PatrolPoint>();
        }
        var activator = new GameObject("Signal").AddComponent<Activator>();
        var sender = activator.GameObject.AddComponent<Sender>();
        var changerGo = new GameObject("Changer");
        // The changer's object stays inactive until its activator is assigned, so it never becomes
        // active without one.
        changerGo.SetActive(false);
        changerGo.Transform.SetParent(go.Transform, false);
        foreach (var n in new[] { "X", "Y" })
        {
            var p = new GameObject(n);
            p.Transform.SetParent(changerGo.Transform, false);
            p.AddComponent<PatrolPoint>().Enabled = false;
        }
        var changer = changerGo.AddComponent<BotPathChangerByActivator>();
        changer._activator = activator;
        changerGo.SetActive(true);
        var patrol = go.AddComponent<BotPatrolController>();
        // The controller can be assigned only now, because it is added after the changer and its
        // points are in place; it must be set before the signal is sent.
        changer._botPatrolController = patrol;

        Assert.Equal("ABAB", Walk(patrol, 4));
        activator.SendSignal(sender);
        // Points sort by their place among their own siblings: the path is A, X, B, Y, and the walk goes on
        // from B's place, so Y comes first.
        Assert.Equal("YXYX", Walk(patrol, 4));
    }

    /// <summary>A path A, S, B whose middle point waits for a signal; S's component may start switched off.</summary>
    (BotPatrolController patrol, PatrolPointWithSignalActivator signal, Action send) SignalPath(bool signalPointOn = true)
    {
        var go = new GameObject("Patrol");
        var activator = new GameObject("Signal").AddComponent<Activator>();
        var sender = activator.GameObject.AddComponent<Sender>();
        var a = new GameObject("A"); a.Transform.SetParent(go.Transform, false); a.AddComponent<PatrolPoint>();
        var s = new GameObject("S"); s.Transform.SetParent(go.Transform, false);
        // The object is inactive while its fields are filled in, so the point becomes active with
        // its activator and both flags already set.
        s.SetActive(false);
        var signal = s.AddComponent<PatrolPointWithSignalActivator>();
        signal._pointIsAvailable = false;
        signal._signalisatorActivation = activator;
        // This switches the component only; the object itself is made active in either case.
        signal.Enabled = signalPointOn;
        s.SetActive(true);
        var b = new GameObject("B"); b.Transform.SetParent(go.Transform, false); b.AddComponent<PatrolPoint>();
        return (go.AddComponent<BotPatrolController>(), signal, () => activator.SendSignal(sender));
    }

    [Fact]
    public void A_signal_point_is_skipped_until_its_activator_fires_and_stays_until_switched_off()
    {
        var (patrol, signal, send) = SignalPath();
        Assert.Equal("ABAB", Walk(patrol, 4));
        signal.Enabled = false;
        signal.Enabled = true;   // enabling alone does not free a waiting point
        Assert.Equal("ABAB", Walk(patrol, 4));
        send();
        // The last walk ended on B, so the round goes A, S, B, A. The next walk therefore starts
        // from B, now without S.
        Assert.Equal("ASBA", Walk(patrol, 4));
        signal.Enabled = false;
        Assert.Equal("BAB", Walk(patrol, 3));
        signal.Enabled = true;   // once switched off after its signal, it stays out
        Assert.Equal("ABA", Walk(patrol, 3));
    }

    [Fact]
    public void A_signal_point_of_a_round_not_yet_in_force_joins_only_when_its_round_is_switched_on()
    {
        var (patrol, signal, send) = SignalPath(signalPointOn: false);
        // The signal arrives while the component is off. It is not lost: S stays out of the walk
        // for now, and enabling it later is enough to let it in.
        send();
        Assert.Equal("ABAB", Walk(patrol, 4));
        signal.Enabled = true;
        Assert.Equal("ASBA", Walk(patrol, 4));
    }

    [Fact]
    public void Local_paths_are_strung_together_in_hierarchy_order()
    {
        var go = new GameObject("Patrol");
        foreach (var (group, names) in new[] { ("G1", "BA"), ("G2", "DC") })
        {
            var g = new GameObject(group);
            g.Transform.SetParent(go.Transform, false);
            foreach (var n in names)
            {
                // Names run backwards within each group, so sorting by name would give ABCD and
                // fail; the last two steps show the wrap to the first group.
                var p = new GameObject(n.ToString());
                p.Transform.SetParent(g.Transform, false);
                p.AddComponent<PatrolPoint>();
            }
            g.AddComponent<LocalPatrolPath>();
        }
        var patrol = go.AddComponent<BotPatrolController>();
        Assert.Equal("BADCBA", Walk(patrol, 6));
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.5f, false)]
    public void A_point_off_the_walkable_surface_is_pulled_onto_it_within_a_metre(float off, bool corrected)
    {
        // A 4 m floor at the origin; the point stands beside its edge.
        using var f = new BotFixture();
        // The offset counts from x = 15. At 15.8 the point must be pulled back below 15; at 16.5
        // it is out of reach and its own position comes back unchanged.
        f.Load(new BotFixture.Options { Extra = fx => fx.AddPoint("Outside", 15f + off, 0f) });
        var point = f.Patrol.Points.Single(p => p.Name == "Outside");
        var at = BotPointWrapper.GetMeshCorrectPosition(point);
        if (corrected) Assert.True(at.X < 15f, $"corrected to {at}");
        else Assert.Equal(point.PositionPoint, at);
    }
}

public class PatrolWalkTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lists the points the bot sets out for, not those he has reached: a name is added when his
    /// destination changes, and frames without a destination are passed over. If the frames run out
    /// the list is shorter, and the failed comparison shows how far he got.
    /// </summary>
    string Visits(int maxFrames, int count)
    {
        var seen = new List<string>();
        Point? last = null;
        for (int i = 0; i < maxFrames && seen.Count < count; i++)
        {
            _f.Run(1);
            var now = _f.Yellow.Destination?.DestinationPoint;
            if (now is not null && now != last) { seen.Add(now.Name); last = now; }
        }
        return string.Join(",", seen);
    }

    /// <summary>
    /// The 2 m case matters because a squared distance of 4 is never below a plain 2, so a bot
    /// halted there would not turn.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(2f)]   // above a metre the squared distance never fell under the plain stopping distance
    public void The_bot_walks_his_points_in_order_and_turns_at_his_stopping_distance(float stopping)
    {
        _f.Load(new BotFixture.Options
        {
            StoppingDistance = stopping,
            PlayerPosition = new Vector3(-12f, 0.92f, -12f),   // far away and behind
            PointsAt = [(0f, 6f), (6f, 6f), (6f, 0f)],
        });
        var turns = new List<float>();
        // The first target is read straight after Load, so the bot must already have a destination
        // by then.
        var lastTarget = _f.Yellow.Destination!.DestinationPosition;
        for (int i = 0; i < 60 * 40 && turns.Count < 4; i++)
        {
            _f.Run(1);
            var target = _f.Yellow.Destination!.DestinationPosition;
            if (target == lastTarget) continue;
            // Measured to the target he has just left, at the end of the frame in which the new
            // one appeared.
            turns.Add(BotFixture.Flat(_f.BotAt, lastTarget));
            lastTarget = target;
        }
        // Three points and four turns mean that he also went round to the first point again and
        // turned there.
        Assert.Equal(4, turns.Count);
        // The small margins on both sides leave room for the distance walked within a frame.
        Assert.All(turns, d => Assert.InRange(d, stopping - 0.05f, stopping + BotController.ArrivalTolerance + 0.02f));
    }

    [Fact]
    public void Switched_off_points_are_skipped_while_walking()
    {
        _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(-12f, 0.92f, -12f),
            PointsAt = [(0f, 4f), (4f, 4f), (4f, 0f), (0f, 0f)],
            Extra = f => f.Points[2].Enabled = false,
        });
        // P2 is the point switched off, and the second P0 and P1 show that it is left out without
        // breaking the wrap.
        Assert.Equal("P0,P1,P3,P0,P1", Visits(60 * 30, 5));
    }
}
