/*
 * Runs a state machine over an object's child transforms, one Evaluate per frame in a fixed order:
 * bind if needed, advance the playheads, finish or start a transition, write the pose, deliver
 * events. Between frames, callers steer it through the parameters, Play, CrossFade and the
 * Controller setter, which change fields the next Evaluate reads. Bind turns curve paths into
 * index-aligned arrays, from which Sample fills a pose buffer for ApplyPose to blend and write.
 * Each playhead keeps its time before and after the step, and looping exit times and events are
 * judged on that interval.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Animation;

/// <summary>Plays a controller on the object's hierarchy: keeps the parameter values, runs the states and
/// transitions, writes the clips' poses to the child transforms and calls the clips' events on the object's
/// components. The animation system evaluates it once a frame while it is enabled on an active object.</summary>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;
    readonly Dictionary<string, ParameterValue> _parameters = new();
    /// <summary>
    /// Pairs of warning kind and name already logged. Changing the controller does not clear it, so
    /// a name reported once stays silent for this animator.
    /// </summary>
    readonly HashSet<(string, string)> _warned = new();
    // A world without an animation system is reported once, by its first animator.
    sealed class MissingSystemReported { public bool Done; }

    /// <summary>
    /// Null until Play or the first Evaluate creates it. During a fade this is the state being left
    /// and _next the one coming in.
    /// </summary>
    Playhead? _current;
    Playhead? _next;
    /// <summary>
    /// Set and cleared together with _next: both are null outside a fade, and code that changes one
    /// must change the other.
    /// </summary>
    AnimatorTransition? _transition;
    /// <summary>
    /// Seconds of raw frame time spent in the fade. State speed does not scale it, so a fade still
    /// completes when Speed is 0.
    /// </summary>
    float _transitionElapsed;
    /// <summary>
    /// Raised by Play, CrossFade and a controller change, but not by transitions the animator takes
    /// itself. FireEvents compares it to notice that a handler replaced playback.
    /// </summary>
    int _generation;

    // Bindings: every transform some clip of the controller drives, its rest pose and the channels driven.
    int _boundStamp = -1;
    AnimatorController? _boundController;
    /// <summary>
    /// Entry i of _targets, _rest, _channels, _poseA and _poseB describes the same transform, so
    /// Bind replaces them all together.
    /// </summary>
    Transform[] _targets = [];
    RestPose[] _rest = [];
    Channels[] _channels = [];
    readonly Dictionary<AnimationClip, BoundCurve[]> _boundClips = new();
    /// <summary>
    /// Outlives each Bind, and entries leave when their transform is destroyed. Rebind therefore
    /// does not capture a new rest pose for a transform already seen.
    /// </summary>
    readonly Dictionary<Transform, RestPose> _restKept = new();
    Pose[] _poseA = [];
    Pose[] _poseB = [];

    /// <summary>The state machine played; setting it restarts playback and resets the parameters to its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the controller already in use changes nothing: parameters and playback
            // carry on.
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            ResetParameters();
            _current = null;
            _next = null;
            _transition = null;
            _generation++;
            _boundStamp = -1;
        }
    }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so it keeps moving while the game is paused by time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsInTransition => _next is not null;

    /// <summary>Name of the state playing (during a transition, the one being left).</summary>
    public string CurrentStateName => _current?.State.Name ?? _controller?.DefaultState?.Name ?? "";

    /// <summary>
    /// Before the first Evaluate there is no playhead, so the default state is reported at time 0,
    /// which lets callers query right after assigning a controller.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo() =>
        _current is { } c ? Info(c) :
        _controller?.DefaultState is { } d ? new AnimatorStateInfo(d.Name, 0f, d.Length, StateSpeed(d), d.Loop) : AnimatorStateInfo.None;

    /// <summary>The state being faded in, or none outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo() => _next is { } n ? Info(n) : AnimatorStateInfo.None;

    /// <summary>
    /// The time is not wrapped: 2.25 on a looping state means a quarter of the way through its
    /// third pass.
    /// </summary>
    AnimatorStateInfo Info(Playhead p) => new(p.State.Name, (float)p.Time, p.State.Length, StateSpeed(p.State), p.State.Loop);

    // ------------------------------------------------------------------ parameters

    public bool HasParameter(string name) => name is not null && _parameters.ContainsKey(name);

    /// <summary>
    /// The flag stays set over any number of frames until a transition that tests it is taken or
    /// ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) { if (Param(name, AnimatorParameterType.Trigger) is { } p) p.Bool = true; }
    public void ResetTrigger(string name) { if (Param(name, AnimatorParameterType.Trigger) is { } p) p.Bool = false; }
    public void SetBool(string name, bool value) { if (Param(name, AnimatorParameterType.Bool) is { } p) p.Bool = value; }
    public bool GetBool(string name) => Param(name, AnimatorParameterType.Bool)?.Bool ?? false;
    public void SetInteger(string name, int value) { if (Param(name, AnimatorParameterType.Int) is { } p) p.Int = value; }
    public int GetInteger(string name) => Param(name, AnimatorParameterType.Int)?.Int ?? 0;

    public void SetFloat(string name, float value)
    {
        // A NaN or infinity is dropped and the previous value kept, so it cannot reach the speed
        // product or the threshold tests.
        if (!float.IsFinite(value)) { if (FirstTime("nan", name)) Log.Warning($"Animator on '{Name}': float '{name}' set to {value}; ignored"); return; }
        if (Param(name, AnimatorParameterType.Float) is { } p) p.Float = value;
    }

    public float GetFloat(string name) => Param(name, AnimatorParameterType.Float)?.Float ?? 0f;

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterType.Trigger)?.Bool ?? false;

    // An unknown or mistyped name is a scene mistake, not a crash: warn once per name and carry on.
    ParameterValue? Param(string name, AnimatorParameterType type)
    {
        // A dictionary lookup with a null key throws, so null is turned away first and without a
        // warning.
        if (name is null) return null;
        if (!_parameters.TryGetValue(name, out var p))
        {
            if (FirstTime("param", name)) Log.Warning($"Animator on '{Name}': parameter '{name}' does not exist");
            return null;
        }
        // Types are not converted: SetBool on a trigger parameter warns and changes nothing,
        // although both keep their value in the Bool field.
        if (p.Type != type)
        {
            if (FirstTime("type", name)) Log.Warning($"Animator on '{Name}': parameter '{name}' is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }

    /// <summary>
    /// Copies the controller's defaults into new value objects. It runs when a controller is
    /// assigned, so a parameter added to that controller later is unknown here until another
    /// assignment.
    /// </summary>
    void ResetParameters()
    {
        _parameters.Clear();
        if (_controller is null) return;
        foreach (var d in _controller.Parameters)
            _parameters[d.Name] = new ParameterValue(d.Type) { Float = d.DefaultFloat, Int = d.DefaultInt, Bool = d.DefaultBool };
    }

    // ------------------------------------------------------------------ playback control

    /// <summary>Jumps to a state at once (no cross-fade), at a normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state is null) return;
        // A new playhead even when the state is already playing, so Play restarts it. The pose
        // changes at the next Evaluate, where an event exactly at the start time is also due.
        _current = new Playhead(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        _next = null;
        _transition = null;
        _generation++;
    }

    /// <summary>Fades from whatever plays to a state over the given seconds.</summary>
    public void CrossFade(string stateName, float durationSeconds)
    {
        var state = FindState(stateName);
        if (state is null) return;
        // With nothing to fade from, or no time to fade in, this becomes an immediate jump.
        if (_current is null || durationSeconds <= 0f) { Play(stateName); return; }
        // Two playheads are the limit. If A is fading to B when C is requested, A is dropped, B
        // becomes the state being left and the new fade runs from B to C.
        if (_next is not null) { _current = _next; }
        _transition = new AnimatorTransition(_current.State, state, durationSeconds);
        _next = new Playhead(state, 0f);
        _transitionElapsed = 0f;
        _generation++;
    }

    AnimatorState? FindState(string stateName)
    {
        // A missing controller ends in the same null and warning as an unknown name, and the
        // callers then leave playback as it was.
        var state = stateName is null ? null : _controller?.FindState(stateName);
        if (state is null && FirstTime("state", stateName)) Log.Warning($"Animator on '{Name}': no state '{stateName}' to play");
        return state;
    }

    /// <summary>Finds the animated child objects again (after renaming children, for instance).</summary>
    public void Rebind() => _boundStamp = -1;

    // ------------------------------------------------------------------ lifecycle

    protected override void OnEnable()
    {
        var world = GameObject.World;
        var system = world.GetSystem<AnimationSystem>();
        if (system is null)
        {
            var reported = world.Service<MissingSystemReported>();
            if (!reported.Done) { reported.Done = true; Log.Warning($"Animator on '{Name}': the world has no AnimationSystem, nothing will play"); }
            return;
        }
        system.Register(this);
    }

    /// <summary>
    /// Does nothing when there is no current world or it has no animation system.
    /// </summary>
    protected override void OnDisable() => World.Current?.GetSystem<AnimationSystem>()?.Unregister(this);

    // ------------------------------------------------------------------ the frame

    /// <summary>Advances playback by the given seconds, writes the pose and delivers the events passed.</summary>
    internal void Evaluate(float dt)
    {
        if (_controller is null) return;
        // A bad or negative step counts as zero rather than ending the call, so transitions are
        // still tested and the pose is still written.
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        EnsureBound();
        if (_current is null)
        {
            // Without a default state there is nothing to play, and the transforms are left
            // untouched.
            if (_controller.DefaultState is not { } start) return;
            _current = new Playhead(start, 0f);
        }
        int generation = _generation;

        // Both playheads are held in locals because the transition code below may replace _current
        // and _next, while the events passed in this step still belong to the states that were
        // advanced.
        var leaving = _current;
        leaving.Advance(dt * StateSpeed(leaving.State));
        var entering = _next;
        entering?.Advance(dt * StateSpeed(entering.State));

        if (_next is not null && _transition is not null)
        {
            _transitionElapsed += dt;
            // The incoming playhead has been advancing throughout the fade, so finishing needs no
            // time correction.
            if (_transitionElapsed >= _transition.Duration) FinishTransition();
        }
        // Tested outside a fade, so conditions cannot interrupt one. When a fade ends in this
        // frame, the next transition may start at once; its new playhead stays at time 0 until the
        // next Evaluate.
        if (_next is null) TryStartTransition();

        ApplyPose();

        // Events last, so handlers see this frame's pose; a handler that restarts or stops the animator ends the round.
        FireEvents(leaving, generation);
        if (entering is not null && entering != leaving) FireEvents(entering, generation);
    }

    /// <summary>
    /// Multiplies the animator's speed, the state's speed and the optional parameter: 2 × 1.5 × 0.5
    /// gives 1.5. An unusable parameter is left out of the product, and a non-finite result becomes
    /// 0, which holds the state still. Negative speeds are kept and play backwards.
    /// </summary>
    float StateSpeed(AnimatorState s)
    {
        float speed = Speed * s.Speed;
        if (s.SpeedParameter is { } name)
        {
            if (_parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Float) speed *= p.Float;
            else if (FirstTime("speed", name)) Log.Warning($"Animator on '{Name}': state '{s.Name}' takes its speed from '{name}', which is not a float parameter");
        }
        return float.IsFinite(speed) ? speed : 0f;
    }

    void FinishTransition()
    {
        // The playhead object itself moves over, so its time and its entry flag continue unbroken.
        // _generation stays as it is, because this frame's events must still be delivered.
        _current = _next;
        _next = null;
        _transition = null;
    }

    void TryStartTransition()
    {
        var cur = _current!;
        var t = FindTransition(cur);
        if (t is null) return;
        // Uses up the triggers this transition tests, and no others. This happens after the choice
        // is made, so a trigger tested by a transition that was not taken remains set.
        foreach (var c in t.Conditions)
            if (_parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                p.Bool = false;
        var head = new Playhead(t.Destination, 0f);
        // An instant change swaps the playhead and leaves _next and _transition null, which keeps
        // ApplyPose from dividing by a zero duration.
        if (t.Duration <= 0f)
        {
            _current = head;
            return;
        }
        _transition = t;
        _next = head;
        _transitionElapsed = 0f;
    }

    /// <summary>
    /// The first allowed transition wins, so the order of adding is the priority, and the any-state
    /// list comes before the state's own.
    /// </summary>
    AnimatorTransition? FindTransition(Playhead cur)
    {
        foreach (var t in _controller!.AnyStateTransitions)
        {
            // Without this, a bool that stays true would restart its destination state every
            // frame.
            if (t.Destination == cur.State && !t.CanTransitionToSelf) continue;
            if (Allowed(t, cur)) return t;
        }
        foreach (var t in cur.State.TransitionList)
            if (Allowed(t, cur)) return t;
        return null;
    }

    bool Allowed(AnimatorTransition t, Playhead cur)
    {
        // A transition with neither conditions nor exit time would fire every frame: it is never taken.
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && !ExitReached(cur, t.ExitTime)) return false;
        // Conditions are joined by "and"; alternatives need separate transitions.
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    static bool ExitReached(Playhead p, float exit)
    {
        // Here the exit is a total time that stays reached: 2.5 on a looping state is met after
        // two and a half passes and holds from then on.
        if (!p.State.Loop || exit >= 1f) return p.Time >= exit;
        // A looping state offers the exit once per pass, at the moment its time crosses it.
        double a = p.Previous, b = p.Time;
        if (b < a) return false;
        // Finds the next crossing after the step's start. With exit 0.75, a step from 1.70 to 1.80
        // meets 1.75 and passes; a step from 1.80 to 1.90 has to wait for 2.75. A crossing exactly
        // at the start belonged to the previous step, unless the state was entered there.
        double at = Math.Floor(a) + exit;
        if (at < a || (at == a && !p.StartClosed)) at += 1.0;
        return at <= b;
    }

    bool Holds(AnimatorCondition c)
    {
        if (!_parameters.TryGetValue(c.Parameter, out var p))
        {
            if (FirstTime("cond", c.Parameter)) Log.Warning($"Animator on '{Name}': a transition tests '{c.Parameter}', which does not exist");
            return false;
        }
        // Pairs not listed, such as a float with Equals, do not hold. Equals and NotEqual round
        // the threshold, so 2.6 compares as 3, while Greater and Less use it unrounded.
        return (p.Type, c.Mode) switch
        {
            (AnimatorParameterType.Trigger or AnimatorParameterType.Bool, AnimatorConditionMode.If) => p.Bool,
            (AnimatorParameterType.Trigger or AnimatorParameterType.Bool, AnimatorConditionMode.IfNot) => !p.Bool,
            (AnimatorParameterType.Float, AnimatorConditionMode.Greater) => p.Float > c.Threshold,
            (AnimatorParameterType.Float, AnimatorConditionMode.Less) => p.Float < c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.Greater) => p.Int > c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.Less) => p.Int < c.Threshold,
            (AnimatorParameterType.Int, AnimatorConditionMode.Equals) => p.Int == (int)MathF.Round(c.Threshold),
            (AnimatorParameterType.Int, AnimatorConditionMode.NotEqual) => p.Int != (int)MathF.Round(c.Threshold),
            _ => false,
        };
    }

    // ------------------------------------------------------------------ events

    const int MaxPassesPerFrame = 64;

    /// <summary>
    /// Delivers the events whose time lies after the step's start and up to its end, in clip
    /// seconds. The start itself counts in a playhead's first step, so an event at the entry point
    /// is delivered once.
    /// </summary>
    void FireEvents(Playhead p, int generation)
    {
        var clip = p.State.Clip;
        if (clip is null || clip.Events.Count == 0 || clip.Length <= 0f) return;
        double len = clip.Length;
        double from = p.Previous * len, to = p.Time * len;
        bool closed = p.StartClosed;
        if (!p.State.Loop)
        {
            // Once past the end, both limits equal the length and the step is empty. In a 2 second
            // clip, a step from 1.9 to 2.1 is cut to 2.0 and delivers an event at 2.0; the next
            // step returns below.
            from = Math.Min(from, len);
            to = Math.Min(to, len);
        }
        // Steps that run backwards deliver nothing.
        if (to < from || (to == from && !closed)) return;

        // Starts one pass early because an event at a clip's end coincides with the start of the
        // next pass: with length 2 and a start of 2.0, the pass is 1, yet the end event belongs to
        // pass 0.
        long firstPass = p.State.Loop ? (long)Math.Floor(from / len) - 1 : 0;
        long lastPass = p.State.Loop ? (long)Math.Floor(to / len) : 0;
        // Limits the work after a huge step: if the last pass is 1000, the search begins at 936
        // and events of earlier passes are dropped.
        if (lastPass - firstPass > MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame;
        for (long pass = Math.Max(firstPass, 0); pass <= lastPass; pass++)
        {
            foreach (var e in clip.Events)
            {
                double at = pass * len + Math.Clamp(e.Time, 0f, clip.Length);
                // Relies on clip.Events being in ascending time order; an early entry placed after
                // a late one would be missed.
                if (at > to) break;
                if (at < from || (at == from && !closed)) continue;
                Deliver(e, clip);
                // Checked after each delivery, because the handler may have called Play or
                // disabled this animator, and the rest of this playhead's events would then be out
                // of date.
                if (generation != _generation || !IsActiveAndEnabled) return;
            }
        }
    }

    void Deliver(AnimationEvent e, AnimationClip clip)
    {
        bool received = false;
        // By index: a handler may add components (they are appended); removals wait for the end of the frame.
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform) continue;
            var handler = AnimationEventMethods.Find(c.GetType(), e.FunctionName, e.ArgumentKind);
            if (handler is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and the
            // warning below is not logged.
            received = true;
            try
            {
                handler.Method.Invoke(c, handler.TakesArgument ? e.InvokeArguments : null);
            }
            catch (System.Reflection.TargetInvocationException tie)
            {
                // Reflection wraps whatever the handler throws; the inner exception is the one
                // that points to the script. Logging it here lets the remaining components still
                // receive the event.
                Log.Exception(tie.InnerException ?? tie, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' in {c.GetType().Name} on '{Name}'");
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' in {c.GetType().Name} on '{Name}'");
            }
            if (IsDestroyed) return;
        }
        if (!received)
            if (FirstTime("event", e.FunctionName)) Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{Name}'");
    }

    // ------------------------------------------------------------------ binding and poses

    void EnsureBound()
    {
        // Compares against the last Bind. A clip added to the same controller changes neither
        // value, so it needs Rebind.
        if (_boundStamp == Transform.HierarchyStamp && ReferenceEquals(_boundController, _controller)) return;
        Bind();
    }

    void Bind()
    {
        _boundStamp = Transform.HierarchyStamp;
        _boundController = _controller;
        _boundClips.Clear();
        var targets = new List<Transform>();
        var channels = new List<Channels>();
        var byPath = new Dictionary<string, int>();
        if (_controller is not null)
        {
            foreach (var clip in _controller.Clips)
            {
                var bound = new List<BoundCurve>();
                foreach (var curve in clip.Curves)
                {
                    if (!byPath.TryGetValue(curve.Path, out int index))
                    {
                        var t = AnimationClip.Resolve(Transform, curve.Path);
                        if (t is null || t.IsDestroyed)
                        {
                            if (FirstTime("path", curve.Path)) Log.Warning($"Animator on '{Name}': clip '{clip.Name}' animates '{curve.Path}', which is missing");
                            continue;
                        }
                        // Different paths can lead to one transform; sharing its index keeps a
                        // single pose per target.
                        index = targets.IndexOf(t);
                        if (index < 0)
                        {
                            index = targets.Count;
                            targets.Add(t);
                            channels.Add(Channels.None);
                        }
                        byPath[curve.Path] = index;
                    }
                    // Collects channels over all the controller's clips. If one clip moves a
                    // target and another does not, the second still writes the rest position, so
                    // no offset is left behind on a state change.
                    channels[index] |= ChannelOf(curve.Property);
                    bound.Add(new BoundCurve(index, curve.Property, curve));
                }
                _boundClips[clip] = bound.ToArray();
            }
        }

        // Rest poses are kept for transforms seen before, so a re-bind mid-play does not take an animated pose as rest.
        foreach (var gone in _restKept.Keys.Where(t => t.IsDestroyed).ToArray()) _restKept.Remove(gone);
        _targets = targets.ToArray();
        _channels = channels.ToArray();
        _rest = new RestPose[_targets.Length];
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (!_restKept.TryGetValue(t, out var rest))
                _restKept[t] = rest = new RestPose(t.LocalPosition, t.LocalRotation, t.LocalEulerAngles, t.LocalScale, t.GameObject.ActiveSelf);
            _rest[i] = rest;
        }
        _poseA = new Pose[_targets.Length];
        _poseB = new Pose[_targets.Length];
    }

    /// <summary>
    /// Depends on the declaration order of AnimatedProperty: position, rotation, scale, then the
    /// rest. A value added after ScaleZ is treated as Active.
    /// </summary>
    static Channels ChannelOf(AnimatedProperty p) => p switch
    {
        <= AnimatedProperty.PositionZ => Channels.Position,
        <= AnimatedProperty.RotationZ => Channels.Rotation,
        <= AnimatedProperty.ScaleZ => Channels.Scale,
        _ => Channels.Active,
    };

    /// <summary>
    /// Starts each target from its rest pose and overwrites the driven components, so a curve on
    /// RotationY alone keeps the rest angles for X and Z.
    /// </summary>
    void Sample(Playhead p, Pose[] into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            ref readonly var r = ref _rest[i];
            into[i] = new Pose { P = r.Position, E = r.Euler, R = r.Rotation, S = r.Scale, A = r.Active ? 1f : 0f };
        }
        var clip = p.State.Clip;
        // With no clip, or one that the last Bind did not see, the buffer stays at the rest pose.
        if (clip is null || !_boundClips.TryGetValue(clip, out var curves)) return;
        float time = ClipTime(p, clip);
        foreach (var b in curves)
        {
            float v = b.Binding.Curve.Evaluate(time, p.State.Loop);
            ref var pose = ref into[b.Target];
            switch (b.Property)
            {
                case AnimatedProperty.PositionX: pose.P.X = v; break;
                case AnimatedProperty.PositionY: pose.P.Y = v; break;
                case AnimatedProperty.PositionZ: pose.P.Z = v; break;
                case AnimatedProperty.RotationX: pose.E.X = v; pose.RotationSet = true; break;
                case AnimatedProperty.RotationY: pose.E.Y = v; pose.RotationSet = true; break;
                case AnimatedProperty.RotationZ: pose.E.Z = v; pose.RotationSet = true; break;
                case AnimatedProperty.ScaleX: pose.S.X = v; break;
                case AnimatedProperty.ScaleY: pose.S.Y = v; break;
                case AnimatedProperty.ScaleZ: pose.S.Z = v; break;
                case AnimatedProperty.Active: pose.A = v; break;
            }
        }
        // Converts once all three angles are in. Targets without rotation curves keep the rest
        // quaternion itself, not one rebuilt from angles.
        for (int i = 0; i < into.Length; i++)
            if (into[i].RotationSet) into[i].R = MathUtil.FromEuler(into[i].E);
    }

    static float ClipTime(Playhead p, AnimationClip clip)
    {
        if (clip.Length <= 0f) return 0f;
        double nt = p.Time;
        if (p.State.Loop)
        {
            // Leaves the fraction of the pass: 2.25 becomes 0.25, and -0.25 becomes 0.75, so
            // reversed loops work too.
            nt -= Math.Floor(nt);
            // The very end of a pass shows the last frame, not the first.
            if (nt == 0.0 && p.Time > 0.0) nt = 1.0;
        }
        else nt = Math.Clamp(nt, 0.0, 1.0);
        return (float)(nt * clip.Length);
    }

    void ApplyPose()
    {
        if (_targets.Length == 0 || _current is null) return;
        Sample(_current, _poseA);
        if (_next is not null && _transition is { Duration: > 0f } tr)
        {
            Sample(_next, _poseB);
            // Elapsed 0.1 of a 0.25 second fade gives weight 0.4. The blend goes into _poseA, the
            // buffer the write loop below reads.
            float w = Math.Clamp(_transitionElapsed / tr.Duration, 0f, 1f);
            for (int i = 0; i < _poseA.Length; i++)
            {
                ref var a = ref _poseA[i];
                ref readonly var b = ref _poseB[i];
                a.P = Vector3.Lerp(a.P, b.P, w);
                a.R = Quaternion.Slerp(a.R, b.R, w);
                a.S = Vector3.Lerp(a.S, b.S, w);
                // On or off cannot be blended, so it switches halfway through the fade.
                a.A = w < 0.5f ? a.A : b.A;
            }
        }
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            // Skips the dead target and asks for a new binding at the next Evaluate.
            if (t.IsDestroyed) { _boundStamp = -1; continue; }
            // Channels that no clip drives are not written, which leaves them free for scripts.
            var ch = _channels[i];
            ref readonly var pose = ref _poseA[i];
            if ((ch & Channels.Position) != 0 && t.LocalPosition != pose.P) t.LocalPosition = pose.P;
            if ((ch & Channels.Rotation) != 0 && t.LocalRotation != pose.R) t.LocalRotation = pose.R;
            if ((ch & Channels.Scale) != 0 && t.LocalScale != pose.S) t.LocalScale = pose.S;
            if ((ch & Channels.Active) != 0)
            {
                bool active = pose.A > 0.5f;
                if (t.GameObject.ActiveSelf != active) t.GameObject.SetActive(active);
            }
        }
    }

    // Warnings are built only the first time, so a script setting a missing parameter every frame costs nothing.
    bool FirstTime(string kind, string? name) => _warned.Add((kind, name ?? ""));

    // ------------------------------------------------------------------ small types

    sealed class ParameterValue(AnimatorParameterType type)
    {
        public readonly AnimatorParameterType Type = type;
        /// <summary>
        /// The parameter's Type decides which of the three values counts; triggers use Bool. Param
        /// hands out this object itself, so setters change the stored value in place.
        /// </summary>
        public float Float;
        public int Int;
        public bool Bool;
    }

    /// <summary>A state being played: normalized time now and at the start of this frame's step.</summary>
    sealed class Playhead(AnimatorState state, double time)
    {
        public readonly AnimatorState State = state;
        /// <summary>
        /// Counted in passes of the state and not wrapped, so the whole part tells FireEvents and
        /// ExitReached which pass is playing.
        /// </summary>
        public double Time = time;
        public double Previous = time;
        bool _fresh = true;
        /// <summary>This frame's step began where the state was entered, so an event right there is due.</summary>
        public bool StartClosed;

        public void Advance(double scaledSeconds)
        {
            // True for the first step after entry and false afterwards.
            StartClosed = _fresh;
            _fresh = false;
            Previous = Time;
            double len = State.Length;
            // State.Length falls back to 1 for a missing or empty clip, so the division is
            // defined. Half a second in a 2 second state adds 0.25.
            Time += scaledSeconds / len;
        }
    }

    [Flags]
    enum Channels { None = 0, Position = 1, Rotation = 2, Scale = 4, Active = 8 }

    readonly record struct BoundCurve(int Target, AnimatedProperty Property, CurveBinding Binding);

    /// <summary>
    /// Holds the rotation in both forms: the angles fill in axes without a curve, and the
    /// quaternion serves targets with no rotation curve.
    /// </summary>
    readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Euler, Vector3 Scale, bool Active);

    struct Pose
    {
        public Vector3 P, E, S;
        public Quaternion R;
        public float A;
        /// <summary>
        /// Tells Sample that E was changed and R must be rebuilt from it; blending and writing use
        /// R.
        /// </summary>
        public bool RotationSet;
    }
}
