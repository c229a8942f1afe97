/*
 * Moves a portable item into and out of a hand. SetItemInHand stills the body and parents the item
 * to the hand. FallingItem undoes that: ResetState applies _pickUpItemThrowSettings, then
 * BreakEffect either pushes the body or strips components. EndUseItem can replace those settings,
 * so it must run before the release for new ones to count.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

public abstract partial class PickUpItem
{
    Rigidbody? _rigidbody;

    /// <summary>
    /// Looks the body up again once the cached one is destroyed, which BreakEffect may do; while
    /// there is none, each call searches anew.
    /// </summary>
    public Rigidbody? GetRigidbody() => _rigidbody is { IsDestroyed: false } ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Takes the item into the hand: still, kinematic, blocked, placed by its positioner.</summary>
    public virtual void SetItemInHand(HandPlayer hand)
    {
        var body = GetRigidbody();
        InHand = true;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        // Must precede the positioner check: the first unblocked use is what fetches
        // _pickUpItemPositioner.
        UseItem();
        if (_pickUpItemPositioner is not null) _pickUpItemPositioner.SetPosition(hand.Transform);
        else
        {
            Transform.SetParent(hand.Transform, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The item leaves the hand as a drop: its sound, its release settings, then its speed or its stripping.</summary>
    public virtual void FallingItem(AudioClip? throwClip, AudioSource? source)
    {
        PlayThrowClip(throwClip, source);
        ResetState();
        BreakEffect();
    }

    public virtual void PlayThrowClip(AudioClip? throwClip, AudioSource? source)
    {
        if (throwClip is not null && source is not null) source.PlayOneShot(throwClip);
    }

    public void ResetState()
    {
        var s = _pickUpItemThrowSettings;
        var body = GetRigidbody();
        if (body is not null) body.IsKinematic = s.IsKinematic;
        Transform.SetParent(s.Parent, true);
        if (s.Coordinates is { } c)
        {
            // Local to the new parent, so set after SetParent, which by itself keeps the world
            // pose.
            Transform.LocalPosition = c.LocalPosition;
            Transform.LocalRotation = c.LocalRotation;
        }
        InHand = false;
        _CanRepeatUseItem = s.CanUnblocked;
        UnBlock();
    }

    public virtual void BreakEffect()
    {
        var remove = _pickUpItemThrowSettings.ComponentsForRemove;
        // Default settings list nothing, so a plain drop gets the FallForse push (0.2 unless
        // changed); an item with components to strip gets none.
        if (remove is null || remove.Length == 0)
        {
            ThrowItemWithForce();
            return;
        }
        foreach (var c in remove) Destroy(c);
    }

    /// <summary>An instant change of velocity along the item's own forward axis, whatever its mass.</summary>
    public virtual void ThrowItemWithForce() => GetRigidbody()?.AddForce(Transform.Forward * FallForse, ForceMode.VelocityChange);
}
