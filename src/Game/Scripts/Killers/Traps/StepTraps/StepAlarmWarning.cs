using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A zone a little wider than a step alarm: a player who comes close to the alarm while it can still
/// call a resident is told what it is on the HUD, before the foot is on it. Not again within the pause, and not
/// while the player has hints switched off.</summary>
public class StepAlarmWarning : PlayerTrigger
{
    public const string DefaultKey = "hint_step_alarm";
    public const float DefaultPause = 20f;

    // Scene-set.
    protected internal StepPressAlarm? _alarm;
    protected internal HudPlayer? _hud;
    protected internal string _messageKey = DefaultKey;
    protected internal float _pause = DefaultPause;

    float _lastShown = float.NegativeInfinity;

    /// <summary>How many times the warning was shown.</summary>
    public int TimesShown { get; private set; }

    protected override void PlayerTriggerEnter(PlayerStateController player)
    {
        if (_alarm is null || _alarm.IsDestroyed || _alarm.IsDisabledAlarm || !_alarm.CanCallBot) return;
        if (GameData.ShowPromptsCurrent == GameData.ShowPromptsOff) return;
        if (Time.CurrentTime - _lastShown < _pause) return;
        _lastShown = Time.CurrentTime;
        TimesShown++;
        _hud?.ShowMessage(_messageKey);
    }
}
