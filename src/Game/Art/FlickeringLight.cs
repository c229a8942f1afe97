using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art;

/// <summary>Makes a light (and the glow of its bulb) waver like a failing filament, with a short
/// drop-out now and then.</summary>
public sealed class FlickeringLight : Behaviour
{
    Light? _light;
    float _base = -1f;
    float _t;
    float _dropUntil;
    float _nextDrop = 3f;
    System.Random _random = new(7);

    /// <summary>The bulb's material, whose emission follows the light.</summary>
    public Material? Bulb { get; set; }
    public Color BulbEmission { get; set; } = new(1f, 0.75f, 0.4f);
    /// <summary>How far the waver dips, 0..1.</summary>
    public float Depth { get; set; } = 0.25f;
    public float Speed { get; set; } = 9f;

    protected override void Start()
    {
        _light = GetComponent<Light>();
        if (_light is not null) _base = _light.Intensity;
    }

    protected override void Update()
    {
        if (_light is null) return;
        _t += Time.DeltaTime;
        float wave = Noise.Fbm(_t * Speed, 0.5f, 3, 3);
        float k = 1f - Depth * wave;
        if (_t >= _nextDrop)
        {
            _dropUntil = _t + 0.05f + (float)_random.NextDouble() * 0.15f;
            _nextDrop = _t + 2.5f + (float)_random.NextDouble() * 5f;
        }
        if (_t < _dropUntil) k *= 0.4f;
        _light.Intensity = _base * k;
        if (Bulb is not null) Bulb.EmissionColor = BulbEmission * (0.2f + 0.8f * k);
    }
}
