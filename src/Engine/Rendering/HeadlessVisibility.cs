namespace Engine;

/// Keeps `MeshRenderer.isVisible` true to its meaning when nothing is drawn (the headless host
/// and tests): a renderer is visible when its bounds reach into the view of an enabled camera
/// that draws to the screen. Few things ask, so each renderer is worked out when it is asked
/// (once a frame), against the cameras as they stand then. The windowed renderer sets the flag
/// itself while it draws.
public sealed class HeadlessVisibility : EngineSystem
{
    static HeadlessVisibility? instance;
    int viewsFrame = -1;

    public static void Install()
    {
        instance ??= new HeadlessVisibility();
        Runtime.RegisterSystem(instance);
    }

    /// True when nothing draws, so the flag has to be worked out here.
    internal static bool Computes() => instance != null && (Host.current == null || Application.isHeadless);

    internal static bool Seen(MeshRenderer r)
    {
        var self = instance!;
        if (self.viewsFrame != Time.frameCount) { self.PrepareViews(); self.viewsFrame = Time.frameCount; }
        return self.Compute(r);
    }

    public override void Reset() => viewsFrame = -1;

    // Each screen camera's view, worked out once a frame rather than once per renderer.
    struct View
    {
        public Matrix4x4 toCamera;
        public bool ortho;
        public float near, far, halfW, halfH, tanH, tanV, normH, normV;
        public int mask;
    }

    View[] views = new View[4];
    int viewCount;

    void PrepareViews()
    {
        var cameras = Camera.allCameras;
        if (views.Length < cameras.Count) views = new View[cameras.Count * 2];
        viewCount = 0;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (cam.targetTexture != null || !cam.isActiveAndEnabled) continue;
            ref var v = ref views[viewCount++];
            v.toCamera = cam.worldToCameraMatrix;
            v.ortho = cam.orthographic;
            v.near = cam.nearClipPlane; v.far = cam.farClipPlane;
            v.mask = cam.cullingMask;
            v.halfH = cam.orthographicSize; v.halfW = v.halfH * cam.aspect;
            v.tanV = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad); v.tanH = v.tanV * cam.aspect;
            v.normH = MathF.Sqrt(1f + v.tanH * v.tanH); v.normV = MathF.Sqrt(1f + v.tanV * v.tanV);
        }
    }

    static bool InView(in View v, Vector3 worldCenter, float radius)
    {
        var p = Vector3.Transform(worldCenter, v.toCamera);
        if (p.Z + radius < v.near || p.Z - radius > v.far) return false;
        if (v.ortho) return MathF.Abs(p.X) - radius <= v.halfW && MathF.Abs(p.Y) - radius <= v.halfH;
        if ((MathF.Abs(p.X) - p.Z * v.tanH) / v.normH > radius) return false;
        if ((MathF.Abs(p.Y) - p.Z * v.tanV) / v.normV > radius) return false;
        return true;
    }

    bool Compute(MeshRenderer r)
    {
        if (r.mesh == null) return false;
        var m = r.transform.localToWorldMatrix;
        var b = r.mesh.bounds;
        var center = Vector3.Transform(b.center, m);
        var e = b.extents;
        float radius = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z).Length();
        int layerBit = 1 << (r.gameObject.layer & 31);
        for (int c = 0; c < viewCount; c++)
            if ((views[c].mask & layerBit) != 0 && InView(views[c], center, radius)) return true;
        return false;
    }

    /// A sphere against the camera's view volume (conservative: near the corners it may count
    /// something just outside as seen).
    public static bool InView(Camera cam, Vector3 worldCenter, float radius)
    {
        var p = Vector3.Transform(worldCenter, cam.worldToCameraMatrix);
        if (p.Z + radius < cam.nearClipPlane || p.Z - radius > cam.farClipPlane) return false;
        float halfH, halfW;
        if (cam.orthographic)
        {
            halfH = cam.orthographicSize; halfW = halfH * cam.aspect;
            return MathF.Abs(p.X) - radius <= halfW && MathF.Abs(p.Y) - radius <= halfH;
        }
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad), tanH = tanV * cam.aspect;
        // Distance from the centre to each side plane through the eye.
        if ((MathF.Abs(p.X) - p.Z * tanH) / MathF.Sqrt(1f + tanH * tanH) > radius) return false;
        if ((MathF.Abs(p.Y) - p.Z * tanV) / MathF.Sqrt(1f + tanV * tanV) > radius) return false;
        return true;
    }
}
