using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Scripts.Live.OtherBots;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The look and sound of a sleeping character: soft glowing bubbles drifting up from over her head and
/// slow breathing, on while she sleeps. The bubbles glow rather than shade, so they read in a dim room from
/// across it; each swells and fades as it rises, so they never look like sparks.</summary>
public static class SleepCuePrefab
{
    public static readonly Color BubbleColor = new(0.7f, 0.8f, 1f, 0.5f);

    /// <param name="root">Her root object, which carries the cue.</param>
    /// <param name="rig">Her rig: the bubbles rise from over its head.</param>
    /// <param name="sleeper">For a character who dozes on her feet: her line's sleeps count as sleep.</param>
    public static SleepingCue Build(GameObject root, Animator rig, AudioClip? breath, OtherBotBehavior? sleeper = null,
        float headRoom = 0.32f)
    {
        // Over her head as she stands, on her root rather than her head: a bowed head would send them out in
        // front of her face.
        var head = rig.Transform.Find(RigPaths.Head) ?? rig.Transform;
        var cueGo = new GameObject("Sleep bubbles");
        cueGo.Transform.SetParent(root.Transform, false);
        float headHeight = head.Position.Y - root.Transform.Position.Y;
        cueGo.Transform.LocalPosition = new Vector3(0.05f, headHeight + headRoom, 0f);
        var bubbles = cueGo.AddComponent<ParticleSystem>();
        bubbles.PlayOnAwake = false;
        bubbles.EmissionRate = 2.4f;
        bubbles.StartLifetime = 3.4f;
        bubbles.StartSpeed = 0.22f;
        bubbles.StartSize = 0.08f;
        bubbles.EndSizeFactor = 3f;
        bubbles.ConeAngle = 14f;
        bubbles.Additive = true;
        bubbles.StartColor = BubbleColor;
        bubbles.EndColor = BubbleColor with { A = 0f };
        var breathing = cueGo.AddComponent<AudioSource>();
        breathing.PlayOnAwake = false;
        breathing.Loop = true;
        breathing.SpatialBlend = 1f;
        breathing.MaxDistance = 7f;
        breathing.Volume = 0.55f;
        breathing.Clip = breath;
        var cue = root.AddComponent<SleepingCue>();
        cue._animator = rig;
        cue._bubbles = bubbles;
        cue._breathing = breathing;
        cue._sleeper = sleeper;
        return cue;
    }
}
