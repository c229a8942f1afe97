using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A pressable button or lever: each change goes to the other pose and reports the pressed state.</summary>
public abstract class ButtonMechanism : Mechanism
{
    public enum DirectionMove { Forward = 0, Right = 1, Up = 2 }

    /// <summary>Raised with the new pressed state.</summary>
    public event Action<bool>? ButtonChangedState;

    protected internal AudioClip? _audioClipButtonPress;
    protected bool _isInited;
    protected internal DirectionMove _DirectionMove = DirectionMove.Forward;

    /// <summary>Pressed is the target pose.</summary>
    public bool ButtonIsPressed => _IsStateChanged;

    public abstract void InitTargetForPressPath();

    public override void StartProcess()
    {
        base.StartProcess();
        if (!_isInited)
        {
            _isInited = true;
            InitTargetForPressPath();
        }
        PlayPressButtonAudio();
    }

    protected override void RaiseStateChanged(bool state) => ButtonChangedState?.Invoke(state);

    public void PressButton()
    {
        if (!_IsStateChanged) ChangeState();
    }

    public void UnPressButton()
    {
        if (_IsStateChanged) ChangeState();
    }

    /// <summary>A button that does not work: it twitches to the other pose for 0.1 s, comes back and reports
    /// its unchanged state.</summary>
    public void ShowBreakingEffect()
    {
        if (_IsProccess) return;
        StartProcess();
        ActivateDoorMechanismImmidetly(_IsStateChanged);
        _IsStateChanged = !_IsStateChanged;
        if (IsActiveAndEnabled) StartRoutine(Twitch());
        else
        {
            ActivateDoorMechanismImmidetly(_IsStateChanged);
            TargetComlete();
        }
    }

    IEnumerator Twitch()
    {
        yield return new WaitForSeconds(0.1f);
        ActivateDoorMechanismImmidetly(_IsStateChanged);
        TargetComlete();
    }

    public void PlayPressButtonAudio() => ItemSound.PlayOneShot(this, _audioClipButtonPress);
}
