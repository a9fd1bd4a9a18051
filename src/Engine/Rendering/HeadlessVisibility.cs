namespace Engine;

/// Keeps `MeshRenderer.isVisible` true to its meaning when nothing is drawn (the headless host
/// and tests): a renderer is visible when its bounds reach into the view of an enabled camera
/// that draws to the screen. The windowed renderer sets the flag itself while it draws.
public sealed class HeadlessVisibility : EngineSystem
{
    public override int order => 900;

    public static void Install() => Runtime.RegisterSystem(new HeadlessVisibility());

    public override void LateUpdate()
    {
        if (Host.current != null && !Application.isHeadless) return;
        var renderers = MeshRenderer.all;
        var cameras = Camera.allCameras;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh == null) { r.isVisible = false; continue; }
            var m = r.transform.localToWorldMatrix;
            var b = r.mesh.bounds;
            var center = Vector3.Transform(b.center, m);
            var e = b.extents;
            float radius = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z).Length();
            bool seen = false;
            for (int c = 0; c < cameras.Count && !seen; c++)
            {
                var cam = cameras[c];
                if (cam.targetTexture != null || !cam.isActiveAndEnabled) continue;
                if ((cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
                seen = InView(cam, center, radius);
            }
            r.isVisible = seen;
        }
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
