using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: 3D sources are heard from its position and
/// orientation. Also the home of the global volume and the global pause.</summary>
public sealed class AudioListener : Behaviour
{
    static float _fallbackVolume = 1f;
    static bool _fallbackPause;

    static AudioSystem? System => World.Current?.GetSystem<AudioSystem>();

    /// <summary>Global volume 0..1 over every source.</summary>
    public static float Volume
    {
        get => System?.Volume ?? _fallbackVolume;
        set
        {
            var s = System;
            if (s is not null) s.Volume = value;
            else _fallbackVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        }
    }

    static float _fallbackEffects = 1f;

    /// <summary>Volume 0..1 of every source not marked as music.</summary>
    public static float EffectsVolume
    {
        get => System?.EffectsVolume ?? _fallbackEffects;
        set
        {
            var s = System;
            if (s is not null) s.EffectsVolume = value;
            else _fallbackEffects = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        }
    }

    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => System?.Paused ?? _fallbackPause;
        set
        {
            var s = System;
            if (s is not null) s.Paused = value;
            else _fallbackPause = value;
        }
    }

    protected override void OnEnable() => System?.AddListener(this);
    protected override void OnDisable() => System?.RemoveListener(this);
}
