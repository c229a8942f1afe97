using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>A simple emitter simulated by the engine and drawn as camera-facing squares: particles are born
/// at EmissionRate per second while playing, fly at StartSpeed, fall with gravity and fade from StartColor
/// to EndColor over StartLifetime seconds.</summary>
public sealed class ParticleSystem : Behaviour
{
    const float Gravity = 9.81f;

    Particle[] _particles = new Particle[64];
    int _count;
    float _emitDebt;
    float _playTime;
    bool _playing;
    bool _started;
    Random _random = new(1);

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds a non-looping system emits for.</summary>
    public float Duration { get; set; } = 5f;
    public float EmissionRate { get; set; } = 10f;
    public float StartLifetime { get; set; } = 2f;
    public float StartSpeed { get; set; } = 1f;
    public float StartSize { get; set; } = 0.1f;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>1 falls like a stone; negative rises.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Slows particles: the share of speed lost per second.</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Added light (fire, sparks) instead of ordinary see-through blending.</summary>
    public bool Additive { get; set; } = true;

    public bool IsPlaying => _playing;
    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool HasParticlesOrPlaying => _playing || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Colour of a particle at a point of its life.</summary>
    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    public float SizeAt(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    /// <summary>Reseeds the emitter's own random numbers (they never disturb the game's seeded source).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    protected override void OnEnable() => RenderRegistry.Of(this)?.ParticleSystems.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(this)?.ParticleSystems.Remove(this);

    protected override void Start()
    {
        if (PlayOnAwake && !_started) Play();
    }

    /// <summary>Starts (or restarts) emitting.</summary>
    public void Play()
    {
        _started = true;
        _playing = true;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        _started = true;
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles and the emission by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float fall = -Gravity * GravityModifier * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y += fall;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
        }

        if (!_playing) return;
        float emitTime = dt;
        if (!Looping)
        {
            emitTime = MathF.Min(dt, MathF.Max(0f, Duration - _playTime));
        }
        _playTime += dt;
        _emitDebt += EmissionRate * QualitySettings.ParticleDensity * emitTime;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn();
        if (!Looping && _playTime >= Duration) _playing = false;
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var t = Transform;
        Vector3 localPos = Vector3.Zero, localDir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                localDir = RandomUnit();
                break;
            case ParticleShape.Box:
                localPos = new Vector3(Rand(-0.5f, 0.5f) * BoxSize.X, Rand(-0.5f, 0.5f) * BoxSize.Y, Rand(-0.5f, 0.5f) * BoxSize.Z);
                localDir = RandomUnit();
                break;
            default:
                float a = Rand(0f, ConeAngle) * MathUtil.Deg2Rad, spin = Rand(0f, MathF.Tau);
                localDir = new Vector3(MathF.Sin(a) * MathF.Cos(spin), MathF.Sin(a) * MathF.Sin(spin), MathF.Cos(a));
                break;
        }
        _particles[_count++] = new Particle
        {
            Position = t.TransformPoint(localPos),
            Velocity = t.TransformDirection(localDir) * StartSpeed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = StartSize,
        };
    }

    float Rand(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    Vector3 RandomUnit()
    {
        float z = Rand(-1f, 1f), a = Rand(0f, MathF.Tau), r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
