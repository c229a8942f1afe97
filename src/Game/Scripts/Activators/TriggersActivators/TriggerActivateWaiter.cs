using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A sender driven by the trigger volume on its own object (or by volumes that forward to it).</summary>
public abstract class TriggerActivateWaiter : ActivateWaiter, ISupportTriggerDubler
{
    protected override void OnTriggerEnter(Collider other) => OnDublerTriggerEnter(other);

    public virtual void OnDublerTriggerEnter(Collider other)
    {
        TriggerEnterThrow(other);
        TryRemove();
    }

    public virtual void TryRemove() => Remove();

    public abstract bool CanRemove();

    public abstract void TriggerEnterThrow(Collider other);

    /// <summary>Once used, the whole trigger object goes.</summary>
    public override void Remove()
    {
        if (!CanRemove()) return;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
