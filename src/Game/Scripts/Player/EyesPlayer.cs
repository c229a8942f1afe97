/*
 * Casts a ray forward in Update and passes the outcome to Report, which stores LookedAtItem before
 * raising SeeItem, so listeners and the property agree. TryPrepareForAction and ResetItem report
 * without a ray, and CloseEyes stops the casting until OpenEyes. WantPickUp is separate and only
 * relays the item given to PickUpIt.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>What the player looks at: a ray from the eyes every frame.</summary>
public class EyesPlayer : Behaviour
{
    /// <summary>Raised every frame: whether the item may be used now, and the item (null for none).</summary>
    public event Action<bool, Item?>? SeeItem;
    public event Action<PickUpItem>? WantPickUp;

    protected internal int _layerMask = Physics.DefaultRaycastLayers;
    protected internal float _distanceTake = 2f;
    protected internal float _distanceView = 6f;
    protected internal HandPlayer? _handPlayer;
    bool _disableRaycast;

    public Item? LookedAtItem { get; private set; }

    protected override void Start() => Report(false, null);

    protected override void Update()
    {
        if (_disableRaycast) return;
        // Reach is strict and grows per item: with the default 2, an ExtraReach of 1 accepts a hit
        // at 2.5 but not at 3. The ray's own length, 6 by default, still caps it.
        if (Physics.Raycast(Transform.Position, Transform.Forward, out var hit, _distanceView, _layerMask, QueryTriggerInteraction.Ignore) &&
            hit.Collider?.GameObject.GetComponent<Item>() is { } item && !item.IsDestroyed && hit.Distance < _distanceTake + item.ExtraReach)
        {
            Report(!item.IsBlocked, item);
            return;
        }
        Report(false, null);
    }

    void Report(bool usable, Item? item)
    {
        LookedAtItem = item;
        SeeItem?.Invoke(usable, item);
    }

    public void OpenEyes()
    {
        _disableRaycast = false;
        GameObject.SetActive(true);
    }

    public void CloseEyes()
    {
        _disableRaycast = true;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// This report lasts only until Update next casts the ray.
    /// </summary>
    public void TryPrepareForAction(Item? item)
    {
        if (item is null) Report(false, null);
        else Report(!item.IsBlocked, item);
    }

    public void ResetItem() => Report(false, null);

    public void PickUpIt(PickUpItem item) => WantPickUp?.Invoke(item);
}
