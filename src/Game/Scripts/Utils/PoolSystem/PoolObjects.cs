using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils.PoolSystem;

/// <summary>Copies of one template kept under a container and handed out while inactive; a copy goes back by
/// being deactivated. With AutoExpand a request when all are out makes one more.</summary>
public sealed class PoolObjects<T> where T : Component
{
    readonly List<T> _pool = new();

    public PoolObjects(Template template, int amount, Transform container, bool autoExpand)
    {
        Template = template;
        Container = container;
        AutoExpand = autoExpand;
        for (int i = 0; i < amount; i++) Create(active: false);
    }

    public Template Template { get; }
    public Transform Container { get; }
    public bool AutoExpand { get; set; }
    public IReadOnlyList<T> Copies => _pool;

    T? Create(bool active)
    {
        var go = Template.Instantiate(Container);
        var item = go.GetComponent<T>();
        if (item is null)
        {
            HollowHouse.Engine.Platform.Log.Error($"Pool template {Template.Name} has no {typeof(T).Name}");
            EngineObject.Destroy(go);
            return null;
        }
        go.SetActive(active);
        _pool.Add(item);
        return item;
    }

    public bool TryGetFreeObjectInPool(out T? item)
    {
        foreach (var copy in _pool)
        {
            if (copy.IsDestroyed || copy.GameObject.ActiveSelf) continue;
            copy.GameObject.SetActive(true);
            item = copy;
            return true;
        }
        item = AutoExpand ? Create(active: true) : null;
        return item is not null;
    }
}
