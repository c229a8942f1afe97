/*
 * Holds the parameters, states and any-state transitions that animators read while playing. States
 * are added first, because transitions are built from state objects; a state's outgoing
 * transitions are stored in the state, and those open to any state are stored here. Order matters
 * in both transition lists, since the animator takes the first one that is allowed.
 */
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Animation;

/// <summary>The state machine an animator runs: parameters with defaults, states, transitions. A controller is
/// shared data; each animator keeps its own parameter values and playback.</summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    /// <summary>
    /// A read-only view of the live list. An animator copies the defaults when the controller is
    /// assigned to it, so parameters should be in place before that.
    /// </summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorControllerParameter AddParameter(AnimatorControllerParameter parameter)
    {
        int existing = _parameters.FindIndex(p => p.Name == parameter.Name);
        if (existing >= 0)
        {
            Log.Warning($"AnimatorController '{Name}': parameter '{parameter.Name}' defined twice; the later one is kept");
            // Replaces the entry at its old position, which keeps names unique.
            _parameters[existing] = parameter;
        }
        else _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(new(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));
    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0) => AddParameter(new(name, AnimatorParameterType.Int, DefaultInt: defaultValue));
    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) => AddParameter(new(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));
    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));

    public AnimatorControllerParameter? FindParameter(string name) => _parameters.Find(p => p.Name == name);

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        // Checked before anything is stored, so a refused name leaves the controller unchanged.
        // States are looked up by name, which therefore has to be unique.
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' already exists in controller '{Name}'.");
        var s = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>
    /// The match is exact and case-sensitive; null when there is none.
    /// </summary>
    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>
    /// Appended to the source state's list, behind its earlier transitions. The animator does not
    /// take a transition that has neither conditions nor an exit time.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.25f)
    {
        var t = new AnimatorTransition(from, to, duration);
        from.TransitionList.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.25f)
    {
        // A null source marks it as open to any state. The animator tests these before the current
        // state's own transitions.
        var t = new AnimatorTransition(null, to, duration);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Every clip the states play, once each.</summary>
    public IEnumerable<AnimationClip> Clips => _states.Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    public override string ToString() => $"Controller {Name}";
}
