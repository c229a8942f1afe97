using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.OtherScripts;

/// <summary>A light thing that a crasher sends flying, with a crash, every time it is hit.</summary>
public class FliesAwayThing : Behaviour
{
    // Scene-set.
    protected internal AudioClip? _crashAudio;

    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if ((collision.GameObject.GetComponent<Crasher>() ?? collision.GameObject.GetComponentInParent<Crasher>()) is null) return;
        Hits++;
        AudioManager.instance?.PlaySound(_crashAudio);
        GetComponent<Rigidbody>()?.AddForce(Vector3.One * 6f, ForceMode.Impulse);
    }
}
