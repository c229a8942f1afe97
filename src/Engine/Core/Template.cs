namespace HollowHouse.Engine.Core;

/// <summary>An object template (prefab): a definition that builds a hierarchy under a fresh root.
/// A template is never in a scene itself, so it gets no lifecycle calls.</summary>
public sealed class Template
{
    readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy; every Awake of the copy runs after the whole copy exists.</summary>
    public GameObject Instantiate(Transform? parent = null) => World.Require().Instantiate(this, null, null, parent);

    public GameObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Require().Instantiate(this, position, rotation, parent);

    /// <summary>Builds a copy and returns its root's component of the given type.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root.");

    internal void BuildInto(GameObject root) => _build(root);

    public override string ToString() => $"Template {Name}";
}
