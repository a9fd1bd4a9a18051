/*
 * Builds the ink pictures that papers carry, as flat meshes lying in the X-Z plane. Signature
 * samples one curve from a few numbers and strokes it, while the stamps are put together from
 * strokes, rings, stars and fans. Both pools are filled on first read and then shared, so callers
 * get the same DocSprite objects each time. DocSpot.Shows compares sprites by reference, so
 * rebuilding a pool would stop spots already inked from matching.
 */
namespace PatrolShift.minigames.shredder;

/// The desk's ink: a pool of hand-drawn signatures and a pool of rubber stamps, built once
/// as flat meshes. A signature is about 0.5 wide, a stamp about 0.26 across.
public static class DocInk
{
    static List<DocSprite>? signatures, stamps;

    public static List<DocSprite> Signatures => signatures ??= new()
    {
        Signature("Hartley", loops: 4, loopSize: 0.4f, height: 0.1f, slant: 0.35f, capital: 0.8f, underline: 1),
        Signature("Ozawa", loops: 7, loopSize: 0.3f, height: 0.06f, slant: 0.15f, capital: 0.2f, underline: 0),
        Signature("Brandt", loops: 3, loopSize: 0.5f, height: 0.12f, slant: 0.5f, capital: 0.3f, underline: 2),
        Signature("Moreau", loops: 8, loopSize: 0.25f, height: 0.05f, slant: 0.25f, capital: 1.4f, underline: 0),
        Signature("Quill", loops: 5, loopSize: 0.45f, height: 0.08f, slant: -0.15f, capital: 0.6f, underline: 3),
        Signature("Lindqvist", loops: 6, loopSize: 0.35f, height: 0.09f, slant: 0.6f, capital: 0f, underline: 1),
    };

    public static List<DocSprite> Stamps => stamps ??= new()
    {
        new("Star seal", MeshBuilder.Combine(new[] { (MeshBuilder.Ring(0.105f, 0.13f, 36), Vector3.Zero), (MeshBuilder.Star(5, 0.085f, 0.036f), Vector3.Zero) })),
        new("Approved", CheckBox()),
        new("Sun", Sun()),
        new("Shield", Shield()),
        new("Diamond", Diamond()),
    };

