/*
 * Checks the static quality levels, their change event and the fog curve. The quality tests set a
 * level and read back what it implies, including levels outside 0 to 2; the fog test sets the
 * static render settings and asks for the fog at one distance. All of this state outlives a test,
 * so Dispose restores it after each one.
 */
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

/// <summary>
/// The tests change process-wide state. xUnit does not run the tests of one collection in parallel
/// with each other, so those sharing this name cannot disturb one another.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class SettingsTests : IDisposable
{
    public void Dispose()
    {
        QualitySettings.SetQualityLevel(QualitySettings.High);
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(0, 0, false, 2, 0.75f)]
    [InlineData(1, 1, false, 4, 1f)]
    [InlineData(2, 2, true, 8, 1f)]
    [InlineData(-3, 0, false, 2, 0.75f)]
    [InlineData(9, 2, true, 8, 1f)]
    public void Each_level_sets_shadows_lights_and_scale(int asked, int level, bool shadows, int lights, float scale)
    {
        QualitySettings.SetQualityLevel(asked);
        // Levels out of range are clamped: -3 becomes 0 and 9 becomes 2.
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(shadows, QualitySettings.Shadows);
        Assert.Equal(lights, QualitySettings.PixelLightCount);
        Assert.Equal(scale, QualitySettings.RenderScale);
    }

    [Fact]
    public void The_change_event_fires_once_per_real_change()
    {
        // Starts from a known level, so that the first call below is a real change.
        QualitySettings.SetQualityLevel(QualitySettings.High);
        var seen = new List<int>();
        void Handler(int l) => seen.Add(l);
        QualitySettings.QualityLevelChanged += Handler;
        try
        {
            QualitySettings.SetQualityLevel(0);
            QualitySettings.SetQualityLevel(0);
            QualitySettings.SetQualityLevel(1);
            // 7 is clamped to 2, which is a change from 1 and is reported as 2. Asking for 2
            // afterwards then changes nothing.
            QualitySettings.SetQualityLevel(7);
            QualitySettings.SetQualityLevel(2);
        }
        finally { QualitySettings.QualityLevelChanged -= Handler; }
        Assert.Equal(new[] { 0, 1, 2 }, seen);
    }

    [Theory]
    [InlineData(false, FogMode.Linear, 50f, 0f)]
    [InlineData(true, FogMode.Linear, 1f, 0f)]
    [InlineData(true, FogMode.Linear, 6f, 0.5f)]
    [InlineData(true, FogMode.Linear, 20f, 1f)]
    [InlineData(true, FogMode.Exponential, 10f, 0.6321f)]
    [InlineData(true, FogMode.ExponentialSquared, 10f, 0.6321f)]
    [InlineData(true, FogMode.ExponentialSquared, 5f, 0.2212f)]
    public void Fog_thickens_with_distance_by_its_mode(bool on, FogMode mode, float distance, float expected)
    {
        RenderSettings.Fog = on;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 2f;
        RenderSettings.FogEndDistance = 10f;
        RenderSettings.FogDensity = 0.1f;
        // Linear fog runs from start to end: (6 - 2) / (10 - 2) = 0.5, held within 0 and 1.
        // Exponential is 1 - e^-(0.1 * 10) = 0.6321. The squared mode squares the product first,
        // so distance 5 gives 1 - e^-0.25 = 0.2212.
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 1e-3f);
    }
}
