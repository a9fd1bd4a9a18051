namespace PatrolShift.minigames.agent;

/// The fill of a health bar hovering over a fighter's head: a flat block that shrinks from the
/// right as `fillAmount` falls. Its parent is the bar, which turns to face the camera.
public sealed class HealthBarFill : Behaviour
{
    float fill = 1f;
    public float width = 1f;
    public MeshRenderer? fillRenderer;
    public Color full = new(0.35f, 0.85f, 0.35f), low = new(0.95f, 0.3f, 0.25f);

    public float fillAmount
    {
        get => fill;
        set
        {
            fill = Mathf.Clamp01(value);
            transform.localScale = new Vector3(MathF.Max(0.0001f, fill), 1, 1);
            transform.localPosition = new Vector3(-width * (1 - fill) / 2, 0, -0.02f);
            if (fillRenderer != null) fillRenderer.material.color = Color.Lerp(low, full, fill);
        }
    }
}

/// Keeps a world-space bar turned towards the camera.
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        transform.rotation = cam.transform.rotation;
    }
}
