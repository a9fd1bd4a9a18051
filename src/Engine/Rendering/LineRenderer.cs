namespace Engine;

/// A polyline drawn as a flat ribbon that turns to face the camera, with a width and a colour
/// that blend from the first point to the last.
public sealed class LineRenderer : Behaviour
{
    public static readonly List<LineRenderer> all = new();

    Vector3[] points = new Vector3[4];
    int count;
    public float startWidth = 0.1f, endWidth = 0.1f;
    public Color startColor = Color.white, endColor = Color.white;
    /// Joins the last point back to the first.
    public bool loop;
    /// Points are world positions; otherwise they are local to this object's transform.
    public bool useWorldSpace = true;
    /// Lines draw in ascending order, so a higher order shows on top where lines cross.
    public int sortingOrder;

    public float widthMultiplier { set { startWidth = endWidth = value; } }
    public Color color { set { startColor = endColor = value; } }

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have a negative number of points");
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {count}");
        points[index] = p;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {count}");
        return points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> ps)
    {
        positionCount = ps.Length;
        ps.CopyTo(points);
    }

    /// The points in world space, written into dst (which must hold positionCount).
    public int GetWorldPositions(Span<Vector3> dst)
    {
        if (useWorldSpace) { points.AsSpan(0, count).CopyTo(dst); return count; }
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < count; i++) dst[i] = Vector3.Transform(points[i], m);
        return count;
    }

    /// Enabled lines, lowest sorting order first (stable for equal orders).
    public static void Sorted(List<LineRenderer> into)
    {
        into.Clear();
        into.AddRange(all);
        for (int i = 1; i < into.Count; i++)
        {
            var l = into[i]; int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > l.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = l;
        }
    }

    internal ReadOnlySpan<Vector3> rawPoints => points.AsSpan(0, count);

    protected internal override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected internal override void OnDisable() => all.Remove(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        points = (Vector3[])points.Clone();
    }
}
