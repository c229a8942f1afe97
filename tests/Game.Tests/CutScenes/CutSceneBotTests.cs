/*
 * Drives a cut scene character through its line of states: walk, say, sleep, walk, take, say and a
 * last walk. Build sets up the character, its hand, two points, a toy and the scene's end
 * reporter, and hooks up listeners that note the states left and the reports made. The tests then
 * let time pass and send the waking signal by hand, since the character sleeps until it comes. The
 * stored variant decides whether the character starts at all, so it must be set before Build.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Tests.Player;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.CutScenes;

/// <summary>The bad cut scene's character on its line of states. Its points stand where it stands, so each walk
/// ends at once and only the turn to the point's facing takes time; its lines have no sound and last the silent
/// length.</summary>
public class CutSceneBotTests : IDisposable
{
    readonly SceneFixture _f = new();

    /// <summary>
    /// Adds nothing of its own. It gives the tests a component through which they can send the
    /// activator's signal.
    /// </summary>
    sealed class Waker : ActivateWaiter { }

    /// <summary>
    /// The stored game data is static, so it is reset both before and after each test; a variant
    /// left by another test could keep the character from starting.
    /// </summary>
    public CutSceneBotTests() => GameData.ResetToInitialValues();

    public void Dispose()
    {
        _f.Dispose();
        GameData.ResetToInitialValues();
    }

    /// <summary>
    /// Left takes the name of the state being left, not of the one entered: while the character
    /// first sleeps it holds the walk and the line. Reports gathers three events in one list, so
    /// that their order can be checked too.
    /// </summary>
    sealed class Cast
    {
        public CutSceneBot Bot = null!;
        public Activator Activator = null!;
        public Waker Waker = null!;
        public GameObject Prop = null!;
        public CutSceneFinalTransitor Transitor = null!;
        public readonly List<string> Left = new();
        public readonly List<string> Reports = new();
    }

    /// <summary>
    /// The yaw turns the first point alone. The second keeps facing forward, so with the default
    /// yaw no walk needs a turn.
    /// </summary>
    Cast Build(bool loop = false, bool toyInReach = true, float pointYaw = 0f)
    {
        var c = new Cast();
        _f.Load(_ =>
        {
            var go = new GameObject("Yellow character");
            c.Activator = go.AddComponent<Activator>();
            c.Waker = go.AddComponent<Waker>();
            c.Waker._activator = c.Activator;
            var hand = new GameObject("Hand");
            hand.Transform.SetParent(go.Transform, false);
            hand.AddComponent<BotHand>();
            var points = new Point[2];
            for (int i = 0; i < 2; i++)
            {
                var p = new GameObject($"Point {i}");
                p.Transform.Rotation = MathUtil.FromEuler(0, i == 0 ? pointYaw : 0f, 0);
                points[i] = p.AddComponent<Point>();
            }
            if (toyInReach)
            {
                var toy = new GameObject("Toy");
                toy.Transform.Position = new Vector3(0.3f, 0f, 0f);
                toy.AddComponent<Engine.Physics.SphereCollider>();
                toy.AddComponent<BotTakeableItem>();
            }
            c.Prop = new GameObject("Prop of the scene");
            c.Transitor = new GameObject("Transitor").AddComponent<CutSceneFinalTransitor>();
            // The character is added once its activator, waker and hand are in place, and gets its
            // fields and listeners before the first frame runs, so no change of state goes
            // unnoted.
            c.Bot = go.AddComponent<CutSceneBot>();
            c.Bot._points = points;
            c.Bot._loopBehaviour = loop;
            c.Bot._inactiveGODependOnScene = [c.Prop];
            c.Bot._cutSceneFinalTransitor = c.Transitor;
            c.Bot.StateChanged += s => c.Left.Add(s.GetType().Name);
            c.Bot.StopLive += () => c.Reports.Add("StopLive");
            c.Bot.VisibleChangerWorked += () => c.Reports.Add("VisibleChangerWorked");
            c.Transitor.SceneFinished += () => c.Reports.Add("transitor");
        });
        return c;
    }

    /// <summary>
    /// Rounds up, so a part of a frame counts as a whole one: 0.25 seconds are 15 frames.
    /// </summary>
    void RunSeconds(float s) => _f.Run((int)MathF.Ceiling(s * 60f));

    [Fact]
    public void One_pass_of_the_line_sleeps_until_the_signal_then_stops_in_its_last_walk_and_reports_the_end()
    {
        var c = Build();
        RunSeconds(3f);
        // Walked, said the first line, and now sleeps: only the signal goes on.
        Assert.Equal(["CutSceneBotWalkState", "CutSceneBotSayState"], c.Left);
        Assert.IsType<CutSceneBotSleepState>(c.Bot.CurrentState);
        // Five more seconds without the signal show that the sleep does not end with time.
        RunSeconds(5f);
        Assert.IsType<CutSceneBotSleepState>(c.Bot.CurrentState);

        c.Waker.SendSignalFromActivator();
        RunSeconds(4f);
        // Six states are left. The last walk is missing because the character stops in it and
        // never leaves it.
        Assert.Equal(
            ["CutSceneBotWalkState", "CutSceneBotSayState", "CutSceneBotSleepState", "CutSceneBotWalkState",
             "CutSceneBoteTakeSthState", "CutSceneBotSayState"], c.Left);
        Assert.Equal(["StopLive", "VisibleChangerWorked", "transitor"], c.Reports);
        Assert.IsType<CutSceneBotWalkState>(c.Bot.CurrentState);
        Assert.False(c.Bot.IsLiving);
        Assert.NotNull(GameObject.Find("Toy")!.Transform.Parent);   // in the hand
        Assert.True(c.Prop.ActiveSelf);
    }

    [Fact]
    public void A_looping_character_goes_round_again_from_the_line_that_follows_the_first_walk()
    {
        var c = Build(loop: true);
        RunSeconds(3f);
        c.Waker.SendSignalFromActivator();
        RunSeconds(6f);
        Assert.Empty(c.Reports);
        Assert.True(c.Bot.IsLiving);
        // The wrap from the last walk to the first is no change: the second round leaves that walk for the line.
        Assert.Equal(["CutSceneBotWalkState", "CutSceneBotSayState"], c.Left.Skip(6));
        Assert.IsType<CutSceneBotSleepState>(c.Bot.CurrentState);
    }

    [Fact]
    public void Nothing_in_reach_keeps_the_character_at_its_take()
    {
        var c = Build(toyInReach: false);
        RunSeconds(3f);
        c.Waker.SendSignalFromActivator();
        // Eight seconds are twice what the single pass needs from the signal to its end, so the
        // character is held at the take and not merely slow.
        RunSeconds(8f);
        Assert.IsType<CutSceneBoteTakeSthState>(c.Bot.CurrentState);
        Assert.Empty(c.Reports);
    }

    [Fact]
    public void A_character_at_its_point_turns_on_the_spot_at_most_180_degrees_a_second_until_it_faces_as_the_point()
    {
        var c = Build(pointYaw: 90f);
        _f.Run(1);
        // At 180 degrees a second a frame turns 3 degrees, so 15 frames make 45. The range accepts
        // 42 or 45 but not 48, which would be a frame too many.
        RunSeconds(0.25f);
        float turned = MathUtil.Angle(Quaternion.Identity, c.Bot.Transform.Rotation);
        Assert.InRange(turned, 40f, 47f);
        Assert.Empty(c.Left);
        // The quarter turn takes 0.5 seconds and about 0.65 have now passed, so the walk must be
        // over and the facing exact.
        RunSeconds(0.4f);
        Assert.Equal(["CutSceneBotWalkState"], c.Left);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 90f, 0), c.Bot.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void In_another_variant_the_character_never_starts_and_hides_what_belongs_to_it()
    {
        GameData.CurrentBadCutScene = (int)BadCutScenesList.PinkBadScene;
        var c = Build();
        RunSeconds(2f);
        // No current state means that the character never entered its line, not that it stopped
        // somewhere along it.
        Assert.Null(c.Bot.CurrentState);
        Assert.Empty(c.Left);
        Assert.False(c.Prop.ActiveSelf);
        Assert.False(c.Transitor.HasFinished);
    }
}
