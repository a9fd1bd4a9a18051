/*
 * Draws the UI's small pictures as filled shapes. Draw fits a centred square into the given box,
 * stores its corner, side, colours and opacity in static fields, then a switch composes the chosen
 * picture. The cases give coordinates as fractions of that square, with y growing downwards; the
 * short helpers scale them to pixels and pass them to UiShapes, which emits the triangles. The
 * helpers read those static fields, so they only make sense while Draw is running. Later shapes
 * cover earlier ones, so the order of calls within a case matters.
 */
using Raylib_cs;

namespace Engine;

/// The procedural icons: each is drawn from circles, boxes, lines and polygons in a unit
/// square fitted into the image's box, so they stay sharp at any size.
static class UiIcons
{
    /// <summary>
    /// Pixel position of the square's top-left corner; Draw sets it together with the side and
    /// opacity below before any helper runs.
    /// </summary>
    static Vector2 o;
    static float s, alpha;
    static Color main, detail;
    /// <summary>
    /// Scratch corners shared by Poly, Star, the heart and ShieldShape. UiShapes.Poly copies them
    /// before drawing, so the next shape may overwrite them at once. A shape with more than 64
    /// corners would index past the end; the heart uses 48.
    /// </summary>
    static readonly Vector2[] buf = new Vector2[64];
    const float Pi = MathF.PI;

