using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>The menu's rate button: shown only to a player with saved progress, and only when the game has a
/// page to rate it on.</summary>
public class RateButton : Behaviour
{
    protected override void Start()
    {
        var opener = GetComponent<WebLinkURLOpener>();
        bool progress = new GameProgressCleaner(new GameProgressSaver()).CanStartNewGame();
        if (opener is not null && opener._url.Length == 0) opener._url = GameLinks.RatePage();
        if (!progress || opener is null || !opener.HasLink) GameObject.SetActive(false);
    }
}
