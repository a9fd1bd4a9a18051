namespace Engine;

/// A fading ribbon behind a moving object (bullet streaks, sparks): it drops a point whenever
/// the object has moved far enough and forgets points older than `time`. Drawn through a
/// LineRenderer on the same object, newest point first.
public sealed class TrailRenderer : Behaviour
{
    /// Seconds a point stays in the trail.
    public float time = 0.2f;
    /// Distance the object must move before a new point is added.
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.1f, endWidth = 0f;
    public Color startColor = Color.white, endColor = new(1, 1, 1, 0);
    /// While false no new points are added; the existing ones still fade away.
    public bool emitting = true;
    public int maxPoints = 32;

    Vector3[] points = Array.Empty<Vector3>();
    float[] stamps = Array.Empty<float>();
    int head, count;
    Vector3 lastAdded;
    bool hasLast;
    LineRenderer? line;

    /// Points currently in the trail (the live head included).
    public int positionCount => line == null ? 0 : line.positionCount;

    protected internal override void Awake() => Ensure();

    void Ensure()
    {
        if (points.Length != maxPoints)
        {
            points = new Vector3[Math.Max(2, maxPoints)];
            stamps = new float[points.Length];
            head = count = 0;
        }
        line ??= GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
    }

    /// Forgets every point (a pooled object moved back without drawing a streak across the scene).
    public void Clear()
    {
        head = count = 0;
        hasLast = false;
        if (line != null) line.positionCount = 0;
    }

    protected internal override void OnDisable()
    {
        if (line != null) line.positionCount = 0;
    }

    protected internal override void LateUpdate()
    {
        Ensure();
        float now = Time.time;
        var p = transform.position;
        // Age out the oldest points.
        while (count > 0 && now - stamps[(head - count + points.Length) % points.Length] > time) count--;
        if (emitting)
        {
            // A resting object leaves no trail: points are dropped only by moving.
            if (!hasLast || Vector3.DistanceSquared(lastAdded, p) >= minVertexDistance * minVertexDistance)
            {
                lastAdded = p;
                hasLast = true;
                points[head] = p;
                stamps[head] = now;
                head = (head + 1) % points.Length;
                if (count < points.Length) count++;
            }
        }
        Write(emitting ? p : (Vector3?)null);
    }

    void Write(Vector3? live)
    {
        var l = line!;
        int extra = live.HasValue && count > 0 ? 1 : 0;
        int n = count + extra;
        if (n < 2) { l.positionCount = 0; return; }
        l.useWorldSpace = true;
        l.positionCount = n;
        l.startWidth = startWidth; l.endWidth = endWidth;
        l.startColor = startColor; l.endColor = endColor;
        int k = 0;
        if (extra == 1) l.SetPosition(k++, live!.Value);
        for (int i = 0; i < count; i++)
            l.SetPosition(k++, points[(head - 1 - i + 2 * points.Length) % points.Length]);
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        points = (Vector3[])points.Clone();
        stamps = (float[])stamps.Clone();
        line = null;
    }
}
