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
