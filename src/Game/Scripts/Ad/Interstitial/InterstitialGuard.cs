using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>Says when a level may be interrupted by a full-screen ad: never over a cut scene or an open
/// window (a note, the keypad, the pause window), and never while a resident chases the player.</summary>
public class InterstitialGuard : Behaviour
{
    // Scene-set.
    public CreatorContent? _contentWindow;
    public BlockerPlayer? _blocker;

    public bool IsWindowOpen => _contentWindow is not null && !_contentWindow.IsDestroyed && (_contentWindow.IsShown || _contentWindow.IsShowedElement());

    public bool IsCutScenePlaying =>
        GameObject.World.FindObjectsOfType<CutSceneDirector>().Any(d => !d.HasEnded);

    public bool IsInChase => GameObject.World.FindObjectsOfType<Enemy>().Any(e => e.IsChasing);

    /// <summary>Why an ad must wait now, or null when it may show.</summary>
    public string? Reason(bool duringPlay)
    {
        if (IsCutScenePlaying) return "a cut scene plays";
        if (IsWindowOpen) return "a window is open";
        if (duringPlay && IsInChase) return "the player is chased";
        return null;
    }
}
