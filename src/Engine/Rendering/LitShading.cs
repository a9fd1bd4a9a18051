namespace Engine;

/// Terms of the scene shader that can be left out when they add nothing to the picture.
[Flags]
public enum LitFeatures
{
    None = 0,
    /// The soft rim light around silhouettes.
    Rim = 1,
    /// The round pool of light from above (`RenderSettings.spot*`).
    Spot = 2,
    /// Distance fog.
    Fog = 4,
    /// Every term, each in its general form.
    All = Rim | Spot | Fog,
    /// The rim's power is 3 (the default): cubed by two multiplications instead of the general
    /// power, which software GL works out with a logarithm and an exponential for every pixel.
    RimCubed = 8,
    /// The highest combination of flags.
    Last = All | RimCubed,
}

/// Chooses which terms the scene shader computes, once per camera pass from the scene's look:
/// a term is compiled out when the settings make it contribute nothing, so the software
/// rasteriser spends no time on it for every pixel.
public static class LitShading
{
    public static LitFeatures Features()
    {
        var f = LitFeatures.None;
        var rc = RenderSettings.rimColor;
        if (RenderSettings.rimStrength != 0 && (rc.r != 0 || rc.g != 0 || rc.b != 0))
        {
            f |= LitFeatures.Rim;
            if (RenderSettings.rimPower == 3f) f |= LitFeatures.RimCubed;
        }
        if (RenderSettings.spotIntensity > 0 && RenderSettings.spotRadius > 0) f |= LitFeatures.Spot;
        if (RenderSettings.fog) f |= LitFeatures.Fog;
        return f;
    }
}
