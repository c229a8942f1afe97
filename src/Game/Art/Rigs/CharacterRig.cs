using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>One character: its body, motion style, extra dress and the clips and controller made from them.
/// The template builds a root standing at the soles with the animator (and the foot-step relay) on it.</summary>
public sealed class CharacterRig
{
    readonly Action<RigJoints, RigBody> _dress;
    readonly Lazy<(RigClipSet clips, AnimatorController controller)> _animation;

    public CharacterRig(string name, RigBody body, RigMotion motion, Action<RigJoints, RigBody> dress)
    {
        Name = name;
        Body = body;
        Motion = motion;
        _dress = dress;
        _animation = new(() =>
        {
            var clips = RigClips.Build(name, body, motion);
            return (clips, RigControllers.Create(name, clips));
        });
        Template = new Template(name, root => Build(root));
    }

    public string Name { get; }
    public RigBody Body { get; }
    public RigMotion Motion { get; }
    public RigClipSet Clips => _animation.Value.clips;
    /// <summary>Shared by every copy; each animator keeps its own parameters.</summary>
    public AnimatorController Controller => _animation.Value.controller;
    public Template Template { get; }

    /// <summary>Metres a second the walk carries the body at "SpeedRun" 1, judged by its planted foot.</summary>
    public float NaturalWalkSpeed => StrideSpeed(Motion.Stride, Motion.WalkCycle);

    /// <summary>Metres a second the run carries the body when its clip plays as made ("SpeedRun" 2).</summary>
    public float NaturalRunSpeed => StrideSpeed(Motion.Stride * RigClips.RunStrideFactor, Motion.RunCycle);

    /// <summary>The "SpeedRun" at which the feet keep pace with a body moving at the given speed: a walk below
    /// the run threshold, otherwise the run.</summary>
    public float SpeedRunFor(float metresPerSecond)
    {
        float walk = metresPerSecond / NaturalWalkSpeed;
        return walk <= RigParameters.RunThreshold ? walk : 2f * metresPerSecond / NaturalRunSpeed;
    }

    // Two steps a cycle; a step is the distance the planted foot moves under the hips as the leg swings
    // from in front to behind.
    float StrideSpeed(float strideDegrees, float cycle) =>
        2f * 2f * (Body.ThighLength + Body.ShinLength) * MathF.Sin(strideDegrees * MathF.PI / 180f) / cycle;

    /// <summary>Builds the character into an existing root object (a template's, or a bot's child).</summary>
    public Animator Build(GameObject root)
    {
        var joints = RigBuilder.Build(root, Body);
        _dress(joints, Body);
        root.AddComponent<RigFootsteps>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }
}
