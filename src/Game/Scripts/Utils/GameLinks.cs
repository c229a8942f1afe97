using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>The game's web addresses, from "links.json" in the data folder: the page the rate button opens.
/// None is configured by default, and then the button is not shown.</summary>
public static class GameLinks
{
    public const string FileName = "links.json";

    sealed class Links
    {
        public string rate { get; set; } = "";
    }

    /// <summary>The rate page, or "" when none is configured or it is no http or https address.</summary>
    public static string RatePage()
    {
        var path = Path.Combine(Application.DataPath, FileName);
        if (!File.Exists(path)) return "";
        try
        {
            if (!Json.TryFromJson<Links>(File.ReadAllText(path), out var links, logErrors: true) || links is null) return "";
            var url = links.rate?.Trim() ?? "";
            if (url.Length == 0) return "";
            if (Application.TryCheckUrl(url, out var checkedUrl, out var why)) return checkedUrl;
            Log.Warning($"{FileName}: the rate page \"{url}\" is refused: {why}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} cannot be read: {e.Message}");
        }
        return "";
    }
}
