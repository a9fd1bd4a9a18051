using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// Anti-aliased 2D shapes drawn straight into the batch: rounded boxes with vertical gradients,
/// soft shadows, rings, pies and convex or star-shaped polygons. Each shape gets a one-pixel
/// feathered rim that fades to transparent, so edges look smooth without multisampling.
static class UiShapes
{
    const int MaxPoints = 512;
    static readonly Vector2[] pts = new Vector2[MaxPoints];
    static readonly Vector2[] nrm = new Vector2[MaxPoints];
    static readonly Vector2[] tmp = new Vector2[MaxPoints];
    public const float Feather = 1.1f;

    static RColor C(Color c, float a = 1f)
    {
        return new RColor((byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.a * a, 0, 1) * 255 + 0.5f));
    }

    static void V(Vector2 p, RColor c) { Rlgl.Color4ub(c.R, c.G, c.B, c.A); Rlgl.Vertex2f(p.X, p.Y); }

    static int Segments(float r) => Math.Clamp((int)(r * 0.45f) + 3, 3, 24);

    /// Outline points of a rounded box (clockwise on screen) with outward normals; returns count.
    static int RoundedOutline(Rect r, float radius, float grow)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));
        int seg = Segments(radius + grow);
        int n = 0;
        // Corner centres: top-right, bottom-right, bottom-left, top-left.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.xMax - radius, r.y + radius), new(r.xMax - radius, r.yMax - radius),
            new(r.x + radius, r.yMax - radius), new(r.x + radius, r.y + radius),
        };
        for (int c = 0; c < 4; c++)
        {
            float a0 = -MathF.PI / 2 + c * MathF.PI / 2;
            for (int i = 0; i <= seg; i++)
            {
                float a = a0 + (MathF.PI / 2) * i / seg;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pts[n] = centres[c] + d * (radius + grow);
                nrm[n] = d;
                n++;
            }
        }
        return n;
    }

    static void FillOutline(int n, Vector2 centre, float top, float bottom, Color colTop, Color colBottom, float alpha, float feather)
    {
        Rlgl.CheckRenderBatchLimit(n * 9 + 6);
        Rlgl.Begin(DrawMode.Triangles);
        float span = MathF.Max(1e-3f, bottom - top);
        var cc = C(Color.Lerp(colTop, colBottom, (centre.Y - top) / span), alpha);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var pi = pts[i]; var pj = pts[j];
            var ci = C(Color.Lerp(colTop, colBottom, (pi.Y - top) / span), alpha);
            var cj = C(Color.Lerp(colTop, colBottom, (pj.Y - top) / span), alpha);
            V(centre, cc); V(pj, cj); V(pi, ci);
            if (feather > 0)
            {
                var oi = pi + nrm[i] * feather; var oj = pj + nrm[j] * feather;
                var ti = ci; ti.A = 0; var tj = cj; tj.A = 0;
                V(pi, ci); V(pj, cj); V(oj, tj);
                V(pi, ci); V(oj, tj); V(oi, ti);
            }
        }
        Rlgl.End();
    }

    /// A filled rounded box; radius 0 gives a sharp box, radius >= half the short side a pill.
    public static void RoundedBox(Rect r, float radius, Color top, Color bottom, float alpha = 1f)
    {
        if (r.width <= 0 || r.height <= 0) return;
        // Pull the shape in by half the feather so its visible edge sits on the box.
        var inner = new Rect(r.x + Feather * 0.5f, r.y + Feather * 0.5f, r.width - Feather, r.height - Feather);
        if (inner.width <= 0 || inner.height <= 0) inner = r;
        int n = RoundedOutline(inner, radius - Feather * 0.5f, 0);
        FillOutline(n, r.center, r.y, r.yMax, top, bottom, alpha, Feather);
    }

    /// A blurred copy of a rounded box, fading out over blur pixels (drop shadows, glows).
    public static void SoftBox(Rect r, float radius, Color color, float blur, float alpha = 1f)
    {
        if (r.width <= 0 || r.height <= 0) return;
        blur = MathF.Max(1, blur);
        // Core shrunk by half the blur, rim fading over the full blur: the shadow's middle
        // matches the box's edge.
        float h = blur * 0.5f;
        var core = new Rect(r.x + h, r.y + h, MathF.Max(1, r.width - blur), MathF.Max(1, r.height - blur));
        int n = RoundedOutline(core, MathF.Max(0, radius - h), 0);
        FillOutline(n, core.center, 0, 1, color, color, alpha, blur);
    }

    /// A ring along the inside edge of a rounded box.
    public static void RoundedRing(Rect r, float radius, float width, Color color, float alpha = 1f)
    {
        if (r.width <= 0 || r.height <= 0 || width <= 0) return;
        int n = RoundedOutline(r, radius, 0);
        for (int i = 0; i < n; i++) tmp[i] = pts[i];
        var c = C(color, alpha); var t = c; t.A = 0;
        Rlgl.CheckRenderBatchLimit(n * 12);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var oi = tmp[i] - nrm[i] * (Feather * 0.5f); var oj = tmp[j] - nrm[j] * (Feather * 0.5f);
            var ii = tmp[i] - nrm[i] * width; var ij = tmp[j] - nrm[j] * width;
            V(oi, c); V(oj, c); V(ij, c);
            V(oi, c); V(ij, c); V(ii, c);
            // Soft outer edge.
            var fi = tmp[i] + nrm[i] * (Feather * 0.5f); var fj = tmp[j] + nrm[j] * (Feather * 0.5f);
            V(oi, c); V(fj, t); V(oj, c);
            V(oi, c); V(fi, t); V(fj, t);
        }
        Rlgl.End();
    }

    public static void Circle(Vector2 centre, float radius, Color color, float alpha = 1f)
        => RoundedBox(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, color, color, alpha);

    public static void Ring(Vector2 centre, float radius, float width, Color color, float alpha = 1f)
        => RoundedRing(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, width, color, alpha);

    /// A pie of an ellipse from angle a0 sweeping clockwise by sweep (radians; 0 points up).
    public static void Pie(Vector2 centre, Vector2 radii, float a0, float sweep, Color color, float alpha = 1f)
    {
        if (sweep <= 0) return;
        int seg = Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * sweep * 0.25f) + 2, 2, MaxPoints - 2);
        int n = 0;
        for (int i = 0; i <= seg; i++)
        {
            float a = a0 + sweep * i / seg;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            pts[n] = centre + d * radii; nrm[n] = d; n++;
        }
        var c = C(color, alpha); var t = c; t.A = 0;
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            V(centre, c); V(pts[i + 1], c); V(pts[i], c);
            var oi = pts[i] + nrm[i] * Feather; var oj = pts[i + 1] + nrm[i + 1] * Feather;
            V(pts[i], c); V(pts[i + 1], c); V(oj, t);
            V(pts[i], c); V(oj, t); V(oi, t);
        }
        Rlgl.End();
    }

    /// A polygon that every point sees from its centre (convex shapes, stars). Points in order.
    public static void Poly(ReadOnlySpan<Vector2> points, Vector2 centre, Color color, float alpha = 1f)
    {
        int n = Math.Min(points.Length, MaxPoints);
        if (n < 3) return;
        for (int i = 0; i < n; i++) tmp[i] = points[i];
        // Vertex normals: average of the two edge normals, pointing away from the centre.
        for (int i = 0; i < n; i++)
        {
            var p = tmp[(i + n - 1) % n]; var q = tmp[i]; var s = tmp[(i + 1) % n];
            var e1 = Vector2.Normalize(q - p + new Vector2(1e-6f, 0)); var e2 = Vector2.Normalize(s - q + new Vector2(1e-6f, 0));
            var n1 = new Vector2(e1.Y, -e1.X); var n2 = new Vector2(e2.Y, -e2.X);
            var m = n1 + n2;
            m = m.LengthSquared() < 1e-6f ? n1 : Vector2.Normalize(m);
            if (Vector2.Dot(m, q - centre) < 0) m = -m;
            nrm[i] = m;
        }
        var c = C(color, alpha); var t = c; t.A = 0;
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            V(centre, c); V(tmp[j], c); V(tmp[i], c);
            var oi = tmp[i] + nrm[i] * Feather; var oj = tmp[j] + nrm[j] * Feather;
            V(tmp[i], c); V(tmp[j], c); V(oj, t);
            V(tmp[i], c); V(oj, t); V(oi, t);
        }
        Rlgl.End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color, float alpha = 1f)
    {
        Span<Vector2> p = stackalloc Vector2[] { a, b, c };
        Poly(p, (a + b + c) / 3, color, alpha);
    }

    /// A thick line with round caps.
    public static void Line(Vector2 a, Vector2 b, float width, Color color, float alpha = 1f, bool roundCaps = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) { if (roundCaps) Circle(a, width / 2, color, alpha); return; }
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Span<Vector2> p = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
        Poly(p, (a + b) / 2, color, alpha);
        if (roundCaps) { Circle(a, width / 2, color, alpha); Circle(b, width / 2, color, alpha); }
    }

    /// A thick polyline with rounded joints.
    public static void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, float alpha = 1f)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, color, alpha, true);
    }

    /// A thick arc (centre, radius, from a0 sweeping clockwise, radians, 0 up).
    public static void Arc(Vector2 centre, float radius, float a0, float sweep, float width, Color color, float alpha = 1f)
    {
        int seg = Math.Clamp((int)(radius * MathF.Abs(sweep) * 0.2f) + 3, 3, 64);
        var prev = centre + new Vector2(MathF.Sin(a0), -MathF.Cos(a0)) * radius;
        var c = C(color, alpha);
        Circle(prev, width / 2, color, alpha);
        for (int i = 1; i <= seg; i++)
        {
            float a = a0 + sweep * i / seg;
            var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            Line(prev, p, width, color, alpha, false);
            prev = p;
        }
        Circle(prev, width / 2, color, alpha);
    }
}
