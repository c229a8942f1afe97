namespace HollowHouse.Engine.Ads.Yandex;

/// <summary>The second ad network's entry point: the player's consent, given before ads are requested.</summary>
public static class YandexMobileAds
{
    static readonly object Gate = new();
    static bool? _consent;

    /// <summary>The consent last given; null while none was.</summary>
    public static bool? UserConsent { get { lock (Gate) return _consent; } }

    public static void SetUserConsent(bool consent) { lock (Gate) _consent = consent; }

    internal static void ResetState() { lock (Gate) _consent = null; }
}

/// <summary>A plain ad request of the second network.</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

/// <summary>Why a load or a show failed.</summary>
public sealed class AdFailureEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>A reward of the second network.</summary>
public sealed class Reward(int amount, string type)
{
    public int amount { get; } = amount;
    public string type { get; } = type;
}

/// <summary>Banner sizes of the second network.</summary>
public readonly record struct BannerAdSize(int Width, int Height)
{
    public static BannerAdSize FixedSize(int width, int height) => new(width, height);
}

/// <summary>Where a banner sits.</summary>
public enum AdPosition { TopCenter, BottomCenter, TopLeft, TopRight, BottomLeft, BottomRight }