    /// A flowing cursive line: a run of loops (a stretched cycloid), a big opening capital,
    /// a slant and one of a few flourishes under it. loopSize (0.2 to 0.5) sets how wide each
    /// loop swings back against the run of the line.
    static DocSprite Signature(string name, int loops, float loopSize, float height, float slant, float capital, int underline)
    {
        // Enough samples for the busiest name: 8 loops still get about 17 steps a turn.
        const int n = 140;
        const float width = 0.46f;
        var pts = new List<Vector2>(n);
        // The run takes loops pitches and the swing adds loopSize pitches at each end, so the sum
        // fills width. With 4 loops of 0.4 the pitch is 0.46 / 4.8, about 0.096.
        float pitch = width / (loops + 2 * loopSize);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float th = t * loops * MathF.Tau;
            // Swells only the opening: a capital of 0.8 starts at 1.8 times the size and is down
            // to about 1.04 halfway along.
            float grow = 1 + capital * MathF.Exp(-t * 6f);
            // The pen must run backwards at the top of each turn to close a loop, which needs
            // loopSize above 1 / Tau, about 0.16; below that the line only waves.
            float x = pitch * th / MathF.Tau - loopSize * pitch * MathF.Sin(th) * grow;
            float z = height * 0.5f * MathF.Cos(th) * grow * (1 - 0.3f * t);
            // Centres the run on the origin; adding z * slant shears the tall parts sideways, to
            // the left when slant is negative.
            pts.Add(new Vector2(x - width / 2 + pitch * loopSize + z * slant, z));
        }
        var parts = new List<(Mesh, Vector3)> { (MeshBuilder.Stroke(pts, 0.018f, 0.35f), Vector3.Zero) };
        var flourish = underline switch
        {
            1 => Curve(new Vector2(-0.22f, -0.085f), new Vector2(0.0f, -0.115f), new Vector2(0.24f, -0.07f)),
            2 => Curve(new Vector2(-0.12f, -0.06f), new Vector2(0.1f, -0.14f), new Vector2(0.26f, 0.02f)),
            3 => Curve(new Vector2(-0.24f, 0.0f), new Vector2(0.0f, 0.05f), new Vector2(0.22f, -0.01f)),
            _ => null,
        };
        // Raised a hair so that it does not share a plane with the name where they cross.
        if (flourish != null) parts.Add((MeshBuilder.Stroke(flourish, 0.011f, 0.3f), new Vector3(0, 0.0005f, 0)));
        // The dot over an i, or the full stop some people add.
        parts.Add((MeshBuilder.Ring(0f, 0.011f, 10), new Vector3(width * 0.52f, 0.0005f, height * 0.2f)));
        return new DocSprite(name, MeshBuilder.Combine(parts));
    }

    /// <summary>
    /// A quadratic Bezier that starts at a and ends at c; b only pulls it. The first flourish, with
    /// b at -0.115, passes its middle at about -0.096.
    /// </summary>
    static List<Vector2> Curve(Vector2 a, Vector2 b, Vector2 c)
    {
        var pts = new List<Vector2>(24);
        for (int i = 0; i < 24; i++)
        {
            float t = i / 23f;
            pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c);
        }
        return pts;
    }

    static Mesh Loop(params Vector2[] corners)
    {
        // Repeating the first two corners retraces the first edge, so the starting corner is
        // turned like the others instead of being left as two loose ends. It needs at least two
        // corners.
        var pts = new List<Vector2>(corners) { corners[0], corners[1] };
        return MeshBuilder.Stroke(pts, 0.022f);
    }

    static Mesh CheckBox() => MeshBuilder.Combine(new[]
    {
        (Loop(new(-0.11f, -0.11f), new(0.11f, -0.11f), new(0.11f, 0.11f), new(-0.11f, 0.11f)), Vector3.Zero),
        (MeshBuilder.Stroke(new[] { new Vector2(-0.065f, 0.0f), new Vector2(-0.02f, -0.05f), new Vector2(0.07f, 0.065f) }, 0.03f), Vector3.Zero),
    });

    static Mesh Sun()
    {
        var parts = new List<(Mesh, Vector3)> { (MeshBuilder.Ring(0.045f, 0.075f, 28), Vector3.Zero) };
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart; dividing by 12 while i stops at 11 keeps the last from
            // landing on the first.
            float th = MathF.Tau * i / 12;
            var d = new Vector2(MathF.Cos(th), MathF.Sin(th));
            parts.Add((MeshBuilder.Stroke(new[] { d * 0.092f, d * 0.13f }, 0.018f, 0.6f), Vector3.Zero));
        }
        return MeshBuilder.Combine(parts);
    }

    static Mesh Shield()
    {
        // Runs round from the top left, with the point at the bottom; Loop closes it.
        var outline = new[] { new Vector2(-0.1f, 0.11f), new Vector2(0.1f, 0.11f), new Vector2(0.1f, -0.01f), new Vector2(0f, -0.125f), new Vector2(-0.1f, -0.01f) };
        return MeshBuilder.Combine(new[]
        {
            (Loop(outline), Vector3.Zero),
            (MeshBuilder.Stroke(new[] { new Vector2(-0.1f, 0.04f), new Vector2(0.1f, 0.04f) }, 0.02f), Vector3.Zero),
            (MeshBuilder.Star(5, 0.04f, 0.017f), new Vector3(0, 0, -0.03f)),
        });
    }

    /// <summary>
    /// The filled core is a little under half the outline's size, which leaves a clear band between
    /// them.
    /// </summary>
    static Mesh Diamond() => MeshBuilder.Combine(new[]
    {
        (Loop(new(0, 0.135f), new(0.115f, 0), new(0, -0.135f), new(-0.115f, 0)), Vector3.Zero),
        (MeshBuilder.Fan(new[] { new Vector2(0, 0.065f), new Vector2(0.055f, 0), new Vector2(0, -0.065f), new Vector2(-0.055f, 0) }), Vector3.Zero),
    });
}
