namespace PatrolShift.minigames.shared;

/// The opening lines of a mini-game's scene builder: the main camera over the play area and the
/// daylight. Each scene passes its own values; whatever a scene sets beyond these (fog, clip
/// planes, shadow fading) it still sets itself.
public static class SceneSetup
{
    /// The camera tagged MainCamera under a sky from top to horizon; at position and looking at
    /// target where they are given (a scene whose camera follows the play places it itself).
    public static Camera MainCamera(float fieldOfView, Color skyTop, Color skyHorizon, Vector3? position = null, Vector3? target = null)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.skyTop = skyTop;
        cam.skyHorizon = skyHorizon;
        if (position is { } p) cam.transform.position = p;
        if (target is { } t) cam.transform.LookAt(t);
        return cam;
    }

    /// The sun shining along direction, the ambient from the sky and the ground, the rim light's
    /// strength, and the height the blob shadows lie at.
    public static Light Daylight(Vector3 direction, Color sun, float intensity, Color ambientSky, Color ambientGround, float rimStrength, float shadowGroundY = 0f)
    {
        var light = Light.Create(direction, sun, intensity);
        RenderSettings.ambientSky = ambientSky;
        RenderSettings.ambientGround = ambientGround;
        RenderSettings.rimStrength = rimStrength;
        RenderSettings.shadowGroundY = shadowGroundY;
        return light;
    }
}
