namespace Engine;

/// The sun: a directional light shining along its transform's forward. The renderer uses the
/// first enabled one; with none the scene is lit by the ambient alone.
public sealed class Light : Behaviour
{
    public static readonly List<Light> all = new();

    public Color color = new(1f, 0.95f, 0.85f);
    public float intensity = 1f;

    /// Direction the light travels (world space, unit length).
    public Vector3 direction => transform.forward;

    /// The light the renderer uses this frame.
    public static Light? main
    {
        get
        {
            for (int i = 0; i < all.Count; i++) if (all[i].isActiveAndEnabled) return all[i];
            return null;
        }
    }

    /// A sun shining along direction (world space; it need not be unit length).
    public static Light Create(Vector3 direction, Color color, float intensity = 1f, Transform? parent = null)
    {
        var go = new GameObject("Directional Light");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.forward = Vector3.Normalize(direction);
        var l = go.AddComponent<Light>();
        l.color = color;
        l.intensity = intensity;
        return l;
    }

    protected internal override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected internal override void OnDisable() => all.Remove(this);
}

/// Scene-wide look: hemisphere ambient, rim light, fog and blob shadows. Reset to these defaults
/// whenever a scene is unloaded, so each scene builder sets what it wants.
public static class RenderSettings
{
    /// Ambient light from above and from below; a surface blends them by how much it faces up.
    public static Color ambientSky, ambientGround;
    /// Soft light around silhouettes; strength 0 turns it off, power sharpens it.
    public static Color rimColor;
    public static float rimStrength, rimPower;
    public static bool fog;
    public static Color fogColor;
    public static float fogStart, fogEnd;
    /// Height of the ground plane blob shadows lie on.
    public static float shadowGroundY;
    /// Darkness at the centre of a blob shadow (0..1).
    public static float shadowStrength;
    /// Objects whose bottom is this high above the ground drop no shadow; it fades on the way.
    public static float shadowFadeHeight;
    /// Blob size relative to the object's footprint.
    public static float shadowScale;
    /// Blob shadows are drawn only for objects this close to the camera.
    public static float shadowDistance;

    /// Whether an object centred at this point is near enough to the camera to drop a shadow.
    public static bool ShadowInRange(Vector3 camera, Vector3 center) => Vector3.DistanceSquared(camera, center) <= shadowDistance * shadowDistance;
    /// A round pool of light cast straight down onto the scene (a searchlight, a lamp): its
    /// centre, radius, colour, strength (0 turns it off) and how much of the edge fades (0..1).
    public static Vector3 spotPosition;
    public static float spotRadius, spotIntensity, spotSoftness;
    public static Color spotColor;

    static RenderSettings() => Reset();

    public static void Reset()
    {
        ambientSky = new Color(0.62f, 0.68f, 0.80f);
        ambientGround = new Color(0.40f, 0.36f, 0.33f);
        rimColor = new Color(1f, 0.97f, 0.9f);
        rimStrength = 0.35f;
        rimPower = 3f;
        fog = false;
        fogColor = new Color(0.82f, 0.92f, 1f);
        fogStart = 40f; fogEnd = 160f;
        shadowGroundY = 0f;
        shadowStrength = 0.38f;
        shadowFadeHeight = 6f;
        shadowScale = 1.25f;
        shadowDistance = 150f;
        spotPosition = Vector3.Zero;
        spotRadius = 0f; spotIntensity = 0f; spotSoftness = 0.35f;
        spotColor = Color.white;
    }
}
