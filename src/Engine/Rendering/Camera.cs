namespace Engine;

public enum CameraClearFlags { SolidColor, Skybox, Depth, Nothing }

/// An off-screen image a camera can render into, and that UI or a material can show.
public sealed class RenderTexture
{
    public readonly int width, height;
    /// Owned by the render backend.
    internal object? handle;
    internal bool released;
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a render texture must have a size, not {width}×{height}");
        this.width = width; this.height = height;
    }

    /// Frees the GPU image; a camera drawing into it again makes a fresh one.
    public void Release() => released = true;
}

/// A view into the scene. Camera space: +X right, +Y up, looking along +Z. Screen points are
/// pixels from the top-left corner of the window (or of the target texture).
public sealed partial class Camera : Behaviour
{
    public static readonly List<Camera> allCameras = new();

    public bool orthographic;
    /// Vertical field of view in degrees.
    public float fieldOfView = 60f;
    /// Half the vertical size of the view in world units, when orthographic.
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.1f, farClipPlane = 500f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.45f, 0.72f, 0.95f);
    /// Sky gradient for Skybox clearing: top and horizon colours.
    public Color skyTop = new(0.36f, 0.62f, 0.95f), skyHorizon = new(0.82f, 0.92f, 1f);
    /// Cameras draw in ascending depth.
    public float depth;
    /// Normalised viewport: x, y from the top-left, width and height in [0, 1].
    public Rect rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;
    /// Layers this camera draws (bit per layer).
    public int cullingMask = ~0;

    /// The enabled camera tagged "MainCamera", else the first enabled camera without a target.
    public static Camera? main
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in allCameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                if (fallback == null && c.targetTexture == null) fallback = c;
            }
            return fallback;
        }
    }

    protected internal override void OnEnable() { if (!allCameras.Contains(this)) allCameras.Add(this); }
    protected internal override void OnDisable() => allCameras.Remove(this);

    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect => pixelRect.height <= 0 ? 1f : pixelRect.width / pixelRect.height;

    /// World to camera space (no scale).
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    float TanHalf => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// x, y in screen pixels (top-left origin), z = distance along the view direction.
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + (1f - v.Y) * r.height, v.Z);
    }

    /// x, y in [0, 1] with (0, 0) at the bottom-left of the view; z = depth.
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        float nx, ny;
        if (orthographic) { nx = c.X / (orthographicSize * aspect); ny = c.Y / orthographicSize; }
        else
        {
            float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            nx = c.X / (z * TanHalf * aspect); ny = c.Y / (z * TanHalf);
        }
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = pixelRect;
        float nx = (screen.X - r.x) / r.width * 2f - 1f;
        float ny = 1f - (screen.Y - r.y) / r.height * 2f;
        return ViewportNdcToRay(nx, ny);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportNdcToRay(viewport.X * 2 - 1, viewport.Y * 2 - 1);

    Ray ViewportNdcToRay(float nx, float ny)
    {
        var rot = transform.rotation;
        var pos = transform.position;
        if (orthographic)
        {
            var offset = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, 0);
            return new Ray(pos + Vector3.Transform(offset, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var dir = Vector3.Normalize(new Vector3(nx * TanHalf * aspect, ny * TanHalf, 1f));
        return new Ray(pos, Vector3.Transform(dir, rot));
    }

    /// Screen pixel (x, y) and distance z in front of the camera to a world point.
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (orthographic) return ray.GetPoint(screen.Z);
        var fwd = transform.forward;
        float cos = Vector3.Dot(ray.direction, fwd);
        return ray.GetPoint(screen.Z / MathF.Max(cos, 1e-6f));
    }
}
