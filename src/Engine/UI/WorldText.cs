namespace Engine;

/// A label pinned to a point in the world and drawn over the 3D view at Camera.main's
/// projection: names over heads, "+100" pop-ups, kill texts. Sizes are canvas units, so it
/// reads the same at any window size. Hidden while its point is behind the camera.
public sealed class WorldText : Behaviour
{
    public static readonly List<WorldText> all = new();

    public string text = "";
    public float fontSize = 64f;
    public Color color = Color.white;
    public bool bold = true;
    public float outlineWidth = 4f;
    public Color outlineColor = new(0.1f, 0.12f, 0.2f, 0.9f);
    public bool shadow = true;
    /// World-space offset from the object's position.
    public Vector3 offset;
    /// Screen offset in canvas units (y down).
    public Vector2 screenOffset;
    public float alpha = 1f;
    public float scale = 1f;

    /// For pop-ups: seconds before it fades out and is destroyed (0 = stays).
    public float lifetime;
    /// For pop-ups: world units per second it rises.
    public float rise = 1.2f;
    float age;

    protected internal override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected internal override void OnDisable() => all.Remove(this);

    public Vector3 worldPosition => transform.position + offset;

    /// Where it is drawn, in window pixels; false when behind the camera or there is none.
    public bool TryGetScreenPoint(out Vector2 screen)
    {
        screen = default;
        var cam = Camera.main;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(worldPosition);
        if (p.Z <= cam.nearClipPlane) return false;
        screen = new Vector2(p.X, p.Y) + screenOffset * Canvas.scaleFactor;
        return true;
    }

    protected internal override void Update()
    {
        if (lifetime <= 0) return;
        age += Time.deltaTime;
        transform.position += new Vector3(0, rise * Time.deltaTime, 0);
        float t = age / lifetime;
        // Pop in, hold, fade out.
        scale = t < 0.12f ? Mathf.Lerp(0.4f, 1.15f, t / 0.12f) : t < 0.22f ? Mathf.Lerp(1.15f, 1f, (t - 0.12f) / 0.1f) : 1f;
        alpha = t < 0.6f ? 1f : Mathf.Clamp01(1f - (t - 0.6f) / 0.4f);
        if (age >= lifetime) Destroy(gameObject);
    }

    /// Spawns a floating text at a world point that rises, fades and removes itself.
    public static WorldText Pop(string text, Vector3 position, Color color, float fontSize = 72f, float lifetime = 1.1f)
    {
        var go = new GameObject("WorldText " + text);
        go.transform.position = position;
        var w = go.AddComponent<WorldText>();
        w.text = text; w.color = color; w.fontSize = fontSize; w.lifetime = lifetime;
        return w;
    }
}
