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

/// <summary>The primary ad network's entry points: initialisation, configuration, the ad inspector.</summary>
public static class MobileAds
{
    static readonly object Gate = new();
    static int _initCalls;

    public static RequestConfiguration? RequestConfiguration { get; private set; }
    public static bool PausesOnBackground { get; private set; }
    public static bool IsInitialized { get; private set; }
    /// <summary>How many initialisations were asked for in this run.</summary>
    public static int InitializeCalls { get { lock (Gate) return _initCalls; } }

    /// <summary>Initialises the SDK; the callback gets a status on success and null on failure, on a worker thread.</summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        lock (Gate) _initCalls++;
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.InitLatency, () =>
        {
            if (p.InitFails)
            {
                onComplete(null);
                return;
            }
            IsInitialized = true;
            onComplete(new InitializationStatus(new Dictionary<string, bool> { ["simulated"] = !p.Offline }));
        });
    }

    public static void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    public static void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    /// <summary>Opens the SDK's ad inspector; here it has nothing to inspect and reports that at once.</summary>
    public static void OpenAdInspector(Action<AdError?> onClosed) =>
        AdsSimulator.Post(0, () => onClosed(IsInitialized ? null : new AdError(0, "The SDK is not initialised")));

    internal static void ResetState()
    {
        lock (Gate) _initCalls = 0;
        IsInitialized = false;
        RequestConfiguration = null;
        PausesOnBackground = false;
    }
}