    /// <summary>
    /// Maps a fraction of the square to pixels: with the corner at (20, 10) and side 100, P(0.5,
    /// 0.2) gives (70, 30).
    /// </summary>
    static Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
    static void Circle(float x, float y, float r, Color? c = null) => UiShapes.Circle(P(x, y), r * s, c ?? main, alpha);
    /// <summary>
    /// The radius is the outer edge and the width grows inwards, unlike Arc, whose radius runs
    /// along the middle of its stroke.
    /// </summary>
    static void Ring(float x, float y, float r, float w, Color? c = null) => UiShapes.Ring(P(x, y), r * s, w * s, c ?? main, alpha);
    /// <summary>
    /// Takes two opposite corners, top-left first: UiShapes drops a box whose width or height is
    /// not positive. The same colour goes in as top and bottom, which turns the gradient off.
    /// </summary>
    static void Box(float x0, float y0, float x1, float y1, float radius, Color? c = null)
        => UiShapes.RoundedBox(new Rect(o.X + x0 * s, o.Y + y0 * s, (x1 - x0) * s, (y1 - y0) * s), radius * s, c ?? main, c ?? main, alpha);
    /// <summary>
    /// Round caps reach half the width beyond both end points; pass caps as false where a stroke
    /// must stop exactly at its ends.
    /// </summary>
    static void Line(float x0, float y0, float x1, float y1, float w, Color? c = null, bool caps = true)
        => UiShapes.Line(P(x0, y0), P(x1, y1), w * s, c ?? main, alpha, caps);
    static void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color? c = null)
        => UiShapes.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), c ?? main, alpha);
    /// <summary>
    /// Angles are radians from straight up, clockwise on screen, as for Pie. Both ends of the
    /// stroke are rounded.
    /// </summary>
    static void Arc(float x, float y, float r, float a0, float sweep, float w, Color? c = null)
        => UiShapes.Arc(P(x, y), r * s, a0, sweep, w * s, c ?? main, alpha);
    static void Pie(float x, float y, float rx, float ry, float a0, float sweep, Color? c = null)
        => UiShapes.Pie(P(x, y), new Vector2(rx, ry) * s, a0, sweep, c ?? main, alpha);

    /// <summary>
    /// Takes corners as x, y pairs in order around the shape; an odd last value is ignored. The
    /// fill is a fan from the average of the corners, so that point must see the whole outline,
    /// which holds for convex shapes.
    /// </summary>
    static void Poly(Color? c, params ReadOnlySpan<float> xy)
    {
        int n = xy.Length / 2;
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) { buf[i] = P(xy[2 * i], xy[2 * i + 1]); centre += buf[i]; }
        UiShapes.Poly(buf.AsSpan(0, n), centre / n, c ?? main, alpha);
    }

    /// <summary>
    /// Alternates outer and inner corners, starting with a tip pointing up. Five points give 10
    /// corners, 36 degrees apart. More than 32 points would overflow the buffer.
    /// </summary>
    static void Star(float x, float y, float outer, float inner, int points, Color? c = null)
    {
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            float a = i * Pi / points;
            float r = (i % 2 == 0 ? outer : inner) * s;
            buf[i] = P(x, y) + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        UiShapes.Poly(buf.AsSpan(0, n), P(x, y), c ?? main, alpha);
    }

    /// <summary>
    /// Centres the text on (x, y): half the measured width to the left, and 0.52 of the font size
    /// up. The size is a fraction of the icon's side.
    /// </summary>
    static void Glyph(string g, float x, float y, float size, Color c)
    {
        var font = UiFonts.Get(true);
        float px = size * s;
        float w = UiFonts.Measure(font, g, px);
        // Submits the shapes queued so far, so the disc under the glyph is drawn before the text.
        Rlgl.DrawRenderBatchActive();
        UiFonts.DrawLine(font, g, P(x, y) - new Vector2(w / 2, px * 0.52f), px, ToR(c));
    }

    /// <summary>
    /// Text bypasses UiShapes, so the icon's opacity is multiplied in here. Channels are clamped
    /// before the cast to stay within a byte, and the fraction is cut off: 0.5 becomes 127, where
    /// UiShapes rounds to 128.
    /// </summary>
    static Raylib_cs.Color ToR(Color c) => new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255),
        (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a * alpha, 0, 1) * 255));

    public static void Draw(Icon icon, Rect r, Color color, Color detailColor, float a, bool flat)
    {
        // The shorter side sets the scale: a 200 by 100 box gives a side of 100, with 50 pixels
        // left free at each side.
        s = MathF.Min(r.width, r.height);
        if (s <= 1 || icon == Icon.None) return;
        o = r.center - new Vector2(s, s) * 0.5f;
        alpha = a;
        main = color;
        // A flat icon has a single colour, so details laid over the main shape would not stand
        // out; many cases below skip them when flat is set.
        detail = flat ? color : detailColor;
        switch (icon)
        {
            // The centre sits below the middle because the lower tips reach only 0.5 * cos 36° =
            // 0.4 down: the star spans about 0.04 to 0.94.
            case Icon.Star: Star(0.5f, 0.54f, 0.5f, 0.22f, 5); break;
            case Icon.Coin:
                // The larger disc goes first, so the smaller one leaves a rim 0.08 wide.
                Circle(0.5f, 0.5f, 0.48f, detail);
                Circle(0.5f, 0.5f, 0.4f);
                if (!flat) Glyph("$", 0.5f, 0.5f, 0.62f, detail);
                break;
            case Icon.Cash:
                Box(0.04f, 0.22f, 0.96f, 0.78f, 0.08f);
                // No helper wraps RoundedRing, so the rectangle, radius and width are scaled by
                // hand.
                UiShapes.RoundedRing(new Rect(o.X + 0.1f * s, o.Y + 0.28f * s, 0.8f * s, 0.44f * s), 0.05f * s, 0.035f * s, detail, alpha);
                Circle(0.5f, 0.5f, 0.15f, detail);
                if (!flat) Glyph("$", 0.5f, 0.5f, 0.26f, main);
                break;
            case Icon.Check:
                Line(0.16f, 0.52f, 0.4f, 0.76f, 0.16f); Line(0.4f, 0.76f, 0.84f, 0.26f, 0.16f); break;
            case Icon.Cross:
                Line(0.22f, 0.22f, 0.78f, 0.78f, 0.16f); Line(0.78f, 0.22f, 0.22f, 0.78f, 0.16f); break;
            case Icon.Play: Poly(null, 0.26f, 0.14f, 0.86f, 0.5f, 0.26f, 0.86f); break;
            case Icon.Pause: Box(0.2f, 0.14f, 0.42f, 0.86f, 0.06f); Box(0.58f, 0.14f, 0.8f, 0.86f, 0.06f); break;
            case Icon.Gear:
                // Eight teeth, 45 degrees apart. d points outwards and t across the tooth, which
                // narrows from half-width 0.1 at radius 0.3 to 0.075 at 0.48. The first has
                // corners (0.6, 0.2), (0.575, 0.02), (0.425, 0.02) and (0.4, 0.2).
                for (int i = 0; i < 8; i++)
                {
                    float ang = i * Pi / 4;
                    var d = new Vector2(MathF.Sin(ang), -MathF.Cos(ang));
                    var t = new Vector2(d.Y, -d.X);
                    var c0 = new Vector2(0.5f, 0.5f);
                    var p0 = c0 + d * 0.3f - t * 0.1f; var p1 = c0 + d * 0.48f - t * 0.075f;
                    var p2 = c0 + d * 0.48f + t * 0.075f; var p3 = c0 + d * 0.3f + t * 0.1f;
                    Poly(null, p0.X, p0.Y, p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y);
                }
                // Runs from radius 0.36 in to 0.16, covering the roots of the teeth and leaving
                // the hole.
                Ring(0.5f, 0.5f, 0.36f, 0.2f);
                break;
            case Icon.Sound:
            case Icon.SoundOff:
                Box(0.08f, 0.36f, 0.3f, 0.64f, 0.04f);
                Poly(null, 0.24f, 0.36f, 0.52f, 0.14f, 0.52f, 0.86f, 0.24f, 0.64f);
                if (icon == Icon.Sound)
                {
                    // Start plus half the sweep is a quarter turn for both waves (0.28 + 0.22 and
                    // 0.25 + 0.25 of Pi), so they face right.
                    Arc(0.5f, 0.5f, 0.18f, Pi * 0.28f, Pi * 0.44f, 0.08f);
                    Arc(0.5f, 0.5f, 0.34f, Pi * 0.25f, Pi * 0.5f, 0.08f);
                }
                else { Line(0.64f, 0.36f, 0.9f, 0.64f, 0.09f); Line(0.9f, 0.36f, 0.64f, 0.64f, 0.09f); }
                break;
            case Icon.Vibrate:
            case Icon.VibrateOff:
                UiShapes.RoundedRing(new Rect(o.X + 0.32f * s, o.Y + 0.12f * s, 0.36f * s, 0.76f * s), 0.08f * s, 0.075f * s, main, alpha);
                Box(0.44f, 0.74f, 0.56f, 0.79f, 0.02f);
                if (icon == Icon.Vibrate)
                {
                    Line(0.2f, 0.3f, 0.13f, 0.4f, 0.06f); Line(0.13f, 0.4f, 0.2f, 0.5f, 0.06f); Line(0.2f, 0.5f, 0.13f, 0.6f, 0.06f); Line(0.13f, 0.6f, 0.2f, 0.7f, 0.06f);
                    Line(0.8f, 0.3f, 0.87f, 0.4f, 0.06f); Line(0.87f, 0.4f, 0.8f, 0.5f, 0.06f); Line(0.8f, 0.5f, 0.87f, 0.6f, 0.06f); Line(0.87f, 0.6f, 0.8f, 0.7f, 0.06f);
                }
                else Line(0.14f, 0.86f, 0.86f, 0.14f, 0.09f);
                break;
            case Icon.Lock:
                // Half a turn from the left over the top to the right; the legs below carry on
                // from its ends at x 0.3 and 0.7, and the body, drawn later, hides where they
                // stop.
                Arc(0.5f, 0.44f, 0.2f, -Pi / 2, Pi, 0.1f);
                Line(0.3f, 0.44f, 0.3f, 0.5f, 0.1f, null, false); Line(0.7f, 0.44f, 0.7f, 0.5f, 0.1f, null, false);
                Box(0.18f, 0.46f, 0.82f, 0.9f, 0.1f);
                Circle(0.5f, 0.64f, 0.07f, detail); Box(0.47f, 0.64f, 0.53f, 0.78f, 0.02f, detail);
                break;
            case Icon.ArrowLeft: Line(0.4f, 0.5f, 0.86f, 0.5f, 0.17f); Poly(null, 0.1f, 0.5f, 0.48f, 0.14f, 0.48f, 0.86f); break;
            case Icon.ArrowRight: Line(0.14f, 0.5f, 0.6f, 0.5f, 0.17f); Poly(null, 0.9f, 0.5f, 0.52f, 0.86f, 0.52f, 0.14f); break;
            case Icon.ArrowUp: Line(0.5f, 0.4f, 0.5f, 0.86f, 0.17f); Poly(null, 0.5f, 0.1f, 0.86f, 0.48f, 0.14f, 0.48f); break;
            case Icon.Heart:
                {
                    int n = 48;
                    var c = P(0.5f, 0.5f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = i * MathF.Tau / n;
                        float x = 16 * MathF.Pow(MathF.Sin(t), 3);
                        float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
                        // The curve has y pointing up, hence the minus; 2.5 recentres it. The
                        // notch (y = 5) lands at 0.29 of the square and the tip (y = -17) at about
                        // 0.91.
                        buf[i] = c + new Vector2(x, -y - 2.5f) * (s * 0.028f);
                    }
                    // The fan's centre must lie inside the outline, below the notch and above the
                    // tip.
                    UiShapes.Poly(buf.AsSpan(0, n), c + new Vector2(0, 0.04f * s), main, alpha);
                    break;
                }
            case Icon.Shield:
                ShieldShape(1f, main);
                if (!flat) { ShieldShape(0.7f, detail); Star(0.5f, 0.47f, 0.17f, 0.07f, 5, main); }
                break;
            case Icon.Badge:
                Star(0.5f, 0.52f, 0.44f, 0.25f, 6);
                for (int i = 0; i < 6; i++)
                {
                    float ang = i * MathF.Tau / 6;
                    // Same centre, radius and angles as the star's outer tips, so a ball sits on
                    // each tip.
                    Circle(0.5f + MathF.Sin(ang) * 0.44f, 0.52f - MathF.Cos(ang) * 0.44f, 0.065f);
                }
                if (!flat) { Ring(0.5f, 0.52f, 0.2f, 0.05f, detail); Star(0.5f, 0.53f, 0.11f, 0.045f, 5, detail); }
                break;
            case Icon.Chevron: Line(0.36f, 0.18f, 0.66f, 0.5f, 0.15f); Line(0.66f, 0.5f, 0.36f, 0.82f, 0.15f); break;
            case Icon.Hand:
                Box(0.38f, 0.06f, 0.56f, 0.62f, 0.09f);
                Box(0.54f, 0.36f, 0.7f, 0.66f, 0.08f);
                Box(0.66f, 0.4f, 0.82f, 0.7f, 0.08f);
                Box(0.3f, 0.46f, 0.82f, 0.94f, 0.16f);
                Line(0.36f, 0.68f, 0.18f, 0.48f, 0.15f);
                break;
            case Icon.Video:
                Box(0.06f, 0.24f, 0.66f, 0.76f, 0.1f);
                Poly(null, 0.6f, 0.5f, 0.94f, 0.24f, 0.94f, 0.76f);
                break;
            case Icon.Home:
                Poly(null, 0.5f, 0.08f, 0.95f, 0.5f, 0.05f, 0.5f);
                Box(0.18f, 0.42f, 0.82f, 0.9f, 0.04f);
                if (!flat) Box(0.42f, 0.6f, 0.58f, 0.9f, 0.03f, detail);
                break;
            case Icon.Restart:
                {
                    float a0 = Pi * 0.15f, sweep = Pi * 1.55f, rr = 0.3f;
                    Arc(0.5f, 0.53f, rr, a0, sweep, 0.13f);
                    float ae = a0 + sweep;
                    var end = new Vector2(0.5f + MathF.Sin(ae) * rr, 0.53f - MathF.Cos(ae) * rr);
                    // Direction of clockwise travel at the arc's end, which is the derivative of
                    // (sin, -cos). The arc ends at 1.7 Pi, near (0.26, 0.35), so the arrowhead
                    // points up and right.
                    var tan = new Vector2(MathF.Cos(ae), MathF.Sin(ae));
                    var nor = new Vector2(-tan.Y, tan.X);
                    var tip = end + tan * 0.2f; var b0 = end + nor * 0.17f; var b1 = end - nor * 0.17f;
                    Poly(null, tip.X, tip.Y, b0.X, b0.Y, b1.X, b1.Y);
                    break;
                }
            case Icon.Skip:
                Poly(null, 0.08f, 0.18f, 0.46f, 0.5f, 0.08f, 0.82f);
                Poly(null, 0.44f, 0.18f, 0.82f, 0.5f, 0.44f, 0.82f);
                Box(0.8f, 0.18f, 0.92f, 0.82f, 0.04f);
                break;
            case Icon.Trophy:
                Box(0.24f, 0.1f, 0.76f, 0.3f, 0.03f);
                // Sweeps from the right through the bottom to the left: the lower half of an
                // ellipse, as wide as the box above and slightly overlapping it.
                Pie(0.5f, 0.29f, 0.26f, 0.3f, Pi / 2, Pi);
                Arc(0.24f, 0.3f, 0.13f, Pi, Pi, 0.07f);
                Arc(0.76f, 0.3f, 0.13f, 0f, Pi, 0.07f);
                Box(0.44f, 0.55f, 0.56f, 0.76f, 0.02f);
                Box(0.28f, 0.74f, 0.72f, 0.9f, 0.05f);
                if (!flat) Star(0.5f, 0.3f, 0.12f, 0.05f, 5, detail);
                break;
            case Icon.Police:
                Box(0.16f, 0.66f, 0.84f, 0.84f, 0.05f);
                // Starting at the left instead gives the upper half, a dome whose foot dips into
                // the base.
                Pie(0.5f, 0.67f, 0.25f, 0.3f, -Pi / 2, Pi);
                Line(0.5f, 0.26f, 0.5f, 0.12f, 0.07f);
                Line(0.22f, 0.4f, 0.1f, 0.3f, 0.07f);
                Line(0.78f, 0.4f, 0.9f, 0.3f, 0.07f);
                if (!flat) Box(0.34f, 0.46f, 0.44f, 0.62f, 0.04f, detail);
                break;
            case Icon.Plane:
                Line(0.5f, 0.12f, 0.5f, 0.84f, 0.13f);
                Poly(null, 0.5f, 0.36f, 0.5f, 0.56f, 0.06f, 0.64f, 0.06f, 0.56f);
                Poly(null, 0.5f, 0.36f, 0.94f, 0.56f, 0.94f, 0.64f, 0.5f, 0.56f);
                Poly(null, 0.5f, 0.76f, 0.72f, 0.88f, 0.72f, 0.93f, 0.28f, 0.93f, 0.28f, 0.88f);
                break;
            case Icon.Car:
                Poly(null, 0.22f, 0.46f, 0.34f, 0.22f, 0.68f, 0.22f, 0.8f, 0.46f);
                Box(0.04f, 0.42f, 0.96f, 0.74f, 0.1f);
                if (!flat) { Poly(detail, 0.3f, 0.44f, 0.38f, 0.29f, 0.48f, 0.29f, 0.48f, 0.44f); Poly(detail, 0.54f, 0.44f, 0.54f, 0.29f, 0.64f, 0.29f, 0.72f, 0.44f); }
                // Wheels come last so that they cover the body's lower edge.
                Circle(0.26f, 0.74f, 0.13f, detail); Circle(0.74f, 0.74f, 0.13f, detail);
                break;
            case Icon.Bomb:
                Circle(0.44f, 0.58f, 0.34f);
                Box(0.56f, 0.2f, 0.72f, 0.34f, 0.03f);
                // The fuse starts inside the neck at (0.68, 0.24) and ends near (0.81, 0.15),
                // beside the spark.
                Arc(0.78f, 0.24f, 0.1f, -Pi / 2, Pi * 0.6f, 0.05f);
                // The spark keeps its own colour unless the icon is flat, but takes main's alpha
                // so that it fades along with it.
                Star(0.84f, 0.12f, 0.11f, 0.04f, 6, flat ? main : new Color(1f, 0.75f, 0.2f, main.a));
                if (!flat) Circle(0.32f, 0.46f, 0.07f, Color.Lerp(main, Color.white, 0.45f));
                break;
            case Icon.Gift:
                Box(0.12f, 0.44f, 0.88f, 0.92f, 0.05f);
                Box(0.06f, 0.3f, 0.94f, 0.46f, 0.04f);
                Box(0.44f, 0.3f, 0.56f, 0.92f, 0.0f, detail);
                Ring(0.36f, 0.2f, 0.11f, 0.06f); Ring(0.64f, 0.2f, 0.11f, 0.06f);
                break;
            case Icon.Info: Circle(0.5f, 0.2f, 0.1f); Box(0.4f, 0.38f, 0.6f, 0.88f, 0.06f); break;
            case Icon.Question:
                // Ends near (0.66, 0.46), close enough for its round cap to merge with the slanted
                // stroke that follows.
                Arc(0.5f, 0.34f, 0.2f, -Pi * 0.45f, Pi * 1.15f, 0.14f);
                Line(0.6f, 0.5f, 0.5f, 0.6f, 0.14f);
                Circle(0.5f, 0.84f, 0.085f);
                break;
        }
    }

    /// <summary>
    /// Scales a fixed 12-corner outline about (0.5, 0.48), so a smaller k nests evenly inside a
    /// larger one. With k = 0.7 the top corner moves from y 0.06 to 0.48 - 0.42 * 0.7 = 0.186.
    /// </summary>
    static void ShieldShape(float k, Color c)
    {
        int n = 0;
        var centre = new Vector2(0.5f, 0.48f);
        void Add(float x, float y) { buf[n++] = P(centre.X + (x - centre.X) * k, centre.Y + (y - centre.Y) * k); }
        Add(0.5f, 0.06f); Add(0.7f, 0.13f); Add(0.88f, 0.16f); Add(0.87f, 0.42f); Add(0.8f, 0.62f);
        Add(0.66f, 0.8f); Add(0.5f, 0.94f); Add(0.34f, 0.8f); Add(0.2f, 0.62f); Add(0.13f, 0.42f); Add(0.12f, 0.16f); Add(0.3f, 0.13f);
        UiShapes.Poly(buf.AsSpan(0, n), P(centre.X, centre.Y), c, alpha);
    }
}
