namespace Engine;

/// Trauma-style shake on the object it sits on (usually the camera): Shake adds trauma, which
/// decays over the given duration; the offset grows with trauma squared and follows smooth noise,
/// so small knocks stay subtle and big hits feel big. The offset is undone before the next frame,
/// so scripts that move the camera keep full control of its resting pose.
public sealed class CameraShake : Behaviour
{
    /// Largest position offset in world units and rotation in degrees at full trauma.
    public float maxOffset = 0.35f, maxAngle = 2.5f;
    /// Noise speed: higher is a faster rattle.
    public float frequency = 22f;
    public bool useUnscaledTime = true;

    public float trauma { get; private set; }
    float decayPerSecond = 1f, magnitude = 1f, seed;
    Vector3 appliedPos, appliedEuler, leftPos;
    Quaternion leftRot;
    bool applied;

    protected internal override void Awake() => seed = Rng.Range(0f, 100f);

    /// Shakes for duration seconds at magnitude (1 = full configured strength). Stronger requests win.
    public void Shake(float duration, float magnitude)
    {
        if (duration <= 0 || magnitude <= 0) return;
        if (magnitude >= this.magnitude * trauma || trauma <= 0)
        {
            this.magnitude = magnitude;
            trauma = 1f;
            decayPerSecond = 1f / duration;
        }
    }

    public void Stop() { trauma = 0; Undo(); }

    protected internal override void Update() => Undo();

    protected internal override void LateUpdate()
    {
        if (trauma <= 0) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = (useUnscaledTime ? Time.unscaledTime : Time.time) * frequency;
        float k = trauma * trauma * magnitude;
        appliedPos = new Vector3(Noise(t, 0), Noise(t, 1), 0) * (maxOffset * k);
        appliedEuler = new Vector3(Noise(t, 2), Noise(t, 3), Noise(t, 4)) * (maxAngle * k);
        transform.localPosition += Vector3.Transform(appliedPos, transform.localRotation);
        transform.localRotation = transform.localRotation * Quat.Euler(appliedEuler);
        applied = true;
        leftPos = transform.localPosition; leftRot = transform.localRotation;
        trauma = MathF.Max(0, trauma - decayPerSecond * dt);
    }

    float Noise(float t, int channel) => Mathf.PerlinNoise(seed + channel * 17.3f, t) * 2f - 1f;

    void Undo()
    {
        if (!applied) return;
        applied = false;
        // Someone else placed the object since the shake moved it: their pose is the new rest pose.
        if (transform.localPosition != leftPos || transform.localRotation != leftRot) return;
        transform.localRotation = transform.localRotation * Quaternion.Inverse(Quat.Euler(appliedEuler));
        transform.localPosition -= Vector3.Transform(appliedPos, transform.localRotation);
    }

    protected internal override void OnDisable() => Undo();
}
