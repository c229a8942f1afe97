using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>The wall that slides in front of a level door that is not due, with its rumble.</summary>
public class WallCloserLevelDoor : MoverEffector
{
    public override void ShowEffect()
    {
        base.ShowEffect();
        GetComponent<AudioSource>()?.Play();
    }
}
