using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Utils.RemovableSystem;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A toy mine: the first touch starts its warning beep, and when the beep ends it blows up, once.</summary>
public class Mine : ExplosionTypeWeapon, IAlarmMaker
{
    // Scene-set.
    protected internal AudioClip? _soundPreActivation;
    /// <summary>Used when the warning clip has no length (a silent build).</summary>
    protected internal float _fallbackWarning = 1f;
    bool _isCollision;

    public event Action? AlarmMade;

    public bool IsTriggered => _isCollision;

    protected override void OnTriggerEnter(Collider other)
    {
        // Bodies set it off (the player, a rolling toy); the floor it lies on does not.
        if (_isCollision || (other.AttachedRigidbody is null && other is not CharacterController)) return;
        _isCollision = true;
        if (AudioManager.instance is { } audio) audio.PlaySound(_soundPreActivation);
        else HollowHouse.Game.Scripts.Items.ItemSound.PlayOneShot(this, _soundPreActivation);
        float wait = _soundPreActivation is { Length: > 0f } clip ? clip.Length : _fallbackWarning;
        StartRoutine(AfterWarning(wait));
    }

    System.Collections.IEnumerator AfterWarning(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        HitTarget(null);
    }

    public override void HitTarget(Transform? target)
    {
        ExplosionDamage();
        AlarmMade?.Invoke();
        GameObject.SetActive(false);
        if (GetComponent<Removable>() is { } removable) removable.Remove();
        else Destroy(GameObject);
    }
}
