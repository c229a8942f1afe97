/*
 * Stores an object's pose relative to its parent and derives world values from the parent chain.
 * Setting a local value marks this transform and its descendants dirty; the world matrix is
 * rebuilt only when next read. World setters convert into parent space and then go through the
 * local setters, so changes reach MarkDirty either way. SetParent keeps the parent link and the
 * parent's child list in step.
 */
using System.Numerics;

namespace HollowHouse.Engine.Core;

/// <summary>Position, rotation and scale of an object in its parent's space, with the hierarchy.
/// Convention: Y up, +Z forward, +X right; angles in degrees.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    /// <summary>
    /// In sibling order. Code that may re-parent or destroy children while looping must loop over a
    /// copy.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// A dirty transform has only dirty descendants, because MarkDirty walks down and a rebuild
    /// first cleans the parents.
    /// </summary>
    bool _dirty = true;
    int _version;

    /// <summary>Increases whenever this transform or a parent moves; renderers and physics cache by it.</summary>
    public int Version => _version;

    /// <summary>Increases whenever any object is re-parented or destroyed; path bindings (animation) cache by it.</summary>
    public static int HierarchyStamp => _hierarchyStamp;
    static int _hierarchyStamp;
    /// <summary>
    /// The stamp is shared by worlds that may run side by side, hence the atomic increment; a
    /// change in one world also renews the stamp seen by the others.
    /// </summary>
    internal static void TouchHierarchy() => Interlocked.Increment(ref _hierarchyStamp);

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root => _parent is null ? this : _parent.Root;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>
    /// Setting an equal value still marks the subtree dirty and raises its versions. LocalRotation
    /// must not be given a zero quaternion, which cannot be normalized.
    /// </summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
                // translation, then the parent. A child at local (1, 0, 0) under an unrotated
                // parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _worldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on any axis, here or in a parent, leaves no inverse, and identity is returned.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Built from rotations alone rather than taken from the matrix, so scale in the chain does
        // not affect it. The setter undoes the parent's rotation with its inverse on the left.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring rotation skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // A zero vector resets the rotation to identity, unlike LookAt, which then leaves it
        // alone.
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated and keep their length; TransformVector also applies scale, and
    /// TransformPoint adds the translation as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // The axis need not be of unit length but must not be zero.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        // The offset from the point and the rotation turn by the same q, so the object keeps the
        // same side towards the point. From (2, 0, 0), 90 degrees about Y at the origin leads to
        // (0, 0, -2).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with worldPositionStays the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so this also rejects parenting a transform to
        // itself. A loop would make Root and the matrix recursion endless.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");

        // The world pose must be read before the links change, as it depends on the old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        _parent?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);
        TouchHierarchy();
        // Needed even when the local values stay, because the world matrix now hangs on another
        // parent.
        MarkDirty();

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // A world scale of 2 under a parent of scale 4 becomes a local 0.5. Where the parent's
            // scale is near zero, SafeDiv keeps the world value.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Comes last, so whatever it triggers sees the final links and pose.
        GameObject.OnParentChanged();
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? GameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.SetSceneRootIndex(index); return; }
        var list = _parent.ChildList;
        list.Remove(this);
        // The index counts after removal: moving A to 1 in A, B, C gives B, A, C. The clamp lets
        // int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched against direct children only, and the first match is taken
            // without trying others of the same name if a later part fails.
            current = current.ChildList.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        _dirty = true;
        _version++;
        // Descends even if already dirty, because caches keyed on Version need each move to change
        // it.
        foreach (var c in ChildList) c.MarkDirty();
    }
}
