/*
 * Checks that GraphicsFeatures.Parse applies a comma-separated list of name=value settings to a
 * starting set, here High. Whole sets are compared, so a change to a setting the text does not
 * name fails too.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

public class GraphicsFeaturesTests
{
    /// <summary>
    /// Spaces and letter case are ignored. Numbers out of range are pulled to the nearest limit: 40
    /// lights become 8, and a scale of 0.1 becomes 0.25.
    /// </summary>
    public static TheoryData<string, GraphicsFeatures> Cases => new()
    {
        { "", GraphicsFeatures.High },
        { "shadows=off", GraphicsFeatures.High with { Shadows = false } },
        { " post = OFF , filter=trilinear ", GraphicsFeatures.High with { PostEffects = false, Trilinear = true } },
        { "lights=2,passlights=3", GraphicsFeatures.High with { LightsPerDraw = 2, PassLights = 3 } },
        { "lights=40,scale=0.1", GraphicsFeatures.High with { LightsPerDraw = 8, RenderScale = 0.25f } },
        { "scale=0.6,particles=0.5", GraphicsFeatures.High with { RenderScale = 0.6f, ParticleDensity = 0.5f } },
        // What it cannot read is skipped, and the rest still applies.
        { "shadows=maybe,bloom=on,scale=NaN,lights=two,post=0", GraphicsFeatures.High with { PostEffects = false } },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_measuring_override_changes_only_what_it_names(string text, GraphicsFeatures expected)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal(expected, GraphicsFeatures.Parse(text, GraphicsFeatures.High));
            // Only the last row contains "maybe". Four of its five entries cannot be used and give
            // one warning each; post=0 is valid.
            Assert.Equal(text.Contains("maybe"), log.Warnings.Count() == 4);
        }
        finally { Log.RemoveSink(log); }
    }
}
