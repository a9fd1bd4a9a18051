namespace Engine;

public enum PrimitiveType { Box, Sphere, Capsule, Cylinder, Cone, Plane, RoundedBox, Quad }

/// Triangle mesh data in object space. Shared primitive meshes are unit sized (a 1×1×1 box and
/// rounded box, a sphere of diameter 1, a capsule 1 wide and 2 tall, a cylinder and a cone 1 wide
/// and 1 tall standing on y = -0.5, a 1×1 plane facing +Y, a 1×1 quad facing -Z). Front faces
/// wind clockwise seen from outside.
public sealed partial class Mesh
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    /// Per-vertex colours (optional; multiplied with the material colour).
    public Color[]? colors;
    public ushort[] indices = Array.Empty<ushort>();
    public Bounds bounds;
    /// Owned by the render backend (the uploaded GPU copy).
    internal object? handle;
    /// Bumps when the data changes, so the backend uploads it again.
    public int version;

    public void MarkChanged() { version++; RecalculateBounds(); }

    /// A coarser stand-in drawn while the object is small on screen: below `lodBelowPixels` of
    /// on-screen radius its facets are too small to see. Editing the mesh (MarkChanged) drops it,
    /// since it would no longer show the same shape.
    public Mesh? lod => lodMesh != null && lodVersion == version ? lodMesh : null;
    public float lodBelowPixels { get; private set; }
    Mesh? lodMesh;
    int lodVersion;

    /// Half sizes of the mesh's round parts along its own axes, by which the switch to a stand-in
    /// is measured: (0.5, 0.5, 0.5) for the unit sphere, (0.5, 0, 0.5) for the unit cylinder,
    /// whose straight sides show no facets. Zero (the default) measures by the whole bounds.
    public Vector3 roundRadii;

    /// The world size of the round parts for an object drawn with this model matrix: the
    /// largest half size of `roundRadii` once scaled and turned (rows of the matrix are the
    /// object's axes in the world), or the largest half size of its world bounds when unset.
    public float RoundRadius(in Matrix4x4 world, Vector3 worldExtents)
    {
        var r = roundRadii;
        if (r == Vector3.Zero) return MathF.Max(worldExtents.X, MathF.Max(worldExtents.Y, worldExtents.Z));
        float x = r.X * r.X * (world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13);
        float y = r.Y * r.Y * (world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23);
        float z = r.Z * r.Z * (world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void SetLod(Mesh coarser, float belowPixels)
    {
        if (coarser == this) throw new ArgumentException("a mesh cannot stand in for itself", nameof(coarser));
        lodMesh = coarser;
        lodBelowPixels = belowPixels;
        lodVersion = version;
    }

    /// The mesh to draw for an object whose bounds reach radiusPixels across the screen from
    /// their centre: this one, or the coarsest stand-in that is still small enough.
    public Mesh ForScreenRadius(float radiusPixels)
    {
        var m = this;
        for (int guard = 0; guard < 8 && m.lod is { } c && radiusPixels < m.lodBelowPixels; guard++) m = c;
        return m;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var b = new Bounds(vertices[0], Vector3.Zero);
        foreach (var v in vertices) b.Encapsulate(v);
        bounds = b;
    }
}

/// Surface look: base colour (alpha below 1 draws transparent), emission, and whether light applies.
public sealed class Material
{
    public Color color;
    public Color emission = Color.black;
    public bool unlit;
    /// Strength of the soft rim light on this surface (0 turns it off).
    public float rim = 1f;
    public Material() : this(Color.white) { }
    public Material(Color color) => this.color = color;
    public bool transparent => color.a < 0.999f;
    public Material Clone() => (Material)MemberwiseClone();
}

/// Draws a mesh with a material at its object's transform.
public sealed partial class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material material = new();
    /// Drop a soft round shadow on the ground under this object.
    public bool castShadows = true;
    public bool receiveShadows = true;
    public static readonly List<MeshRenderer> all = new(512);
    internal int index = -1;

    /// Same material object as others that share it; `material` getter does not copy.
    public Material sharedMaterial { get => material; set => material = value; }
    /// Whether an enabled screen camera sees the renderer. The window's renderer sets it as it
    /// draws; without one it is worked out when asked, at most once a frame.
    public bool isVisible
    {
        get
        {
            if (index >= 0 && visibleFrame != Time.frameCount && HeadlessVisibility.Computes())
            {
                visibleFrame = Time.frameCount;
                visible = HeadlessVisibility.Seen(this);
            }
            return visible;
        }
        internal set => visible = value;
    }
    bool visible = true;
    int visibleFrame = -1;

    protected internal override void OnEnable() { if (index < 0) { index = all.Count; all.Add(this); } }
    protected internal override void OnDisable()
    {
        if (index < 0) return;
        var last = all[^1];
        all[index] = last;
        last.index = index;
        all.RemoveAt(all.Count - 1);
        index = -1;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        index = -1;
        material = material.Clone();
    }
}
