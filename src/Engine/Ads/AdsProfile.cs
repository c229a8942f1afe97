using System.Text.Json;
using System.Text.Json.Serialization;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Ads;

/// <summary>What the consent service does when asked to update its information.</summary>
public enum ConsentMode
{
    /// <summary>No form is needed here: the update reports "not required".</summary>
    NotRequired,
    /// <summary>The player must answer the privacy-choices dialog.</summary>
    Required,
    /// <summary>The update fails with an error text.</summary>
    Error,
    /// <summary>The update never calls back.</summary>
    NeverAnswers,
}

/// <summary>Which region the ad services believe the device is in.</summary>
public enum AdsRegion
{
    /// <summary>Decided by the system language, as on a real device.</summary>
    Auto,
    Ru,
    Other,
}

/// <summary>How the stand-in ad networks and consent service behave: fill, latencies, failures, consent, region.</summary>
public sealed record AdsProfile
{
    /// <summary>Share of ad loads that deliver an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;
    /// <summary>Seconds from a load request to its callback.</summary>
    public double LoadLatency { get; init; } = 0.3;
    /// <summary>Every ad load fails with an internal error.</summary>
    public bool LoadFails { get; init; }
    /// <summary>Every loaded ad fails when it is shown.</summary>
    public bool ShowFails { get; init; }
    /// <summary>Seconds the SDK initialisation takes.</summary>
    public double InitLatency { get; init; } = 0.1;
    /// <summary>The SDK initialisation completes without a status.</summary>
    public bool InitFails { get; init; }
    public ConsentMode Consent { get; init; } = ConsentMode.NotRequired;
    /// <summary>Seconds the consent service takes to answer an update.</summary>
    public double ConsentLatency { get; init; } = 0.1;
    /// <summary>No network: consent updates and ad loads fail.</summary>
    public bool Offline { get; init; }
    public AdsRegion Region { get; init; } = AdsRegion.Auto;
    /// <summary>When above 0, a shown full-screen ad closes itself after this many seconds (runs without a player).</summary>
    public double AutoCloseSeconds { get; init; }
    /// <summary>Seconds a rewarded ad must stay open before closing it earns the reward.</summary>
    public double RewardSeconds { get; init; } = 5.0;
    /// <summary>Seed of the fill decisions, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public static AdsProfile Default { get; } = new();

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>The profiles known by name, for the settings key and quick runs.</summary>
    public static IReadOnlyDictionary<string, AdsProfile> Presets { get; } = new Dictionary<string, AdsProfile>(StringComparer.OrdinalIgnoreCase)
    {
        ["default"] = Default,
        ["consent-required"] = new() { Consent = ConsentMode.Required },
        ["consent-error"] = new() { Consent = ConsentMode.Error },
        ["consent-never"] = new() { Consent = ConsentMode.NeverAnswers },
        ["offline"] = new() { Offline = true },
        ["no-fill"] = new() { FillRate = 0 },
        ["load-fails"] = new() { LoadFails = true },
        ["show-fails"] = new() { ShowFails = true },
        ["slow-load"] = new() { LoadLatency = 6 },
        // Runs without a player: full-screen ads close themselves, before or after the reward is earned.
        ["close-early"] = new() { AutoCloseSeconds = 2, RewardSeconds = 5 },
        ["watch-to-end"] = new() { AutoCloseSeconds = 6, RewardSeconds = 5 },
        ["ru"] = new() { Region = AdsRegion.Ru },
        ["other"] = new() { Region = AdsRegion.Other },
    };

    /// <summary>Reads a profile from JSON text; bad text is logged and gives the default profile.</summary>
    public static AdsProfile Parse(string? text, string source = "ads profile")
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"Ads profile {source} is empty; using the default profile");
            return Default;
        }
        try
        {
            var p = JsonSerializer.Deserialize<AdsProfile>(text, Json);
            if (p is null)
            {
                Log.Error($"Ads profile {source} holds no object; using the default profile");
                return Default;
            }
            return p.Sanitised();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Ads profile {source} could not be read ({e.Message}); using the default profile");
            return Default;
        }
    }

    /// <summary>A preset name or a JSON object, as the settings key may hold either.</summary>
    public static AdsProfile FromSetting(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return Default;
        var v = value.Trim();
        if (v.StartsWith('{')) return Parse(v, "setting");
        if (Presets.TryGetValue(v, out var p)) return p;
        Log.Error($"Unknown ads profile '{v}'; using the default profile");
        return Default;
    }

    /// <summary>Reads a profile file; a missing or damaged file is logged and gives the default profile.</summary>
    public static AdsProfile LoadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Ads profile file '{path}' could not be read ({e.Message}); using the default profile");
            return Default;
        }
        return Parse(text, $"file '{path}'");
    }

    // Values outside their meaning are clamped rather than trusted: a negative latency would be a busy loop.
    AdsProfile Sanitised() => this with
    {
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1,
        LoadLatency = Seconds(LoadLatency),
        InitLatency = Seconds(InitLatency),
        ConsentLatency = Seconds(ConsentLatency),
        AutoCloseSeconds = Seconds(AutoCloseSeconds),
        RewardSeconds = Seconds(RewardSeconds),
    };

    static double Seconds(double s) => double.IsFinite(s) ? Math.Clamp(s, 0, 3600) : 0;
}
