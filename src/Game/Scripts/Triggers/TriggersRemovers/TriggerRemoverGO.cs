using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Deletes marked objects that enter it; a disposable remover goes with the first one.</summary>
public class TriggerRemoverGO : Behaviour
{
    // Scene-set.
    protected internal bool _isDisposable;

    protected override void OnTriggerEnter(Collider other)
    {
        var marked = other.GameObject.GetComponent<RemovedGOByTrigger>() ?? other.GameObject.GetComponentInParent<RemovedGOByTrigger>();
        if (marked is not null) Remove(marked.GameObject);
    }

    public virtual void Remove(GameObject target)
    {
        Destroy(target);
        if (_isDisposable) Destroy(GameObject);
    }
}
