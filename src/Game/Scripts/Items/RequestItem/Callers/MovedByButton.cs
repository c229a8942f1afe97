using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A button that moves something each time it is switched on.</summary>
public class MovedByButton : CallerItem
{
    // Scene-set.
    protected internal MoverEffector? _moverEffector;
    protected internal AudioClip? _audioClipSwing;

    public override void CallEvent()
    {
        if (_moverEffector is null) return;
        AudioManager.instance?.PlaySound(_audioClipSwing);
        _moverEffector.ShowEffect();
        // Whatever depends on the button (a lamp, a signal) hears it was switched on.
        RaiseCallerRan();
    }
}
