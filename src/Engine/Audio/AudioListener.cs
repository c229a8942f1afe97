using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: 3D sources are heard from its position and
/// orientation. Also the home of the global volume and the global pause.</summary>
public sealed class AudioListener : Behaviour
{
    static AudioSystem? System => World.Current?.GetSystem<AudioSystem>();
    static ListenerState Fallback => ListenerState.Of(World.Current);

    /// <summary>Global volume 0..1 over every source.</summary>
    public static float Volume
    {
        get => System?.Volume ?? Fallback.Volume;
        set
        {
            if (System is { } s) s.Volume = value;
            else Fallback.Volume = value;
        }
    }

    /// <summary>Volume 0..1 of every source not marked as music.</summary>
    public static float EffectsVolume
    {
        get => System?.EffectsVolume ?? Fallback.EffectsVolume;
        set
        {
            if (System is { } s) s.EffectsVolume = value;
            else Fallback.EffectsVolume = value;
        }
    }

    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => System?.Paused ?? Fallback.Pause;
        set
        {
            if (System is { } s) s.Paused = value;
            else Fallback.Pause = value;
        }
    }

    protected override void OnEnable() => System?.AddListener(this);
    protected override void OnDisable() => System?.RemoveListener(this);
}
