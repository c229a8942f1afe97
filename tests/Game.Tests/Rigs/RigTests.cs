/*
 * Checks the character rigs without a screen: their joints and clips, the animator's states and
 * parameters, and the motion that comes out. A test instantiates a rig's template, sets animator
 * parameters as the game would, steps the world and then reads joint positions, state names or
 * recorded calls. RigEventProbe, added to the rig's root, collects the animation events. Steps are
 * 1/60 s, and many waits exist to let a fade between states finish, so changes to clip lengths or
 * fades can move the results.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Game.Tests.Rigs;

public class RigTests : IDisposable
{
    readonly World _world = GameWorld.Create();
    readonly MemoryLogSink _log = new();

    /// <summary>
    /// Field initialisers run before this, so the world already exists and messages from its
    /// creation are not in the log.
    /// </summary>
    public RigTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    /// <summary>
    /// Theories receive the rig's name and look the rig up again through Rig, which throws if the
    /// name is missing or occurs twice.
    /// </summary>
    public static TheoryData<string> Rigs => new(CharacterRigs.All.Select(r => r.Name));

    static CharacterRig Rig(string name) => CharacterRigs.All.Single(r => r.Name == name);

    (GameObject root, Animator animator) Place(string name)
    {
        var root = Rig(name).Template.Instantiate();
        return (root, root.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one: 350 becomes -10 and 10 stays 10. Without
    /// this a leg passing through zero would seem to jump by 360 degrees and spoil the swing and
    /// sign checks.
    /// </summary>
    static float Pitch(Transform t)
    {
        float x = t.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    // The lowest point of the rig's visible parts.
    static float Lowest(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Min(r => r.WorldBounds.Min.Y);

    [Theory, MemberData(nameof(Rigs))]
    public void Rig_builds_headless_with_every_joint_and_every_clip_bound(string name)
    {
        var (root, animator) = Place(name);
        Assert.Same(Rig(name).Controller, animator.Controller);
        foreach (var path in RigPaths.Joints)
            Assert.True(root.Transform.Find(path) is not null, $"{name} has no joint {path}");
        foreach (var clip in Rig(name).Clips.All)
            Assert.Empty(clip.MissingPaths(root.Transform));
        // Every clip is played by some state.
        var played = animator.Controller!.States.Select(s => s.Clip).ToHashSet();
        // A clip that no state plays would be dead weight that the other tests cannot reach.
        Assert.All(Rig(name).Clips.All, c => Assert.Contains(c, played));
        Assert.True(root.GetComponentsInChildren<MeshRenderer>().Length > 20);

        // The log is read after half a second of animation, so warnings raised while playing are
        // caught along with those from building.
        _world.Run(30);
        Assert.DoesNotContain(_log.Warnings, w => w.Contains("missing") || w.Contains("does not exist"));
    }

    [Fact]
    public void Controller_has_the_parameters_the_game_sets()
    {
        var c = CharacterRigs.YellowBoy.Controller;
        (string, AnimatorParameterType)[] expected =
        [
            (RigParameters.Walk, AnimatorParameterType.Bool), (RigParameters.SpeedRun, AnimatorParameterType.Float),
            (RigParameters.Attack, AnimatorParameterType.Trigger), (RigParameters.AlternativeAttack, AnimatorParameterType.Trigger),
            (RigParameters.Jump, AnimatorParameterType.Bool), (RigParameters.LookAround, AnimatorParameterType.Bool),
            (RigParameters.Talking, AnimatorParameterType.Trigger), (RigParameters.Talk, AnimatorParameterType.Trigger),
            (RigParameters.Dance, AnimatorParameterType.Bool), (RigParameters.Stumble, AnimatorParameterType.Trigger),
            (RigParameters.Crounch, AnimatorParameterType.Trigger),
        ];
        // A missing parameter gives a null type here, so it fails as an ordinary mismatch instead
        // of a null reference.
        foreach (var (n, type) in expected)
            Assert.Equal(type, c.FindParameter(n)?.Type);
        Assert.Equal(1f, c.FindParameter(RigParameters.SpeedRun)!.DefaultFloat);
        Assert.Equal(RigStates.Idle, c.DefaultState?.Name);
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Rig_stands_on_the_floor_and_its_walk_swings_the_legs_in_opposition(string name)
    {
        var (root, animator) = Place(name);
        _world.Run(10);
        // Standing allows 3 cm either way; the walk below allows 8 cm, as the feet roll and lift.
        Assert.InRange(Lowest(root), -0.03f, 0.03f);

        animator.SetBool(RigParameters.Walk, true);
        // Half a second lets the fade from standing finish, so that the samples hold pure walking.
        _world.Run(30);
        Assert.Equal(RigStates.Walk, animator.CurrentStateName);
        var legL = root.Transform.Find(RigPaths.LegL)!;
        var legR = root.Transform.Find(RigPaths.LegR)!;
        float minL = float.MaxValue, maxL = float.MinValue, sumProduct = 0f;
        for (int i = 0; i < 90; i++)
        {
            _world.Run(1);
            float l = Pitch(legL), r = Pitch(legR);
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            // The sum turns negative when the legs mostly swing to opposite sides: 20 and -18
            // degrees add -360, while 20 and 18 add +360.
            sumProduct += l * r;
            // Some foot is always near the floor: no floating and no sinking through it.
            Assert.InRange(Lowest(root), -0.08f, 0.08f);
        }
        Assert.True(maxL - minL > 25f, $"{name}'s left leg swings only {maxL - minL:0.#} degrees");
        Assert.True(sumProduct < 0f, $"{name}'s legs move together instead of in turn");
        // Negative pitch is the forward swing, so this rules out a leg that moves far enough but
        // only behind the body.
        Assert.True(minL < -8f, $"{name}'s leg never swings forward");
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Walking_and_running_step_with_alternating_feet(string name)
    {
        var (root, animator) = Place(name);
        var steps = new List<int>();
        // Stepped passes a number for the foot, so two equal neighbours in the list mean the same
        // foot stepped twice running.
        root.GetComponent<RigFootsteps>()!.Stepped += steps.Add;
        animator.SetBool(RigParameters.Walk, true);
        _world.Run(180);
        Assert.True(steps.Count >= 4, $"{name} made {steps.Count} steps in three seconds of walking");
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);

        int walked = steps.Count;
        steps.Clear();
        // Walk stays on; raising SpeedRun to 2 is what moves the animator from walking to running.
        // The same 180 steps follow, so the two counts can be compared.
        animator.SetFloat(RigParameters.SpeedRun, 2f);
        _world.Run(180);
        Assert.Equal(RigStates.Run, animator.CurrentStateName);
        Assert.True(steps.Count > walked, $"{name} runs with fewer steps ({steps.Count}) than it walks ({walked})");
    }

    /// <summary>
    /// The array lists the expected calls in order, and an empty one means the clip may call
    /// nothing. Talking and Talk are separate triggers that lead to the same state.
    /// </summary>
    [Theory]
    [InlineData(RigParameters.Attack, RigStates.Attack, new[] { RigEvents.HitTarget, RigEvents.AttackEnd })]
    [InlineData(RigParameters.AlternativeAttack, RigStates.AlternativeAttack, new string[0])]
    [InlineData(RigParameters.Talking, RigStates.Talk, new[] { RigEvents.EndAnimation })]
    [InlineData(RigParameters.Talk, RigStates.Talk, new[] { RigEvents.EndAnimation })]
    [InlineData(RigParameters.Stumble, RigStates.Stumble, new string[0])]
    [InlineData(RigParameters.Curtsy, RigStates.Curtsy, new[] { RigEvents.EndAnimation })]
    [InlineData(RigParameters.Yawn, RigStates.Yawn, new[] { RigEvents.EndAnimation })]
    public void One_shots_play_once_call_the_game_and_return_to_standing(string trigger, string state, string[] events)
    {
        foreach (var rig in CharacterRigs.All)
        {
            var root = rig.Template.Instantiate();
            var animator = root.GetComponent<Animator>()!;
            // Added before the trigger is set, so that no event is missed. The rig and its probe
            // are new for each round, so the calls of one rig do not mix with another's.
            var probe = root.AddComponent<RigEventProbe>();
            _world.Run(5);
            animator.SetTrigger(trigger);
            _world.Run(2);
            // Two steps after the trigger the old state is still the current one, so the new one
            // has to be read as the next. After 15 more the fade must be over.
            Assert.Equal(state, animator.GetNextAnimatorStateInfo().Name); // fading in
            _world.Run(15);
            Assert.Equal(state, animator.CurrentStateName);
            _world.Run(240);
            // Compares the whole list after four seconds, so a clip that looped and called twice
            // would fail too.
            Assert.Equal(events, probe.Calls);
            Assert.Equal(RigStates.Idle, animator.CurrentStateName);
            EngineObject.Destroy(root);
        }
    }

    [Fact]
    public void Asleep_she_sits_low_reports_each_breath_and_stands_up_when_woken()
    {
        var (root, animator) = Place("PinkGirl");
        var probe = root.AddComponent<RigEventProbe>();
        var hips = root.Transform.Find(RigPaths.Hips)!;
        _world.Run(5);
        // Her own standing height is the baseline, so the test holds for other body sizes: asleep
        // below 70 % of it, and back to it within two decimals.
        float standing = hips.LocalPosition.Y;
        animator.SetBool(RigParameters.Sleep, true);
        _world.Run(300);
        Assert.Equal(RigStates.Sleep, animator.CurrentStateName);
        Assert.True(hips.LocalPosition.Y < standing * 0.7f, $"hips at {hips.LocalPosition.Y} of {standing} standing");
        // Sleep repeats, so the number of calls depends on the breathing rhythm; one is enough
        // here.
        Assert.Contains(RigEvents.EndAnimation, probe.Calls);
        animator.SetBool(RigParameters.Sleep, false);
        _world.Run(60);
        Assert.Equal(RigStates.Idle, animator.CurrentStateName);
        Assert.Equal(standing, hips.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(RigParameters.LookAround, RigStates.LookAround)]
    [InlineData(RigParameters.Jump, RigStates.Jump)]
    [InlineData(RigParameters.Dance, RigStates.Dance)]
    public void Alarm_poses_hold_while_their_bool_is_on_and_leave_to_walking(string flag, string state)
    {
        var (_, animator) = Place("YellowBoy");
        animator.SetBool(RigParameters.Walk, true);
        _world.Run(30);
        // As the bot does it: walking off, the pose on; later the pose off, walking on.
        animator.SetBool(RigParameters.Walk, false);
        animator.SetBool(flag, true);
        // Five seconds, so a pose that ended by itself instead of holding would be found in
        // another state.
        _world.Run(300);
        Assert.Equal(state, animator.CurrentStateName);
        // Both flags change before the next step, so the animator sees the pose go off and walking
        // come on together.
        animator.SetBool(flag, false);
        animator.SetBool(RigParameters.Walk, true);
        _world.Run(40);
        Assert.Equal(RigStates.Walk, animator.CurrentStateName);
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Planted_foot_travels_at_the_rigs_natural_speed(string name)
    {
        // In the middle of its stance (the left foot from 35 % to 65 % of the cycle) a foot slides back under the
        // hips as fast as the body should go forward: the speed the rig reports, so a mover can choose "SpeedRun"
        // without skating feet. The planted ankle also stays on the floor.
        var rig = Rig(name);
        foreach (var running in new[] { false, true })
        {
            var (root, animator) = Place(name);
            animator.SetBool(RigParameters.Walk, true);
            // Both gaits keep Walk on; a SpeedRun of 1 gives the walk and 2 the run.
            animator.SetFloat(RigParameters.SpeedRun, running ? 2f : 1f);
            _world.Run(60);
            var foot = root.Transform.Find(RigPaths.FootL)!;
            double travelled = 0, time = 0;
            float lastZ = foot.Position.Z;
            bool lastIn = false;
            for (int i = 0; i < 300; i++)
            {
                _world.Run(1);
                // NormalizedTime also counts finished cycles, so 3.42 means 42 % of the way
                // through the fourth, which is inside the stance.
                float phase = animator.GetCurrentAnimatorStateInfo().NormalizedTime % 1f;
                bool inStance = phase is > 0.35f and < 0.65f;
                // Two samples in a row must lie in the stance, or the first difference would
                // include movement from the swing.
                if (inStance && lastIn)
                {
                    // The rig faces +Z, so a foot sliding back lowers Z and adds a positive
                    // distance. Moving 0.02 in one step of 1/60 s is a speed of 1.2.
                    travelled += lastZ - foot.Position.Z;
                    time += 1.0 / 60.0;
                    Assert.InRange(foot.Position.Y, rig.Body.FootHeight - 0.035f, rig.Body.FootHeight + 0.035f); // the waddle rolls it a little
                }
                lastIn = inStance;
                lastZ = foot.Position.Z;
            }
            float expected = running ? rig.NaturalRunSpeed : rig.NaturalWalkSpeed;
            // With no stance samples this is 0 / 0, which is not a number and fails the range
            // check, so an empty measurement cannot pass.
            Assert.InRange(travelled / time, expected * 0.8, expected * 1.25);
            EngineObject.Destroy(root);
            // One step lets the destroyed rig leave the world before the next gait is measured.
            _world.Run(1);
        }
    }

    [Fact]
    public void Movement_speed_zero_freezes_the_walk()
    {
        var (root, animator) = Place("FatMan");
        animator.SetBool(RigParameters.Walk, true);
        _world.Run(40);
        animator.SetFloat(RigParameters.SpeedRun, 0f);
        // Two steps for the zero speed to take hold before the pose is sampled. The comparison is
        // exact, so even a slow creep would fail.
        _world.Run(2);
        var leg = root.Transform.Find(RigPaths.LegL)!;
        var held = leg.LocalRotation;
        _world.Run(30);
        Assert.Equal(held, leg.LocalRotation);
    }

    [Fact]
    public void Yellow_boy_holds_his_dynamite_and_his_slam_drops_it_low_when_it_hits()
    {
        var (root, animator) = Place("YellowBoy");
        var dynamite = root.Transform.Find(RigPaths.Dynamite);
        Assert.NotNull(dynamite);
        var probe = root.AddComponent<RigEventProbe>();
        _world.Run(5);
        float restHeight = dynamite!.Position.Y;
        animator.SetTrigger(RigParameters.Attack);
        float highest = restHeight, atHit = float.NaN;
        // Stops on the step that records the hit, so atHit is the height at the blow. If none
        // comes within two seconds it stays NaN, and the last comparison is then false and fails
        // the test.
        for (int i = 0; i < 120 && float.IsNaN(atHit); i++)
        {
            _world.Run(1);
            highest = MathF.Max(highest, dynamite.Position.Y);
            if (probe.Calls.Contains(RigEvents.HitTarget)) atHit = dynamite.Position.Y;
        }
        Assert.True(highest > root.Transform.Find(RigPaths.Head)!.Position.Y, "the stick never goes over his head");
        // The stick must be more than 1 m below the top of its swing: from a peak of 2.2 m the
        // blow has to land under 1.2 m.
        Assert.True(atHit < highest - 1f, $"the blow lands at {atHit:0.00} m, barely below the top of the swing {highest:0.00} m");
    }
}
