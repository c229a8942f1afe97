namespace HollowHouse.Engine.Ads.Google;

/// <summary>Result of the primary network's initialisation: one entry per adapter.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, bool> adapters) => Adapters = adapters;
    /// <summary>Adapter name → ready.</summary>
    public IReadOnlyDictionary<string, bool> Adapters { get; }
}

/// <summary>Request settings applied to every later request.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = new();
}

/// <summary>The primary ad network's entry points: initialisation, configuration, the ad inspector. Its state
/// is the current world's run of the services.</summary>
public static class MobileAds
{
    static AdsState S => AdsState.Current;

    public static RequestConfiguration? RequestConfiguration { get { var s = S; lock (s.Gate) return s.RequestConfiguration; } }
    public static bool PausesOnBackground { get { var s = S; lock (s.Gate) return s.PausesOnBackground; } }
    public static bool IsInitialized => S.IsInitialized;
    /// <summary>How many initialisations were asked for in this run.</summary>
    public static int InitializeCalls { get { var s = S; lock (s.Gate) return s.InitializeCalls; } }

    /// <summary>Initialises the SDK; the callback gets a status on success and null on failure, on a worker thread.</summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        var s = S;
        lock (s.Gate) s.InitializeCalls++;
        var p = s.Profile;
        s.Scheduler.Post(p.InitLatency, () =>
        {
            if (p.InitFails)
            {
                onComplete(null);
                return;
            }
            s.IsInitialized = true;
            onComplete(new InitializationStatus(new Dictionary<string, bool> { ["simulated"] = !p.Offline }));
        });
    }

    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        var s = S;
        lock (s.Gate) s.RequestConfiguration = configuration;
    }

    public static void SetiOSAppPauseOnBackground(bool pause)
    {
        var s = S;
        lock (s.Gate) s.PausesOnBackground = pause;
    }

    /// <summary>Opens the SDK's ad inspector; here it has nothing to inspect and reports that at once.</summary>
    public static void OpenAdInspector(Action<AdError?> onClosed)
    {
        var s = S;
        s.Scheduler.Post(0, () => onClosed(s.IsInitialized ? null : new AdError(0, "The SDK is not initialised")));
    }
}
