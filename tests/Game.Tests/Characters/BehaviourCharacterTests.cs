/*
 * Runs the monologue, the animation actions, the sleep influencers and the whole behaviour line of
 * a character without a player. Apart from the prompt-length check, each test builds its objects
 * inside the scene fixture's Load, calls the code under test, steps frames, and then reads return
 * values, recorded events and log lines. Frames count as a sixtieth of a second, so a run of 70
 * covers a phrase of one second. Speaking prepares the monologue tests and RunUntil drives the
 * waits whose length is not fixed. The log sink is shared by the helpers and tests of one
 * instance, because several failures show only as warnings.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Live.Speach;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Characters;

/// <summary>A behaviour-driven character on small fixtures: her monologue, her animation actions, and a line
/// whose walks and animations all fail, which she must still finish.</summary>
public class BehaviourCharacterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no world or log entry
    /// carries over between cases.
    /// </summary>
    readonly SceneFixture _f = new();
    readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sink is in place before a test loads its scene, so messages written while objects are
    /// being set up are caught too.
    /// </summary>
    public BehaviourCharacterTests() => Log.AddSink(_log);

    /// <summary>
    /// Log is static and outlives the test, so the sink has to be taken off again or later tests
    /// would go on writing into it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _f.Dispose();
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives Monologue.Init a component on the speaking object.
    /// </summary>
    sealed class Speaker : Behaviour { }

    /// <summary>
    /// The clip is silent but has a set length, so the frame counts in the tests can be worked out
    /// from the seconds given here. The short form, if there is one, is what a repeat says in place
    /// of the phrase.
    /// </summary>
    static Phrase Said(string key, float seconds, Phrase? shortForm = null) =>
        new() { _keyOfPhrase = key, _speachPhrase = AudioClip.Silent(key, seconds), _shortPhraseForRepeating = shortForm };

    (Monologue m, Transform teller, Transform listener, List<(int id, float at)> told) Speaking(float listenerYaw, params Phrase[] phrases)
    {
        Monologue m = new() { _phrases = phrases };
        var (teller, listener) = _f.Load(_ =>
        {
            var go = new GameObject("Speaker");
            go.AddComponent<AudioSource>();
            Transform teller = go.AddComponent<Speaker>().Transform;
            var l = new GameObject("Listener");
            // Two units ahead of the speaker, swung round her by the yaw. She stands unrotated at
            // the origin, so the yaw is also the angle she has to turn: 0 leaves the listener
            // straight ahead, 90 puts him at her side.
            l.Transform.Position = Vector3.Transform(new Vector3(0, 0, 2f), MathUtil.FromEuler(0, listenerYaw, 0));
            Transform listener = l.Transform;
            return (teller, listener);
        });
        // Identity is handed over as her rest rotation, and the turning test measures against that
        // same value.
        m.Init(teller.GetComponent<Speaker>()!, null, listener, Quaternion.Identity);
        var told = new List<(int, float)>();
        // The world time is noted at the moment of the event, so a test can check when a phrase
        // was reported and not just that it was.
        m.PhraseWasTold += id => told.Add((id, _f.World.TimeState.Time));
        return (m, teller, listener, told);
    }

    /// <summary>
    /// The cases place the change between 5 and 6 seconds: 8 gives 4 and 6 gives 3, while 5 and 4
    /// come back whole.
    /// </summary>
    [Theory]
    [InlineData(8f, 4f)]
    [InlineData(6f, 3f)]
    [InlineData(5f, 5f)]
    [InlineData(4f, 4f)]
    public void A_long_phrase_holds_the_prompt_for_half_its_length(float phrase, float prompt) =>
        Assert.Equal(prompt, Monologue.PromptSeconds(phrase));

    [Theory]
    [InlineData(10f, 0f)]      // within 15 degrees of her rest: she snaps back
    [InlineData(90f, 0.25f)]   // a quarter turn back at 360 degrees a second
    public void After_speaking_she_turns_back_to_her_rest_and_only_then_reports(float listenerYaw, float turnSeconds)
    {
        var (m, teller, _, told) = Speaking(listenerYaw, Said("a", 1f));
        Assert.Equal(0, m.TellNextPhasePhrase(null));
        // 50 frames are about 0.83 s, so the one-second phrase is still running and she has had
        // time to turn. The check below asks for four fifths of the yaw: more than 8 degrees of
        // 10, or 72 of 90.
        _f.Run(50);
        Assert.True(MathUtil.Angle(teller.Rotation, Quaternion.Identity) > listenerYaw * 0.8f, "she faces her listener while speaking");
        // That makes 110 frames, about 1.83 s, enough for the phrase and the longer turn of 0.25
        // s.
        _f.Run(60);
        Assert.Single(told);
        // Taking the phrase's one second from the report time leaves the turn back. For 90 degrees
        // the report must fall between 1.20 and 1.33 s; a report made when the words end, at 1 s,
        // would fail.
        Assert.InRange(told[0].at - 1f, turnSeconds - 0.05f, turnSeconds + 0.08f);
        Assert.Equal(0f, MathUtil.Angle(teller.Rotation, Quaternion.Identity), 3);
    }

    [Fact]
    public void Repeats_are_ignored_while_she_speaks_and_keep_the_short_form_once_used()
    {
        var shortForm = Said("short", 0.5f);
        var (m, _, _, told) = Speaking(0f, Said("long", 1f, shortForm), Said("next", 1f));
        m.TellNextPhasePhrase(null);
        // Called in mid-phrase, this must neither restart the phrase nor switch to its short form.
        m.SayAnything(null);
        Assert.Equal("long", m.CurrentPhrase!.KeyOfPhrase);
        _f.Run(70);
        Assert.Equal([0], told.Select(t => t.id));
        for (int i = 0; i < 2; i++)
        {
            // The first phrase has been told by now, so a repeat uses the short form. The second
            // pass shows that it stays with the short form; 40 frames are enough for its half
            // second.
            m.SayAnything(null);
            Assert.Same(shortForm, m.CurrentPhrase);
            _f.Run(40);
        }
        // A repeat reports the id of the phrase it repeats, so both short forms come in as 0.
        Assert.Equal([0, 0, 0], told.Select(t => t.id));
        Assert.Equal(1, m.TellNextPhasePhrase(null));
        // Both phrases have been begun, so there is no third to give. The call returns -1 and
        // leaves phrase 1 running, which is then reported once.
        Assert.Equal(-1, m.TellNextPhasePhrase(null));
        _f.Run(70);
        Assert.Equal([0, 0, 0, 1], told.Select(t => t.id));
    }

    [Fact]
    public void A_new_phrase_cuts_a_repeat_cleanly_and_is_reported_once_after_its_own_length()
    {
        var (m, _, _, told) = Speaking(0f, Said("first", 0.5f, Said("again", 3f)), Said("second", 2f));
        m.TellNextPhasePhrase(null);
        _f.Run(40);
        m.SayAnything(null);
        // Half a second into a repeat of three, so the next call has to cut it.
        _f.Run(30);
        float from = _f.World.TimeState.Time;
        Assert.Equal(1, m.TellNextPhasePhrase(null));
        // Five seconds cover the new phrase and also the 2.5 s the cut repeat had left, so a late
        // report from the repeat would show up as an extra id.
        _f.Run(300);
        Assert.Equal([0, 1], told.Select(t => t.id));
        Assert.True(told[1].at - from >= 2f, $"reported {told[1].at - from} s after it began");
    }

    /// <summary>
    /// An influencer in the test's hands: it counts how often a sleep began and wakes the sleeper
    /// only when Wake is called.
    /// </summary>
    sealed class Marked : Behaviour, IBotSleepingBehaviourInfluencer
    {
        public event Action? WakeUp;
        public int SleptTimes;
        public void Slept() => SleptTimes++;
        public void FinishedUsing() { }
        public void Wake() => WakeUp?.Invoke();
    }

    /// <summary>
    /// A trigger is set even with the value 0, and a bool of 1 turns true. Float and int actions
    /// must leave their parameters at 0 although the cases pass 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(AnimationParameterType.TriggerParameter, 0f, "T")]
    [InlineData(AnimationParameterType.BoolParameter, 1f, "B")]
    [InlineData(AnimationParameterType.BoolParameter, 0f, "")]
    [InlineData(AnimationParameterType.FloatParameter, 3f, "")]
    [InlineData(AnimationParameterType.IntParameter, 2f, "")]
    public void An_animation_action_sets_only_what_its_kind_sets_and_ends_with_its_animation(AnimationParameterType kind, float value, string set)
    {
        var (animator, end) = _f.Load(_ =>
        {
            var c = new AnimatorController("test");
            c.AddTrigger("T");
            c.AddBool("B");
            c.AddFloat("F");
            c.AddInt("I");
            c.AddState("Idle", null);
            var go = new GameObject("Animated");
            Animator animator = go.AddComponent<Animator>();
            animator.Controller = c;
            EndAnimationEvent end = go.AddComponent<EndAnimationEvent>();
            return (animator, end);
        });
        string name = kind switch
        {
            AnimationParameterType.TriggerParameter => "T", AnimationParameterType.BoolParameter => "B",
            AnimationParameterType.FloatParameter => "F", _ => "I",
        };
        // Two equal actions, so the returned index is what tells the first from the second.
        var actions = new BotBehaviourAnimationActionsController { _animationActions = [new AnimationAction(kind, name, value), new AnimationAction(kind, name, value)] };
        actions.Init(animator);
        var played = new List<int>();
        actions.AnimationPlayed += played.Add;

        Assert.Equal(0, actions.RunNextAnimation());
        Assert.Equal(set == "T", animator.IsTriggerSet("T"));
        Assert.Equal(set == "B", animator.GetBool("B"));
        Assert.Equal(0f, animator.GetFloat("F"));
        Assert.Equal(0, animator.GetInteger("I"));
        Assert.Equal(-1, actions.RunNextAnimation());   // one at a time
        Assert.Empty(played);
        // The relay is called by hand, since the Idle state has no clip that could end by itself.
        // Only this call lets the next action run.
        end.EndAnimation();
        Assert.Equal([0], played);
        Assert.Equal(1, actions.RunNextAnimation());
        end.EndAnimation();
        Assert.Equal(-1, actions.RunNextAnimation());   // all played
        Assert.Equal([0, 1], played);
    }

    [Fact]
    public void Her_sleeps_take_their_influencers_in_marker_order_and_a_marker_without_one_is_passed_over()
    {
        // Filled inside the builder, because the markers are components of objects made there; the
        // collector gets the array after loading.
        var markers = new BotSleepBehaviourInfluencerMarker[3];
        var (first, second) = _f.Load(_ =>
        {
            var a = new GameObject("a");
            Marked first = a.AddComponent<Marked>();
            markers[0] = a.AddComponent<BotSleepBehaviourInfluencerMarker>();
            markers[1] = new GameObject("empty").AddComponent<BotSleepBehaviourInfluencerMarker>();
            var b = new GameObject("b");
            Marked second = b.AddComponent<Marked>();
            markers[2] = b.AddComponent<BotSleepBehaviourInfluencerMarker>();
            return (first, second);
        });
        var collector = new SleepBehaviourInfluencersCollector { _botSleepBehaviourInfluencerMarkers = markers };
        collector.Init();
        Assert.Same(first, collector.GetNextInfluencer());
        Assert.Same(second, collector.GetNextInfluencer());
        Assert.Null(collector.GetNextInfluencer());
        Assert.True(_log.Contains("'empty' carries no influencer", LogLevel.Warning));
    }

    [Fact]
    public void A_character_whose_walks_and_animations_all_fail_still_ends_her_line_at_her_last_point()
    {
        Point[] points = new Point[3];
        var (girl, waker) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            // Her last point is shut in a box she cannot walk into.
            PlayerRig.Block("box wall n", new Vector3(6, 1, 7), new Vector3(4, 2, 0.2f));
            PlayerRig.Block("box wall s", new Vector3(6, 1, 5), new Vector3(4, 2, 0.2f));
            PlayerRig.Block("box wall e", new Vector3(8, 1, 6), new Vector3(0.2f, 2, 2));
            PlayerRig.Block("box wall w", new Vector3(4, 1, 6), new Vector3(0.2f, 2, 2));
            // The first two points are open; the third lies in the middle of the box, which spans
            // x 4 to 8 and z 5 to 7.
            var at = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, 3), new Vector3(6, 0, 6) };
            for (int i = 0; i < 3; i++)
            {
                var p = new GameObject($"point {i}");
                p.Transform.Position = at[i];
                // The points face 0, 90 and 180 degrees, so the final rotation check cannot pass
                // by her merely keeping her starting direction.
                p.Transform.Rotation = MathUtil.FromEuler(0, 90f * i, 0);
                points[i] = p.AddComponent<Point>();
            }
            var w = new GameObject("waker");
            Marked waker = w.AddComponent<Marked>();
            var marker = w.AddComponent<BotSleepBehaviourInfluencerMarker>();
            var go = new GameObject("Bare girl");
            go.AddComponent<NavMeshAgent>().Speed = 2f;
            // An animator without clips or an end-of-animation relay: none of her animations ever reports.
            var c = new AnimatorController("bare");
            c.AddState("Idle", null);
            go.AddComponent<Animator>().Controller = c;
            go.AddComponent<AudioSource>();
            OtherBotBehavior girl = go.AddComponent<OtherBotBehavior>();
            girl._points = points;
            girl._botType = BotTypes.KindRedGirl;
            girl._monologue._phrases = [Said("one", 0.5f), Said("two", 0.5f)];
            // The controller has no parameter called "Nothing", and there is no relay to report an
            // end, so her line must get past each action by itself.
            girl._botBehaviourAnimation._animationActions = Enumerable.Range(0, 5)
                .Select(_ => new AnimationAction(AnimationParameterType.TriggerParameter, "Nothing")).ToArray();
            girl._sleepBehaviourInfluencersCollector._botSleepBehaviourInfluencerMarkers = [marker];
            return (girl, waker);
        });
        int stopped = 0;
        girl.StopLive += () => stopped++;
        girl.SomebodyTryingCommunicate(null);
        // Her first sleep waits for its influencer; the second has none left and is passed over.
        Assert.True(RunUntil(() => girl.CurrentState is SleepBehaviour, 20f));
        Assert.Equal(1, waker.SleptTimes);
        waker.Wake();
        // The limit is generous because failed walks and animations have to be given up before her
        // line can move on.
        Assert.True(RunUntil(() => girl.LiveWasStopped, 120f));
        Assert.Equal(1, stopped);
        // The walk to this point fails, yet she must still end up within 0.35 units of it and
        // turned as it is.
        Assert.True(Vector3.Distance(points[2].Transform.Position, girl.Transform.Position) < 0.35f, $"she is at {girl.Transform.Position}");
        Assert.Equal(0f, MathUtil.Angle(girl.Transform.Rotation, points[2].Transform.Rotation), 1);
        Assert.True(_log.Contains("never reported its end", LogLevel.Warning));
        Assert.True(_log.Contains("could not walk to 'point 2'", LogLevel.Warning));
        Assert.True(_log.Contains("nothing left to wake her", LogLevel.Warning));

        // Her line is over for good: being spoken to again starts nothing.
        girl.SomebodyTryingCommunicate(null);
        _f.Run(10);
        Assert.False(girl.IsLiving);
    }

    [Fact]
    public void A_character_of_a_type_without_a_line_does_not_start_and_says_why()
    {
        var girl = _f.Load<OtherBotBehavior>(_ => new GameObject("Wrong type").AddComponent<OtherBotBehavior>());
        // A type her behaviour has no line for: speaking to her logs an error and she does not
        // start living.
        girl._botType = BotTypes.YellowBoy;
        girl.SomebodyTryingCommunicate(null);
        _f.Run(5);
        Assert.False(girl.IsLiving);
        Assert.True(_log.Contains("Unknown bot type: YellowBoy", LogLevel.Error));
    }

    /// <summary>
    /// Steps one frame at a time, up to 60 for each second, and stops as soon as the condition
    /// holds. It is read once more at the end, so one that comes true on the last frame counts;
    /// running out of time gives false, not an exception.
    /// </summary>
    bool RunUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 60f && !condition(); i++) _f.Run();
        return condition();
    }
}
