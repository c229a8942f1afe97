namespace HollowHouse.Engine.Core;

/// <summary>A piece of behaviour or data attached to a GameObject.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject is not null) _gameObject.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    internal override void DestroyNow() => _gameObject?.DestroyComponentNow(this);

    List<Action>? _whenDestroyed;

    /// <summary>Runs the action once, when this component is destroyed (after its OnDestroy), or at once if it
    /// already is. Lets listeners of other objects' events let go of them when their owner goes.</summary>
    public void WhenDestroyed(Action action)
    {
        if (IsDestroyed) { action(); return; }
        (_whenDestroyed ??= new()).Add(action);
    }

    /// <summary>Takes back an action given to <see cref="WhenDestroyed"/>.</summary>
    public void ForgetWhenDestroyed(Action action) => _whenDestroyed?.Remove(action);

    internal void RunWhenDestroyed()
    {
        var actions = _whenDestroyed;
        _whenDestroyed = null;
        if (actions is null) return;
        foreach (var action in actions) World.Guard(action, this);
    }
}
