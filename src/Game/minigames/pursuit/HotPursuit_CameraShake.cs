namespace PatrolShift.minigames.pursuit;

/// Trauma-driven shake: the square of nothing is nothing, so a calm camera sits still; stress
/// added by a crash decays at the recovery speed. Offsets come from smooth noise, one channel
/// per axis, so the shake wobbles instead of jittering.
public sealed class HotPursuit_CameraShake : Behaviour
{
    public Vector3 maximumTranslationShake = Vector3.One;
    public Vector3 maximumAngularShake = new(15f, 15f, 15f);
    public float frequency = 25f;
    public float traumaExponent = 1f;
    public float recoverySpeed = 1f;
    public float trauma;
    public float seed;

    /// The shake on the chase camera (the car shakes it when it crashes).
    public static HotPursuit_CameraShake? main;

    protected override void Awake()
    {
        seed = Rng.value;
        if (main == null || !main) main = this;
    }

    protected override void OnDestroy()
    {
        if (main == this) main = null;
    }

    protected override void Update()
    {
        float shake = MathF.Pow(trauma, traumaExponent);
        float t = Time.time * frequency;
        transform.localPosition = new Vector3(
            maximumTranslationShake.X * Channel(0, t),
            maximumTranslationShake.Y * Channel(1, t),
            maximumTranslationShake.Z * Channel(2, t)) * shake;
        transform.localRotation = Quat.Euler(new Vector3(
            maximumAngularShake.X * Channel(3, t),
            maximumAngularShake.Y * Channel(4, t),
            maximumAngularShake.Z * Channel(5, t)) * shake);
        trauma = Mathf.Clamp01(trauma - recoverySpeed * Time.deltaTime);
    }

    /// Noise in -1..1 for one axis.
    float Channel(int k, float t) => Mathf.PerlinNoise(seed + k, t) * 2f - 1f;

    public void InduceStress(float stress) => trauma = Mathf.Clamp01(trauma + stress);
}
