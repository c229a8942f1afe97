/*
 * Drives particle systems by hand with Simulate, or through World.Run for play-on-awake, and
 * counts the particles left alive. Make supplies a system with small round numbers, so that births
 * and deaths fall on quarter-second steps and the expected counts can be worked out on paper. The
 * quality level is static and scales emission, so it is set to High before each test and put back
 * afterwards.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    readonly World _world = new();

    public ParticleSystemTests() => QualitySettings.SetQualityLevel(QualitySettings.High);

    public void Dispose()
    {
        QualitySettings.SetQualityLevel(QualitySettings.High);
        _world.Dispose();
    }

    /// <summary>
    /// At 4 births per second and a lifetime of one second, 4 particles are alive once the system
    /// is full. Play-on-awake is off by default, so a test decides itself when emission starts.
    /// </summary>
    ParticleSystem Make(bool playOnAwake = false)
    {
        var ps = new GameObject("ps").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.EmissionRate = 4f;
        ps.StartLifetime = 1f;
        return ps;
    }

    // Quarter-second steps at 4 per second: one birth per step, and each lives four steps.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(40, 4)]
    public void Emission_fills_up_to_rate_times_lifetime_and_holds(int steps, int expected)
    {
        var ps = Make();
        ps.Play();
        for (int i = 0; i < steps; i++) ps.Simulate(0.25f);
        // After 5 steps five particles have been born, but the first has reached its full second
        // and is gone, which leaves 4.
        Assert.Equal(expected, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Stopping_ends_emission_and_the_live_particles_die_out()
    {
        var ps = Make();
        ps.Play();
        for (int i = 0; i < 6; i++) ps.Simulate(0.25f);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Six steps give six births and two deaths. Stop must leave the remaining four alone.
        Assert.Equal(4, ps.ParticleCount);
        ps.Simulate(0.25f);
        // With no births to replace it, the oldest particle dies in this step, and the other three
        // follow one per step.
        Assert.Equal(3, ps.ParticleCount);
        for (int i = 0; i < 3; i++) ps.Simulate(0.25f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.HasParticlesOrPlaying);
        ps.Play();
        ps.Simulate(0.25f);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_emits_for_its_duration_only()
    {
        var ps = Make();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = 10f;
        ps.Play();
        for (int i = 0; i < 10; i++) ps.Simulate(0.25f);
        // Half a second at 4 per second gives 2 births. The 10 second lifetime outlasts the 2.5
        // simulated seconds, so no death can hide an extra birth.
        Assert.Equal(2, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(10, 100, 10)]
    public void Particles_never_exceed_the_maximum(int max, int emitted, int expected)
    {
        var ps = Make();
        ps.MaxParticles = max;
        // Emit works without Play, and births beyond the maximum are dropped.
        ps.Emit(emitted);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_from_the_emitter_and_fall_with_gravity()
    {
        var ps = Make();
        ps.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
        ps.Transform.Forward = System.Numerics.Vector3.UnitX;
        ps.ConeAngle = 0f;
        ps.StartSpeed = 2f;
        ps.GravityModifier = 1f;
        ps.StartLifetime = 5f;
        ps.Emit(1);
        for (int i = 0; i < 4; i++) ps.Simulate(0.25f);
        var p = ps.Particles[0];
        Assert.Equal(2f, p.Position.X, 0.01f);
        // One second of earth-like gravity is a fall of about 4.9; asking for more than 3 leaves
        // room for the error of coarse steps.
        Assert.True(p.Position.Y < 10f - 3f, $"fell only to {p.Position.Y}");
        Assert.Equal(0f, p.Position.Z, 0.01f);
    }

    [Fact]
    public void Play_on_awake_emits_as_the_world_ticks_and_low_quality_halves_the_rate()
    {
        var ps = Make(playOnAwake: true);
        ps.EmissionRate = 20f;
        ps.StartLifetime = 100f;
        _world.Run(60, 1f / 60f);
        int high = ps.ParticleCount;
        // One second at 20 per second is 20 births, but sixty added steps of 1/60 can round to
        // just under a second, so the last birth may still be due.
        Assert.InRange(high, 19, 20);

        QualitySettings.SetQualityLevel(QualitySettings.Low);
        // With a 100 second lifetime the particles of the first run would still be counted without
        // this.
        ps.Clear();
        ps.Play();
        _world.Run(60, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 9, 10);
    }
}
