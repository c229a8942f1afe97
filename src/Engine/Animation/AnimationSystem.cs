using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Animation;

/// <summary>Evaluates every live animator once a frame, after Update and the routines and before LateUpdate,
/// so late code sees this frame's pose.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    readonly List<Animator> _animators = new();
    readonly List<Animator> _snapshot = new();

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Unregister(Animator a) => _animators.Remove(a);

    public void OnAfterUpdate()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        float dt = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        foreach (var a in _snapshot)
        {
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            float step = a.UseUnscaledTime ? unscaled : dt;
            World.Guard(static s => s.animator.Evaluate(s.step), (animator: a, step), a);
        }
    }
}
