/*
 * Mirrors the player's life count into a text: Awake subscribes to ChangeLive, each change
 * rewrites the text, and OnDestroy unsubscribes.
 */
using System.Globalization;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.LifesAttempts;

/// <summary>The HUD's life count.</summary>
public class LivesUI : Behaviour
{
    // Scene-set.
    public Text? _countLiveDisplay;
    public LiveControllerPlayer? _livePlayer;

    protected override void Awake()
    {
        if (_livePlayer is null) return;
        _livePlayer.ChangeLive += Show;
        // Draws the starting count at once, without waiting for the first change event.
        Show(_livePlayer.CurrentLiveCount);
    }

    void Show(int count)
    {
        if (_countLiveDisplay is not null) _countLiveDisplay.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (_livePlayer is not null) _livePlayer.ChangeLive -= Show;
    }
}
