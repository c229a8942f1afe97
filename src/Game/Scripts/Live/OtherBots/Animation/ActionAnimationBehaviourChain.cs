using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Several things done by one animation: an action holds one behaviour, so a second one joins the first
/// in a chain on the character, run in the order they were added.</summary>
public sealed class ActionAnimationBehaviourChain : ActionAnimationBehavior
{
    public readonly List<ActionAnimationBehavior> _behaviours = [];

    public override void RunActionBeforeAnimation(AnimationAction action)
    {
        foreach (var b in _behaviours.ToArray())
            if (!b.IsDestroyed) b.RunActionBeforeAnimation(action);
    }

    public override void RunActionAfterAnimation(AnimationAction action)
    {
        foreach (var b in _behaviours.ToArray())
            if (!b.IsDestroyed) b.RunActionAfterAnimation(action);
    }

    /// <summary>Gives the action one more thing to do, keeping what it did already.</summary>
    public static void Attach(AnimationAction action, ActionAnimationBehavior behaviour, GameObject character)
    {
        switch (action._actionAnimationBehavior)
        {
            case null:
                action._actionAnimationBehavior = behaviour;
                return;
            case ActionAnimationBehaviourChain chain:
                chain._behaviours.Add(behaviour);
                return;
            case var first:
                var joined = character.AddComponent<ActionAnimationBehaviourChain>();
                joined._behaviours.Add(first);
                joined._behaviours.Add(behaviour);
                action._actionAnimationBehavior = joined;
                return;
        }
    }
}
