using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Tells a player who comes close to a step alarm, facing it, what it is, on the HUD, before the foot is
/// on it, while it can still call a resident. Not again within the pause, and not while hints are switched off.</summary>
public class StepAlarmWarning : Behaviour
{
    public const string DefaultKey = "hint_step_alarm";
    public const float DefaultPause = 20f;
    public const float DefaultReach = 1.9f;
    // Within this angle of the way the player looks, the mat is in front of him.
    const float FacingCos = 0.64f;

    // Scene-set.
    protected internal StepPressAlarm? _alarm;
    protected internal HudPlayer? _hud;
    protected internal string _messageKey = DefaultKey;
    protected internal float _pause = DefaultPause;
    protected internal float _reach = DefaultReach;

    float _lastShown = float.NegativeInfinity;

    /// <summary>How many times the warning was shown.</summary>
    public int TimesShown { get; private set; }

    protected override void Update()
    {
        if (_alarm is null || _alarm.IsDestroyed || _alarm.IsDisabledAlarm || !_alarm.CanCallBot) return;
        if (_hud?._eyesPlayer is not { IsDestroyed: false } eyes || !eyes.GameObject.ActiveInHierarchy) return;
        if (GameData.ShowPromptsCurrent == GameData.ShowPromptsOff) return;
        if (Time.CurrentTime - _lastShown < _pause) return;
        var to = _alarm.Transform.Position - eyes.Transform.Position;
        to.Y = 0;
        float distance = to.Length();
        if (distance > _reach) return;
        var look = eyes.Transform.Forward;
        look.Y = 0;
        if (look.LengthSquared() < 1e-6f) return;
        if (distance > 0.05f && Vector3.Dot(Vector3.Normalize(look), to / distance) < FacingCos) return;
        _lastShown = Time.CurrentTime;
        TimesShown++;
        _hud.ShowMessage(_messageKey);
    }
}
