using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A fixed item that breaks when used (or blown up): it cracks, loses its collider, tells its parts
/// and any keeper of a hidden item, and goes after its set delay.</summary>
public abstract class BreakingItem : ConsumerTaskChekerItem, ISpawnThrower, IDamage
{
    Action? _itemSpawnThrowed;

    public event Action? ItemSpawnThrowed { add => AddItemSpawnThrowed(value); remove => RemoveItemSpawnThrowed(value); }

    public virtual void AddItemSpawnThrowed(Action? handler) => _itemSpawnThrowed += handler;
    public virtual void RemoveItemSpawnThrowed(Action? handler) => _itemSpawnThrowed -= handler;

    // Scene-set.
    /// <summary>At most -1: only this component goes; 0: the whole object at once; more: the whole object
    /// that many seconds later.</summary>
    protected internal float _duringLifeAfterBrocken = -1f;
    protected internal AudioClip? _audioClipBreak;
    protected internal bool _CanDamage = true;

    bool _isBroken;

    public float DuringLifeAfterBrocken => _duringLifeAfterBrocken;
    public bool IsBroken => _isBroken;
    public bool IsDamageble => _CanDamage && !_isBroken;

    protected BreakingItem()
    {
        _defaultPriorityForSetting = 99999;
        _CanRepeatUseItem = true;
    }

    public const string LoudBreakKey = "hud_break_loud";

    /// <summary>A break that calls a resident says so on its prompt, before the player commits to it.</summary>
    public override string? PromptVerbKey => !_isBroken && GetComponent<Live.Bots.BreakingItemAlarmMaker>() is not null ? LoudBreakKey : null;

    public override void UseItem() => Break();

    protected void Break()
    {
        if (_isBroken) return;
        _isBroken = true;
        if (AudioManager.instance is { } audio) audio.PlaySound(_audioClipBreak);
        else PlayOneShot(_audioClipBreak);
        RemoveCollider();
        _itemSpawnThrowed?.Invoke();
        if (GetComponent<NavMeshObstacle>() is { } obstacle) Destroy(obstacle);
        if (_duringLifeAfterBrocken <= -1f) Destroy(this);
        else if (_duringLifeAfterBrocken == 0f)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
        else StartRoutine(RemoveLater(_duringLifeAfterBrocken));
    }

    System.Collections.IEnumerator RemoveLater(float seconds)
    {
        yield return new HollowHouse.Engine.Core.WaitForSeconds(seconds);
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    /// <summary>A blast breaks it whatever it still needed.</summary>
    public virtual void SetDamage(IKiller killer)
    {
        if (!IsDamageble) return;
        ClearAllTasks();
        Break();
    }
}
