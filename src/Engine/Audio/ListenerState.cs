using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Audio;

/// <summary>The global volume, effects volume and pause of a world that has no sound system (a headless tool, a
/// test world without audio), so a settings screen still reads back what it set; with a sound system the
/// system holds them.</summary>
public sealed class ListenerState
{
    // Used while no world runs on this thread of control: tests side by side each have their own.
    static readonly AsyncLocal<ListenerState?> _ambient = new();

    float _volume = 1f, _effects = 1f;

    internal static ListenerState Of(World? world) =>
        world?.Service<ListenerState>() ?? (_ambient.Value ??= new ListenerState());

    public float Volume { get => _volume; set => _volume = Clamp(value); }
    public float EffectsVolume { get => _effects; set => _effects = Clamp(value); }
    public bool Pause { get; set; }

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
