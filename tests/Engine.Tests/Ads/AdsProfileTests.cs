/*
 * Checks how AdsProfile is read from JSON, a preset name or a file, and how AdsSimulator picks
 * between its sources. Parsing tests call AdsProfile directly. The file and region tests go
 * through the simulator's static state, which AdsTestBase resets around each test.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Ads;

public class AdsProfileTests : AdsTestBase
{
    [Fact]
    public void Json_sets_every_kind_of_field_and_leaves_the_rest_at_defaults()
    {
        var p = AdsProfile.Parse("""{ "fillRate": 0.25, "consent": "neverAnswers", "region": "ru", "offline": true, "loadLatency": 1.5 }""");
        Assert.Equal(0.25, p.FillRate);
        Assert.Equal(ConsentMode.NeverAnswers, p.Consent);
        Assert.Equal(AdsRegion.Ru, p.Region);
        Assert.True(p.Offline);
        Assert.Equal(1.5, p.LoadLatency);
        Assert.Equal(AdsProfile.Default.InitLatency, p.InitLatency);
        Assert.False(p.ShowFails);
    }

    [Theory]
    [InlineData("{ \"consent\": \"sometimes\" }")]
    [InlineData("{ \"fillRate\": \"lots\" }")]
    [InlineData("{ \"fillRate\": 1, ")]
    [InlineData("\u0001\u00ff garbage")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("")]
    public void Damaged_json_logs_an_error_and_gives_the_default(string text)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Assert.Same compares references, so a damaged text must yield the shared Default
            // object itself, not an equal copy. Valid JSON that is not an object, such as [1, 2]
            // or null, counts as damaged too.
            Assert.Same(AdsProfile.Default, AdsProfile.Parse(text));
            Assert.Contains(log.Errors, e => e.Contains("Ads profile", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Out_of_range_numbers_are_clamped()
    {
        // Each number passes a different limit: 7 comes down to 1, -3 comes up to 0, and 1e9 comes
        // down to 3600.
        var p = AdsProfile.Parse("""{ "fillRate": 7, "loadLatency": -3, "consentLatency": 1e9 }""");
        Assert.Equal(1, p.FillRate);
        Assert.Equal(0, p.LoadLatency);
        Assert.Equal(3600, p.ConsentLatency);
    }

    [Theory]
    [InlineData("consent-required", ConsentMode.Required, false, AdsRegion.Auto)]
    [InlineData("CONSENT-NEVER", ConsentMode.NeverAnswers, false, AdsRegion.Auto)]
    [InlineData("offline", ConsentMode.NotRequired, true, AdsRegion.Auto)]
    [InlineData("ru", ConsentMode.NotRequired, false, AdsRegion.Ru)]
    [InlineData("{\"consent\":\"error\",\"region\":\"other\"}", ConsentMode.Error, false, AdsRegion.Other)]
    [InlineData("", ConsentMode.NotRequired, false, AdsRegion.Auto)]
    [InlineData("no-such-profile", ConsentMode.NotRequired, false, AdsRegion.Auto)]
    public void Setting_value_is_a_preset_name_or_json(string value, ConsentMode consent, bool offline, AdsRegion region)
    {
        var p = AdsProfile.FromSetting(value);
        Assert.Equal(consent, p.Consent);
        Assert.Equal(offline, p.Offline);
        Assert.Equal(region, p.Region);
    }

    [Fact]
    public void Profile_file_wins_over_the_setting_and_a_missing_file_gives_the_default()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ads-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{ "consent": "required" }""");
        try
        {
            // The file is applied before the setting, and the later "offline" must not displace
            // it: Consent stays Required and Offline stays false.
            AdsSimulator.ProfileFile = path;
            AdsSimulator.ApplyProfileFile();
            AdsSimulator.ApplySetting("offline");
            Assert.Equal(ConsentMode.Required, AdsSimulator.Profile.Consent);
            Assert.False(AdsSimulator.Profile.Offline);
        }
        finally { File.Delete(path); }

        // The file was deleted in the finally block, so the same path now serves as the missing
        // one.
        Assert.Same(AdsProfile.Default, AdsProfile.LoadFile(path));
    }

    [Theory]
    [InlineData(AdsRegion.Auto, 30, true)]
    [InlineData(AdsRegion.Auto, 10, false)]
    [InlineData(AdsRegion.Ru, 10, true)]
    [InlineData(AdsRegion.Other, 30, false)]
    public void Region_follows_the_system_language_unless_the_profile_fixes_it(AdsRegion region, int language, bool russia)
    {
        // Auto goes by the language number: 30 gives true and 10 gives false. Ru and Other ignore
        // it, which is why their rows pair them with the opposite language.
        Use(new AdsProfile { Region = region });
        Assert.Equal(russia, AdsSimulator.IsRussianRegion(language));
    }
}
