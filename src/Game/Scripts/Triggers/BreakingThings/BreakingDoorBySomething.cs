using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A door a breaker knocks out: it falls away from the blow, cracks, and is gone a while later.</summary>
public class BreakingDoorBySomething : Behaviour
{
    // Scene-set.
    protected internal float _forse = 10f;
    protected internal AudioClip? _audioClipBreaking;
    bool _broken;

    public bool IsBroken => _broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_broken || (collision.GameObject.GetComponent<IBreaker>() ?? collision.GameObject.GetComponentInParent<IBreaker>()) is null) return;
        _broken = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddForce(-collision.Transform.Right * _forse, ForceMode.Impulse);
        }
        AudioManager.instance?.PlaySound(_audioClipBreaking);
        Destroy(GameObject, 2f * (_audioClipBreaking?.Length ?? 0f));
    }
}
