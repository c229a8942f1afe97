using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

/// <summary>A wall button or lever of the sandbox: using it moves its mechanism, and each change of its state
/// drives the parts and lights it is wired to. A push button springs back; a lever stays.</summary>
public class SandboxSwitch : InteractiveItem
{
    protected internal ButtonMechanism? _button;
    protected internal bool _springBack;
    protected internal SimpleMechanismMover[] _movers = [];
    protected internal SimpleMechanismRotate[] _rotators = [];
    protected internal Light[] _lights = [];

    protected override void Awake()
    {
        if (_button is not null) _button.ButtonChangedState += OnButtonChanged;
    }

    public override void UseItem()
    {
        if (_button is null)
        {
            Toggle();
            UnBlock();
            return;
        }
        _button.ChangeState();
    }

    void OnButtonChanged(bool pressed)
    {
        if (pressed || !_springBack) Toggle();
        if (pressed && _springBack) StartRoutine(SpringBack());
        else UnBlock();
    }

    IEnumerator SpringBack()
    {
        yield return new WaitForSeconds(0.25f);
        _button?.UnPressButton();
    }

    void Toggle()
    {
        foreach (var m in _movers) m.ChangeState();
        foreach (var r in _rotators) r.ChangeState();
        foreach (var l in _lights) l.Enabled = !l.Enabled;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.ButtonChangedState -= OnButtonChanged;
    }
}
