namespace HollowHouse.Engine.Ads.Yandex;

/// <summary>The second ad network's entry point: the player's consent, given before ads are requested (kept in
/// the current world's run of the services).</summary>
public static class YandexMobileAds
{
    /// <summary>The consent last given; null while none was.</summary>
    public static bool? UserConsent { get { var s = AdsState.Current; lock (s.Gate) return s.UserConsent; } }

    public static void SetUserConsent(bool consent) { var s = AdsState.Current; lock (s.Gate) s.UserConsent = consent; }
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
