/*
 * Stores a local pose and derives the world matrix and rotation from it on demand. Setters change
 * local values and call MarkDirty, which flags the transform and its descendants; world getters
 * call Refresh, which rebuilds the pose from the parent's. World setters convert into the parent's
 * space and go through the local ones. The caching rests on one rule: below a dirty transform,
 * everything is dirty too. SetParent also maintains the child and roots lists, the scene and the
 * active state.
 */
namespace Engine;

/// Position, rotation and scale in a parent-child hierarchy. World values are cached and
/// recomputed lazily when the transform or one of its ancestors changes.
public sealed class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    internal readonly List<Transform> children = new();
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool dirty = true;
    /// Bumps whenever the world pose changes, so renderers and physics can skip unchanged objects.
    public int version { get; private set; }

    /// <summary>
    /// Null for a root, in spite of the non-nullable type. The setter keeps the world pose.
    /// </summary>
    public Transform parent
    {
        get => parentT!;
        set => SetParent(value, true);
    }

    public bool hasParent => parentT != null;
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Quat.ToEuler(localRot); set => localRotation = Quat.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // World rotation is parent times local, so the parent's inverse on the left yields the
        // local one.
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles { get => Quat.ToEuler(rotation); set => rotation = Quat.Euler(value); }

    /// <summary>
    /// Multiplies scales per axis and ignores rotation between levels, so under a rotated, unevenly
    /// scaled parent it is an approximation.
    /// </summary>
    public Vector3 lossyScale
    {
        get { var s = localScl; for (var p = parentT; p != null; p = p.parentT) s *= p.localScl; return s; }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value, Vector3.UnitY); }
    /// <summary>
    /// The setters of right and up build the rotation from the fixed axis and the value, so the
    /// current rotation has no influence.
    /// </summary>
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = Quat.FromToRotation(Vector3.UnitX, value); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = Quat.FromToRotation(Vector3.UnitY, value); }

    /// Row-vector matrix (System.Numerics convention): Vector3.Transform(p, localToWorldMatrix).
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return world; } }
    public Matrix4x4 worldToLocalMatrix { get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; } }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // A loop in the parent chain would make walks such as root and lossyScale endless.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before parentT changes, since these values derive from the old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        var go = gameObject;
        if (parentT == null) go.scene.roots.Remove(go);
        else parentT.children.Remove(this);
        parentT = newParent;
        if (newParent == null) go.scene.roots.Add(go);
        else
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != go.scene) go.SetSceneRecursive(newParent.gameObject.scene);
        }
        if (worldPositionStays)
        {
            localPos = parentT == null ? wp : parentT.InverseTransformPoint(wp);
            localRot = parentT == null ? wr : Quaternion.Normalize(Quaternion.Inverse(parentT.rotation) * wr);
            var ps = parentT?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local scale of 3.
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        // The new parent may have a different active state.
        go.RefreshActive();
    }

    /// <summary>
    /// A divisor near zero leaves the value as it is instead of giving infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => parentT == null ? gameObject.scene.roots.IndexOf(gameObject) : parentT.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // A root keeps its place in the scene's roots.
        if (parentT == null) return;
        parentT.children.Remove(this);
        // Clamped after the removal: with three children, int.MaxValue becomes 2, the last place.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// Child by name, or by a path of names such as "Body/Head".
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child wins among equal names, and inactive children count too.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the transform itself, so it counts as its own child.
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // Within a millionth of a unit the direction means nothing, so the rotation is kept.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation alone, so length is kept; TransformVector adds scale, and TransformPoint
    /// adds position as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>
    /// A local move follows the rotation but not the scale, so 1 unit stays 1 world unit.
    /// </summary>
    public void Translate(Vector3 d, bool worldSpace = false) => position += worldSpace ? d : TransformDirection(d);
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = Quat.Euler(euler);
        // With q on the left the turn is about world axes, on the right about the transform's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // Turns the offset from the point: (3,0,0) about (1,0,0) by 180 degrees around Y has
        // offset (2,0,0), which becomes (-2,0,0), giving (-1,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    /// How many colliders and rigidbodies the physics keeps on this transform.
    internal int physicsUsers;

    /// Bumped whenever a transform the physics follows moves (itself or under a moving parent),
    /// so the physics can tell that nothing it keeps moved.
    internal static int changes;

    void MarkDirty()
    {
        if (physicsUsers != 0) changes++;
        // The descendants are dirty already, because a child becomes clean through Refresh, which
        // cleans its ancestors first.
        if (dirty) { version++; return; }
        dirty = true;
        version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Row vectors meet the left factor first: scale, then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT == null) { world = local; worldRot = localRot; }
        else
        {
            // Reading the parent's matrix refreshes it first, and so on up to the root. A local x
            // of 1 under an unrotated parent at x 5 with scale 2 lands at 1 * 2 + 5 = 7.
            world = local * parentT.localToWorldMatrix;
            // Tracked apart from the matrix, so scale does not enter it.
            worldRot = Quaternion.Normalize(parentT.rotation * localRot);
        }
        dirty = false;
    }

    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();
}
