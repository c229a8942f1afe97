/*
 * Carries the finished clips from RigClips.Build to RigControllers.Create, which gives each one
 * its own state.
 */
using HollowHouse.Engine.Animation;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>The clips a character controller plays.</summary>
public sealed record RigClipSet(
    AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip LookAround,
    AnimationClip Attack, AnimationClip AlternativeAttack, AnimationClip Talk,
    AnimationClip Jump, AnimationClip Dance, AnimationClip Stumble, AnimationClip Crounch,
    AnimationClip Sleep, AnimationClip Curtsy, AnimationClip Yawn)
{
    /// <summary>
    /// Listed by hand: a clip added to the record must be added here too.
    /// </summary>
    public IEnumerable<AnimationClip> All =>
        [Idle, Walk, Run, LookAround, Attack, AlternativeAttack, Talk, Jump, Dance, Stumble, Crounch, Sleep, Curtsy, Yawn];
}
