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
    protected bool _ButtonIsPressed;
    protected bool _IsProccess;
    protected bool _isInited;
    protected internal DirectionMove _DirectionMove = DirectionMove.Forward;

    public bool ButtonIsPressed => _ButtonIsPressed;
    public bool IsProccess => _IsProccess;

    public abstract void InitTargetForPressPath();

    public void ChangeState()
    {
        if (_IsProccess) return;
        StartProcess();
        if (_Speed > 0f && IsActiveAndEnabled) StartRoutine(Cycle());
        else
        {
            ActivateDoorMechanismImmidetly(_ButtonIsPressed);
            TargetComlete();
        }
    }

    void StartProcess()
    {
        _IsProccess = true;
        if (!_isInited)
        {
            _isInited = true;
            InitTargetForPressPath();
        }
        PlayPressButtonAudio();
    }

    IEnumerator Cycle()
    {
        while (_IsProccess)
        {
            if (ActivateDoorMechanism(_ButtonIsPressed, 1f)) { TargetComlete(); yield break; }
            yield return null;
        }
    }

    public override void TargetComlete()
    {
        _IsProccess = false;
        _ButtonIsPressed = !_ButtonIsPressed;
        ButtonChangedState?.Invoke(_ButtonIsPressed);
    }

    public void PressButton()
    {
        if (!_ButtonIsPressed) ChangeState();
    }

    public void UnPressButton()
    {
        if (_ButtonIsPressed) ChangeState();
    }

    public void ChangeStateInstantly() => ActivateDoorMechanismImmidetly(!_ButtonIsPressed);

    /// <summary>A button that does not work: it twitches to the other pose for 0.1 s, comes back and reports
    /// its unchanged state.</summary>
    public void ShowBreakingEffect()
    {
        if (_IsProccess) return;
        StartProcess();
        ActivateDoorMechanismImmidetly(_ButtonIsPressed);
        _ButtonIsPressed = !_ButtonIsPressed;
        if (IsActiveAndEnabled) StartRoutine(Twitch());
        else
        {
            ActivateDoorMechanismImmidetly(_ButtonIsPressed);
            TargetComlete();
        }
    }

    IEnumerator Twitch()
    {
        yield return new WaitForSeconds(0.1f);
        ActivateDoorMechanismImmidetly(_ButtonIsPressed);
        TargetComlete();
    }

    public void PlayPressButtonAudio() => ItemSound.PlayOneShot(this, _audioClipButtonPress);
}
