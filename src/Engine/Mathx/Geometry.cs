/*
 * Basic shapes for picking, layout and spatial tests: a ray, a 2D rectangle, an infinite plane and
 * a 3D box. Plane.Raycast yields a distance that Ray.GetPoint turns into the hit position. Rect
 * and Bounds store a compact form and compute their edges on each read.
 */
namespace Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// Axis-aligned rectangle; x, y is the top-left corner (y grows downwards on screen and canvas).
public record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    /// <summary>
    /// Strict comparisons mean rectangles that only share an edge don't overlap, although Contains
    /// counts edge points as inside.
    /// </summary>
    public bool Overlaps(Rect o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;
    public static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);
}

public struct Plane
{
    public Vector3 normal;
    public float distance;
    /// <summary>
    /// Normalises before computing distance, so that points on the plane satisfy dot(normal, p) +
    /// distance = 0. Normal (0,2,0) through (0,3,0) stores (0,1,0) and -3.
    /// </summary>
    public Plane(Vector3 normal, Vector3 point) { this.normal = Vector3.Normalize(normal); distance = -Vector3.Dot(this.normal, point); }

    public bool Raycast(Ray ray, out float enter)
    {
        float d = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(d) < 1e-7f) { enter = 0; return false; }
        enter = -(Vector3.Dot(ray.origin, normal) + distance) / d;
        // A plane behind the origin returns false but leaves a negative enter.
        return enter > 0;
    }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(normal, p) + distance;
}

public struct Bounds
{
    public Vector3 center, extents;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size / 2; }
    public Vector3 size => extents * 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public bool Contains(Vector3 p) => MathF.Abs(p.X - center.X) <= extents.X && MathF.Abs(p.Y - center.Y) <= extents.Y && MathF.Abs(p.Z - center.Z) <= extents.Z;
    public void Encapsulate(Vector3 p)
    {
        // Both corners are read before center and extents change, since min and max derive from
        // them.
        var lo = Vector3.Min(min, p); var hi = Vector3.Max(max, p);
        center = (lo + hi) / 2; extents = (hi - lo) / 2;
    }
}
