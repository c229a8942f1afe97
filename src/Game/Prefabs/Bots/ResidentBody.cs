using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>What every hunting resident's root carries, whoever he is: his walker on the walkable surface, a
/// kinematic body with its capsule, his voice, his lines and the cue he gives when he spots or hears the player.
/// Each resident's prefab gives his own sizes and sounds and adds the rest of him.</summary>
static class ResidentBody
{
    /// <summary>The walker's and the capsule's sizes and how briskly he turns and speeds up.</summary>
    public sealed record Shape(float AgentRadius, float AgentHeight, float StoppingDistance, float Acceleration,
        float AngularSpeed, float CapsuleRadius, float CapsuleHeight, float CapsuleCentre);

    /// <summary>His sounds: the attack on the voice source, the idle line, the warning, the spotted cry, and the
    /// caption keys said with the cue.</summary>
    public sealed record Voice(AudioClip? Attack, AudioClip? Speech, AudioClip? Warn, AudioClip? Spotted,
        string SpottedCaptionKey, string HeardCaptionKey, float MaxDistance, float Pitch = 1f);

    public static (NavMeshAgent Agent, Speaker Speaker) Add(GameObject root, Shape shape, Voice voice, HudCaptions? captions)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = shape.AgentRadius;
        agent.Height = shape.AgentHeight;
        agent.StoppingDistance = shape.StoppingDistance;
        agent.Acceleration = shape.Acceleration;
        agent.AngularSpeed = shape.AngularSpeed;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = shape.CapsuleRadius;
        capsule.Height = shape.CapsuleHeight;
        capsule.Center = new Vector3(0, shape.CapsuleCentre, 0);

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = voice.MaxDistance;
        if (voice.Pitch != 1f) source.Pitch = voice.Pitch;
        source.Clip = voice.Attack;
        var speaker = root.AddComponent<Speaker>();
        speaker._audioClipSpeechDefault = voice.Speech;
        root.AddComponent<WarnViolation>()._audioClipSayWarn = voice.Warn;
        var cue = root.AddComponent<SpottedCue>();
        cue._spottedClip = voice.Spotted;
        cue._spottedCaptionKey = voice.SpottedCaptionKey;
        cue._heardCaptionKey = voice.HeardCaptionKey;
        cue._captions = captions;
        return (agent, speaker);
    }

    /// <summary>His footsteps: a child at his feet with its own source and the caption said for them.</summary>
    public static FootBot AddFeet(GameObject root, float maxDistance, float pitch, float volume, string captionKey)
    {
        var feetGo = Child("Feet", root.Transform, new Vector3(0, 0.1f, 0));
        var steps = feetGo.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        steps.SpatialBlend = 1f;
        steps.MaxDistance = maxDistance;
        steps.Pitch = pitch;
        steps.Volume = volume;
        var feet = feetGo.AddComponent<FootBot>();
        feet._footStepsSound = BotSounds.Steps();
        feet._captionKey = captionKey;
        return feet;
    }

    /// <summary>The sphere in front of him at chest height that notices doors and things within his reach.</summary>
    public static BotActionAroundTrigger AddFeeler(GameObject root, float reach)
    {
        var feelerGo = Child("Feeler", root.Transform, new Vector3(0, 1f, reach));
        var feelerShape = feelerGo.AddComponent<SphereCollider>();
        feelerShape.Radius = reach;
        feelerShape.IsTrigger = true;
        return feelerGo.AddComponent<BotActionAroundTrigger>();
    }

    /// <summary>A part of a resident: a child on the residents' layer at a place of his body.</summary>
    public static GameObject Child(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name) { Layer = GameLayers.Enemy };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
