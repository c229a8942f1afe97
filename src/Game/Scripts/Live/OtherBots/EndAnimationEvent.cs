using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>On an animated character: its one-shot clips call <see cref="EndAnimation"/> at their last frame, and
/// whoever waits for the animation to be over hears it here.</summary>
public class EndAnimationEvent : Behaviour
{
    public event Action? AnimationFinish;

    /// <summary>Called by a clip's animation event.</summary>
    public void EndAnimation() => AnimationFinish?.Invoke();
}
