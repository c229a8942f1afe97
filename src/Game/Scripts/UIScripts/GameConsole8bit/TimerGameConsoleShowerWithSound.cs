using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>A timer label that ticks at every new number.</summary>
public class TimerGameConsoleShowerWithSound : TimerGameConsoleShower
{
    // Scene-set.
    public AudioClip? _audioClipSecond;

    public int Ticks { get; private set; }

    protected override void TimeChanged()
    {
        Ticks++;
        AudioManager.instance?.PlaySound(_audioClipSecond);
    }
}
