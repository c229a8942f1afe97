namespace HollowHouse.Engine.Ads.Google;

/// <summary>A plain ad request of the primary network.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();
}

/// <summary>An error reported by the primary network.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public string GetMessage() => Message;
    public int GetCode() => Code;
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>An error of an ad load.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message)
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;
}

/// <summary>A reward earned by watching a rewarded ad.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>Banner sizes of the primary network.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner { get; } = new(320, 50);
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
