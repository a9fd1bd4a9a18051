namespace PatrolShift.minigames.bomb;

/// Rattles its object while enabled and puts it back where it was when disabled (the bomb after
/// a wrong wire, the camera after the blast).
public sealed class DB_CameraShake : Behaviour
{
    public float strength = 0.05f, angle = 3f, frequency = 25f;
    /// Seconds until the shake fades out by itself (0: until disabled).
    public float fadeOut;
    Vector3 restPos;
    Quaternion restRot;
    float t;

    protected override void OnEnable()
    {
        restPos = transform.localPosition;
        restRot = transform.localRotation;
        t = 0;
    }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        float k = fadeOut > 0 ? MathF.Max(0, 1 - t / fadeOut) : 1f;
        float n = t * frequency;
        var offset = new Vector3(Noise(n, 0), Noise(n, 1), Noise(n, 2) * 0.3f) * (strength * k);
        transform.localPosition = restPos + offset;
        transform.localRotation = restRot * Quat.Euler(new Vector3(0, 0, Noise(n, 3) * angle * k));
    }

    protected override void OnDisable()
    {
        transform.localPosition = restPos;
        transform.localRotation = restRot;
    }

    static float Noise(float t, int channel) => Mathf.PerlinNoise(channel * 13.7f + 3.1f, t) * 2f - 1f;
}
