using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The ice-cream machine's button: a whirr and a call to whatever listens.</summary>
public class IceCreemMachineButton : CallerItem
{
    // Scene-set.
    protected internal AudioClip? _audioClipSwing;

    public override void CallEvent()
    {
        AudioManager.instance?.PlaySound(_audioClipSwing);
        RaiseCallerRan();
    }
}
