namespace PatrolShift.minigames.pursuit;

/// The scene's sun, ambient, fog and blob shadows on the road; each road sets its own colours.
public static class HotPursuitLighting
{
    static Light? sun;

    public static void Build()
    {
        sun = Light.Create(new Vector3(0.45f, -1f, 0.6f), Color.white, 1f);
        RenderSettings.shadowGroundY = HotPursuit_PoolManager.RoadY;
        RenderSettings.shadowStrength = 0.45f;
        RenderSettings.shadowScale = 1.15f;
        RenderSettings.shadowFadeHeight = 3f;
    }

    public static void Apply(Color ambient, Color sunColor, float intensity, Color horizon)
    {
        if (sun != null && sun) { sun.color = sunColor; sun.intensity = intensity; }
        RenderSettings.ambientSky = ambient;
        RenderSettings.ambientGround = ambient.Darker(0.45f);
        RenderSettings.rimColor = horizon.Lighter(0.5f);
        RenderSettings.rimStrength = 0.35f;
        // The far road fades into the horizon, so traffic appears out of the haze.
        RenderSettings.fog = true;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStart = 160f;
        RenderSettings.fogEnd = 410f;
    }
}
