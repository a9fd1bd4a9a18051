namespace PatrolShift.minigames.parking;

/// Box tests in the ground plane, shared by the lot's contact pass, the layout check and the bot.
public static class LotGeometry
{
    /// Separating-axis test of two oriented rectangles (centre, unit axes, half extents).
    public static bool Overlap(Vector2 ca, Vector2 ax, Vector2 az, Vector2 ha, Vector2 cb, Vector2 bx, Vector2 bz, Vector2 hb)
    {
        var d = cb - ca;
        return !Separated(ax, d, ax, az, ha, bx, bz, hb) && !Separated(az, d, ax, az, ha, bx, bz, hb)
            && !Separated(bx, d, ax, az, ha, bx, bz, hb) && !Separated(bz, d, ax, az, ha, bx, bz, hb);
    }

    static bool Separated(Vector2 axis, Vector2 d, Vector2 ax, Vector2 az, Vector2 ha, Vector2 bx, Vector2 bz, Vector2 hb)
    {
        float ra = ha.X * MathF.Abs(Vector2.Dot(ax, axis)) + ha.Y * MathF.Abs(Vector2.Dot(az, axis));
        float rb = hb.X * MathF.Abs(Vector2.Dot(bx, axis)) + hb.Y * MathF.Abs(Vector2.Dot(bz, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// Axes of a heading in the plane: right and forward.
    public static void Axes(Vector2 forward, out Vector2 right, out Vector2 fwd)
    {
        fwd = Vec.Normalized(forward);
        right = new Vector2(fwd.Y, -fwd.X);
    }

    /// Whether a car of the given half size, driving from start through the points (straight
    /// legs, sampled every half unit), would touch the rectangle of another car.
    public static bool PathHits(Vector2 start, IReadOnlyList<Vector2> points, Vector2 half, Vector2 otherCenter, Vector2 otherForward, Vector2 otherHalf)
    {
        Axes(otherForward, out var ox, out var oz);
        var from = start;
        for (int i = 0; i < points.Count; i++)
        {
            var to = points[i];
            var leg = to - from;
            float len = leg.Length();
            if (len > 1e-4f)
            {
                Axes(leg, out var rx, out var rz);
                for (float s = 0; s <= len; s += 0.5f)
                    if (Overlap(from + leg * (s / len), rx, rz, half, otherCenter, ox, oz, otherHalf)) return true;
            }
            from = to;
        }
        return false;
    }
}
