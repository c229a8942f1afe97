/*
 * Turns a press of the PlayerStepCatcher on the same object into an alarm. Awake subscribes to the
 * plate's CameIn; OnCameIn raises AlarmMade, starts sound and colour, drops the subscription and
 * starts Blink, which subscribes again when it is done. DisableAlarm breaks this cycle by ending
 * the listening for good.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A squeaky plate: stepped on while ready it sounds, blinks its warning colour for as long as the
/// sound lasts and calls a bot; then it re-arms by itself.</summary>
public class StepPressAlarm : MoverEffector, IAlarmMaker
{
    PlayerStepCatcher? _stepCatcher;
    // Scene-set.
    protected internal AudioClip? _alarmAudio;
    protected internal ChangeMaterialEffector? _materialEffector;
    protected internal float _duringOneAlarm = 0.9f;
    /// <summary>How long a blink lasts when the alarm clip has no length (a silent build).</summary>
    protected internal float _fallbackAlarmLength = 2f;
    bool _alarmReady, _listening, _isDisabledAlarm, _reported;

    public bool CanCallBot = true;

    public event Action? AlarmMade;

    public bool AlarmReady => _alarmReady;
    public bool IsDisabledAlarm => _isDisabledAlarm;

    protected override void Awake()
    {
        _stepCatcher = GetComponent<PlayerStepCatcher>();
        if (_stepCatcher is null) { MissingPartner.Report(ref _reported, this, "step plate"); return; }
        ListenPlate(true);
        _alarmReady = true;
    }

    void ListenPlate(bool on)
    {
        // Ignoring a repeated request keeps at most one subscription, so one press cannot run
        // OnCameIn twice.
        if (_stepCatcher is null || on == _listening) return;
        _listening = on;
        if (on) _stepCatcher.CameIn += OnCameIn;
        else _stepCatcher.CameIn -= OnCameIn;
    }

    void OnCameIn(PlayerStateController player)
    {
        if (!_alarmReady) return;
        _alarmReady = false;
        // With CanCallBot false the plate still sounds and blinks; only the event is left out.
        if (CanCallBot) AlarmMade?.Invoke();
        AudioManager.instance?.PlaySound(_alarmAudio);
        _materialEffector?.ShowEffect();
        ListenPlate(false);
        StartRoutine(Blink());
    }

    System.Collections.IEnumerator Blink()
    {
        float d = _alarmAudio is { Length: > 0f } clip ? clip.Length : _fallbackAlarmLength;
        float w = _duringOneAlarm;
        bool even = true;
        // _duringOneAlarm must be above zero, or d never shrinks and the plate never re-arms. With
        // d at 2 and steps of 0.9 there are three passes, leaving 1.1, 0.2 and -0.7.
        while (d > 0f)
        {
            d -= _duringOneAlarm;
            if (_duringOneAlarm > d && d > 0f) w = d;
            yield return new WaitForSeconds(w);
            if (even) _materialEffector?.ShowEffect();
            else _materialEffector?.HideEffect();
            even = !even;
        }
        // An odd number of passes ends on ShowEffect, so the colour is cleared here.
        _materialEffector?.HideEffect();
        // DisableAlarm may have been called during the blink; listening again would undo it.
        if (_isDisabledAlarm) yield break;
        ListenPlate(true);
        _alarmReady = true;
    }

    /// <summary>Silences the plate for good.</summary>
    public void DisableAlarm()
    {
        CanCallBot = false;
        _isDisabledAlarm = true;
        ListenPlate(false);
    }

    protected override void OnDestroy() => ListenPlate(false);
}
