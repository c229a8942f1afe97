/*
 * Ties a transform, a component list and an active flag into one object owned by a World. The
 * object keeps its own list and flags, and tells the world about creation, added components,
 * activation, reparenting and destruction, so the world can do the rest. Searches walk the
 * Transform tree up or down and skip destroyed components. An object needs a current World before
 * it can be built.
 */
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Core;

/// <summary>An object in a scene: a transform, components, an active flag, a layer and a tag.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Holds the Transform first, put there by the constructor. A component stays listed while the
    /// world destroys it, which is why the searches test IsDestroyed.
    /// </summary>
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool ActiveCache;
    internal bool EverActive;
    /// <summary>Changes whenever a component is added or removed, so systems can cache what they found on the object.</summary>
    internal int ComponentsVersion;
    /// <summary>
    /// Scene reads this from the root of the hierarchy, so on a child the value here is not what
    /// Scene returns.
    /// </summary>
    Scene? _scene;

    /// <summary>Creates an object in the scene being built, or else in the active scene of the current world.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        World = World.Current ?? throw new InvalidOperationException("No world: create a World before creating objects.");
        // The transform is attached and listed before Register, so the world receives an object
        // whose Transform already works. It does not pass through OnComponentAdded.
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public World World { get; }
    public Transform Transform { get; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene => Transform.Root.GameObject._scene!;

    internal Scene? RootScene { get => _scene; set => _scene = value; }

    public int Layer { get; set; }
    public string Tag { get; set; } = Tags.Untagged;
    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Reads a cached flag and not the parents. A child with ActiveSelf true under an inactive
    /// parent is still inactive here.
    /// </summary>
    public bool ActiveInHierarchy => ActiveCache && !IsDestroyed;

    /// <summary>
    /// This is the live list, not a copy: adding or removing a component during a foreach over it
    /// makes the loop throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>
    /// A root asks its scene, or counts as active without one; a child trusts its parent's cache.
    /// Parents must therefore be refreshed before their children.
    /// </summary>
    internal bool ParentActive => Transform.Parent is null ? (_scene?.IsActiveForObjects ?? true) : Transform.Parent.GameObject.ActiveCache;

    internal void OnParentChanged()
    {
        World.OnParentChanged(this);
    }

    internal int SceneRootIndex() => _scene?.RootList.IndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index)
    {
        if (_scene is null) return;
        _scene.RootList.Remove(this);
        // The index applies to the list after removal. With roots A, B, C, moving A to 1 gives B,
        // A, C, and moving it to 99 puts it last.
        _scene.RootList.Insert(Math.Clamp(index, 0, _scene.RootList.Count), this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        // The constructor has already made the Transform, so another is refused here.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component that was constructed by the caller (for components with constructor arguments).</summary>
    public T AddComponentInstance<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {Name}.");
        // Attach comes before the world call so that code run from there can use GameObject. The
        // version is raised first too, so a cache checked during that call sees the change.
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        World.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure component is null in spite of its non-null type, so test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive object is passed over but the walk goes on, so an active parent can
            // still answer for its inactive child.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            list.AddRange(t.GameObject.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>Depth first: this object, then its children in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var c = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Fills one shared list through the recursion; the array returned is the caller's to keep.
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // The copy lets a caller reparent or destroy children while enumerating. It is taken when
        // the walk reaches this object, so earlier changes show. Inactive objects are included.
        foreach (var child in Transform.ChildList.ToArray())
            foreach (var d in child.GameObject.SelfAndDescendants())
                yield return d;
    }

    internal override void DestroyNow() => World.DestroyObjectNow(this);

    internal void DestroyComponentNow(Component c)
    {
        // An object cannot live without its transform, so destroying that destroys the whole
        // object.
        if (c is Transform) { World.DestroyObjectNow(this); return; }
        if (c.IsDestroyed) return;
        // The world goes first, while the component is still attached and listed; only then does
        // it leave the list and the version change.
        World.DestroyComponentNow(this, c);
        _components.Remove(c);
        ComponentsVersion++;
    }

    internal void RemoveAllComponents()
    {
        // Only empties the list; it destroys no component and tells the world nothing.
        _components.Clear();
        ComponentsVersion++;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObjectByName(name);

    /// <summary>Finds an active object with the tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current?.FindObjectsWithTag(tag).FirstOrDefault();

    /// <summary>
    /// Gives an empty array, not null, when there is no current world.
    /// </summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current?.FindObjectsWithTag(tag).ToArray() ?? [];
}
