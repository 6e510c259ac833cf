using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Placement of a scene object: local Position, Rotation and scale relative to its parent.
/// World values are derived on demand from the parent chain, so nothing is cached or stale.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform parent;

    Vector3 localPosition = Vector3.Zero;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Moved(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; Moved(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Moved(); } }

    // Physics keeps its shapes in step with transforms without polling them: it counts the watched
    // objects in every subtree and is told when a transform above one of them changes.
    internal int watchedBelow;
    internal static Action<Transform> WatchedMoved;

    /// <summary>
    /// Runs on every local assignment, even of an equal value. One call covers the whole subtree,
    /// since the count includes this transform and all below it; with a count of zero the callback
    /// is skipped.
    /// </summary>
    void Moved()
    {
        if (watchedBelow > 0) WatchedMoved?.Invoke(this);
    }

    /// <summary>
    /// Adds n to this transform and to each ancestor; a negative n withdraws a count. The starting
    /// transform is included, so a watched object also counts itself.
    /// </summary>
    internal void AddWatch(int n)
    {
        for (var t = this; t != null; t = t.parent) t.watchedBelow += n;
    }

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public Transform Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public string Name => SceneObject.Name;

    public Vector3 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        // World rotation is parent times local, so the inverse of the parent's goes on the left to
        // get local back. Normalizing stops rounding errors from building up.
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World Euler angles in degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(LocalRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    /// <summary>Product of the scales up the chain (ignores skew, as the game never nests rotated non-uniform scales).</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (System.Numerics row-vector order: scale, then Rotation, then translation).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return parent == null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // Scale, then rotate, then translate: with scale 2, no rotation and position (5,0,0), the
        // point (1,0,0) becomes (7,0,0). The parent then treats that result as one of its own
        // local points.
        var v = Vector3.Transform(p * LocalScale, LocalRotation) + LocalPosition;
        return parent == null ? v : parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Ancestors are undone first, outermost inwards, the reverse of TransformPoint. With the
        // numbers used there, (7,0,0) goes to (2,0,0) and then (1,0,0). An axis with zero scale
        // yields 0.
        if (parent != null) p = parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return SafeDivide(v, LocalScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Subtracting the image of the origin cancels translation but keeps rotation and scale, unlike
    /// TransformDirection, which only rotates.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { Position = p; Rotation = r; }

    /// <summary>Turns by Euler degrees about the local axes (the world axes when asked).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Angles.Euler(eulerDegrees);
        // Multiplying on the left turns about world axes, on the right about the object's own.
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(LocalRotation * q);
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Angles.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(LocalRotation * q);
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (d.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(d, worldUp);
    }

    /// <summary>Moves this transform under a new parent (null for the top), keeping the world placement when asked.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. It runs before anything changes, so a throw leaves the hierarchy intact.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'");
        // World values and the active state are derived through the parent, so they must be read
        // before the link changes.
        Vector3 wp = Position;
        Quaternion wr = Rotation;
        Vector3 ws = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var oldParent = parent;
        parent?.children.Remove(this);
        // The old chain gives up the whole subtree's count and the new chain gains it below; this
        // transform's own count stays the same.
        if (watchedBelow > 0) parent?.AddWatch(-watchedBelow);
        parent = newParent;
        newParent?.children.Add(this);
        if (watchedBelow > 0) newParent?.AddWatch(watchedBelow);
        SceneObject.OnParentChanged(oldParent, newParent);
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            // World scale 2 under a parent of scale 4 gives local scale 0.5.
            var ps = newParent == null ? Vector3.One : newParent.LossyScale;
            LocalScale = SafeDivide(ws, ps);
        }
        else Moved();
        // Runs after the parent link is set, so MoveToScene sees a child and leaves the root lists
        // alone, changing only the scene of this subtree.
        if (newParent != null && SceneObject.Scene != newParent.SceneObject.Scene)
            SceneObject.MoveToScene(newParent.SceneObject.Scene);
        // Comes last because it can run OnEnable or OnDisable, which then see the final parent,
        // placement and scene.
        SceneObject.HierarchyActivationChanged(wasActive);
    }

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The count is taken after the removal: with three siblings, int.MaxValue clamps to 2, the
        // last slot. Negative values go to 0.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    /// <summary>The descendant at a slash-separated path of child names ("Hips/Spine/ArmL"); null when a step has no such child. Allocates nothing.</summary>
    public Transform Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform t = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform next = null;
            foreach (var c in t.children) if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // A transform counts as a child of itself here.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// The child keeps its own parent reference, so its world values can still be read after it
    /// leaves the list.
    /// </summary>
    internal void DetachChildForDestroy(Transform child)
    {
        children.Remove(child);
        if (child.watchedBelow > 0) AddWatch(-child.watchedBelow);
    }

    static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
