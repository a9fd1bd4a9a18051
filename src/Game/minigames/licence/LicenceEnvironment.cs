/*
 * Assembles one roadside scene for a licence-check layout and returns its root object. Build
 * samples the layout's route, takes the position and direction where the check zone starts, and
 * lays everything out in that frame: road ribbons first, then the lay-by, the background road,
 * random scenery and the layout's features. Ribbon and Dir turn route points into flat meshes,
 * while Flat and the small prop methods place primitives. KeepOut holds the no-build areas that
 * Scenery tests before it places a prop. One seeded random generator runs through Scenery and its
 * props, so the order of the draws decides how a layout looks.
 */
namespace PatrolShift.minigames.licence;

/// Builds one roadside's ground and scenery: the road along its route with lane markings, the
/// lay-by, the theme's trees, houses or rocks, the layout's extra features, and a background
/// road (kept clear of everything) for the city's own traffic.
public static class LicenceEnvironment
{
    /// <summary>
    /// Both are measured sideways from the route, which is the line the cars drive and not the
    /// middle of the road. The road's centre lies LaneOffset to the left of it, so the asphalt runs
    /// from -6 to +2.
    /// </summary>
    public const float RoadHalf = 4f, LaneOffset = 2f;

    /// <summary>
    /// Hex colour strings that are parsed at each use. Build and Scenery use the two ground colours
    /// and the verge; sky and horizon leave only through Sky.
    /// </summary>
    sealed record Palette(string ground, string ground2, string sky, string horizon, string verge);

    /// <summary>
    /// A theme without its own arm gets the last, green palette. Scenery's switch has a matching
    /// default, so a new theme needs an arm in both places.
    /// </summary>
    static Palette For(LicenceTheme t) => t switch
    {
        LicenceTheme.City => new("#9aa5b1", "#b7c0ca", "#6fb6ff", "#e7f1ff", "#c9d1da"),
        LicenceTheme.Coast => new("#e6c27a", "#d9ad5f", "#5cc4ff", "#e9f8ff", "#cfae72"),
        LicenceTheme.Mountain => new("#8fbf7a", "#eef3f7", "#7fb4ff", "#f1f6ff", "#a9cf93"),
        _ => new("#86c56a", "#a7d77f", "#72bfff", "#eaf6ff", "#9bd27c"),
    };

    /// <summary>
    /// Build does not touch the sky, so a caller that wants the theme's sky has to apply these two
    /// colours itself.
    /// </summary>
    public static (Color top, Color horizon) Sky(LicenceTheme t) { var p = For(t); return (Color.Hex(p.sky), Color.Hex(p.horizon)); }

    public static GameObject Build(LicenceLayout l, int index, Transform parent)
    {
        var root = new GameObject($"Level{index}");
        root.transform.SetParent(parent, false);
        var t = root.transform;
        var pal = For(l.theme);
        var path = l.Path();
        // This one frame serves the lay-by, the background road and the scenery. The lay-by pieces
        // take their centres from further along the route but keep this direction, so they line up
        // with the road only where the route runs straight from zoneStart to about 53 units past
        // it.
        var (zoneAt, dir) = path.Frame(l.zoneStart);
        var right = LicenceRoute.Right(dir);

        // The box is 1 high and centred at -0.55, so its top is at -0.05. The flat layers above it
        // depend on that: patches reach -0.03, the verge lies at 0.01 and the asphalt at 0.03.
        var ground = Primitives.Create(PrimitiveType.Box, Color.Hex(pal.ground), t, new Vector3(0, -0.55f, 0), new Vector3(700, 1, 700), "Ground", castShadows: false);

        // The road: asphalt, edge lines and the dashed centre line, offset so the cars drive the right lane.
        Ribbon(t, path.points, -LaneOffset - RoadHalf - 1.2f, -LaneOffset + RoadHalf + 1.2f, 0.01f, Color.Hex(pal.verge), "Verge");
        // Each ribbon lies 0.02 above the one it covers (verge 0.01, asphalt 0.03, paint 0.05),
        // because surfaces at equal height would flicker through each other.
        Ribbon(t, path.points, -LaneOffset - RoadHalf, -LaneOffset + RoadHalf, 0.03f, Color.Hex("#4a505a"), "Road");
        Ribbon(t, path.points, -LaneOffset - RoadHalf + 0.3f, -LaneOffset - RoadHalf + 0.5f, 0.05f, Color.Hex("#f4f4f4"), "EdgeL");
        Ribbon(t, path.points, -LaneOffset + RoadHalf - 0.5f, -LaneOffset + RoadHalf - 0.3f, 0.05f, Color.Hex("#f4f4f4"), "EdgeR");
        Ribbon(t, path.points, -LaneOffset - 0.12f, -LaneOffset + 0.12f, 0.05f, Color.Hex("#ffd54f"), "CentreLine", dashed: true);

        // The lay-by where a stopped car pulls over, with its bay.
        var lay = path.At(l.zoneStart + 40f) + right * (RoadHalf - LaneOffset + 3f);
        // The centre is 5 to the right of the route and the width 6.2, so the lay-by spans 1.9 to
        // 8.1 and overlaps the road's edge at 2 by 0.1, leaving no gap. Its length of 26 covers
        // zoneStart + 27 to + 53. KeepOut repeats this centre as its own numbers, so move both
        // together.
        Flat(t, Color.Hex("#5a616b"), lay + new Vector3(0, 0.035f, 0), dir, new Vector2(6.2f, 26f), "LayBy");
        var bay = path.At(l.zoneStart + LicenceLayout.StopAt) + right * (RoadHalf - LaneOffset + 3f);
        // The two lines sit 3.2 before and after the stopping point, which leaves 6.2 clear
        // between them for the car.
        Flat(t, Color.white, bay + new Vector3(0, 0.05f, 0) + dir * 3.2f, dir, new Vector2(4f, 0.2f), "BayLine");
        Flat(t, Color.white, bay + new Vector3(0, 0.05f, 0) - dir * 3.2f, dir, new Vector2(4f, 0.2f), "BayLine");
        Flat(t, Color.Hex("#2f80ed"), path.At(l.zoneStart + 32f) + right * (RoadHalf - LaneOffset + 3f) + new Vector3(0, 0.05f, 0), dir, new Vector2(5f, 7f), "PoliceBay");

        // The same centre is worked out again for KeepOut below. If the two differ, scenery can
        // land on the background road.
        BackgroundRoad(t, zoneAt + right * (l.backgroundRoadSide * LicenceLayout.BackgroundRoadOffset), dir);

        // The seed comes from the index alone, so a layout gets the same scenery on each build;
        // index 3 gives 1051. Adding, removing or reordering a draw shifts what is placed after
        // it.
        var rnd = new Random(1000 + index * 17);
        var keepOut = new KeepOut(path, zoneAt + right * (l.backgroundRoadSide * LicenceLayout.BackgroundRoadOffset), dir, right, l.zoneStart);
        Scenery(t, l.theme, pal, rnd, keepOut, zoneAt, dir, right);
        // Features take no random numbers, so adding one to a layout leaves its scenery where it
        // was.
        foreach (var f in l.features) Feature(t, f, l, path, dir, right);
        return root;
    }

    // --- road geometry ---------------------------------------------------------------------------

    /// A flat strip beside the route between two sideways offsets (negative is left).
    static void Ribbon(Transform parent, List<Vector3> pts, float a, float b, float y, Color c, string name, bool dashed = false)
    {
        // Indices are 16-bit and each drawn segment adds four vertices, so one ribbon has room for
        // 16384 segments. Fewer than two points leave the lists empty.
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<ushort>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            // Dashes come from the point spacing: odd segments are skipped and even ones are drawn
            // for 60% of their length. With points 2 apart, that makes a dash of 1.2 and a gap of
            // 2.8.
            if (dashed && i % 2 == 1) continue;
            var d0 = Dir(pts, i); var d1 = Dir(pts, i + 1);
            // Each end uses the sideways direction at its own point. Neighbouring segments of a
            // solid ribbon therefore compute the same corners and meet without a crack in bends.
            var r0 = LicenceRoute.Right(d0); var r1 = LicenceRoute.Right(d1);
            var p0 = pts[i]; var p1 = dashed ? Vector3.Lerp(pts[i], pts[i + 1], 0.6f) : pts[i + 1];
            int k = v.Count;
            v.Add(p0 + r0 * a + new Vector3(0, y, 0)); v.Add(p0 + r0 * b + new Vector3(0, y, 0));
            v.Add(p1 + r1 * a + new Vector3(0, y, 0)); v.Add(p1 + r1 * b + new Vector3(0, y, 0));
            for (int q = 0; q < 4; q++) n.Add(Vector3.UnitY);
            // Vertices go left then right at the start, then left then right at the end. Both
            // triangles turn the same way, so they face the same side; swapping two indices in one
            // would turn it over.
            idx.Add((ushort)k); idx.Add((ushort)(k + 2)); idx.Add((ushort)(k + 1));
            idx.Add((ushort)(k + 1)); idx.Add((ushort)(k + 2)); idx.Add((ushort)(k + 3));
        }
        var mesh = new Mesh { vertices = v.ToArray(), normals = n.ToArray(), indices = idx.ToArray() };
        mesh.MarkChanged();
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material.color = c;
        r.castShadows = false;
    }

    /// <summary>
    /// Heading at a point, taken from its neighbours on both sides so that bends are smoothed; the
    /// first and last points use their single neighbour. Height is dropped to keep it level, and
    /// points that coincide fall back to +Z, since normalising a zero vector gives NaN.
    /// </summary>
    static Vector3 Dir(List<Vector3> pts, int i)
    {
        var a = pts[Math.Max(0, i - 1)]; var b = pts[Math.Min(pts.Count - 1, i + 1)];
        var d = b - a; d.Y = 0;
        return d.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// A flat box lying on the ground, its length along dir.
    static GameObject Flat(Transform parent, Color c, Vector3 at, Vector3 dir, Vector2 size, string name)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, parent, at, new Vector3(size.X, 0.04f, size.Y), name);
        go.transform.rotation = Quat.LookRotation(dir);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    /// A straight two-lane road far from the play, parallel to the zone's road, left free for
    /// passing city traffic. Its lanes are marked by the children "LaneA" (along dir) and "LaneB".
    static void BackgroundRoad(Transform parent, Vector3 centre, Vector3 dir)
    {
        var road = new GameObject("BackgroundRoad");
        road.transform.SetParent(parent, false);
        road.transform.position = centre;
        road.transform.rotation = Quat.LookRotation(dir);
        var t = road.transform;
        Primitives.Create(PrimitiveType.Box, Color.Hex("#4a505a"), t, new Vector3(0, 0.03f, 0), new Vector3(9f, 0.04f, 420f), "Asphalt", castShadows: false);
        // 53 dashes at 8 apart, each 4 long, reach from -210 to 210, which is exactly the
        // asphalt's length of 420.
        for (int i = -26; i <= 26; i++)
            Primitives.Create(PrimitiveType.Box, Color.Hex("#f4f4f4"), t, new Vector3(0, 0.06f, i * 8f), new Vector3(0.25f, 0.02f, 4f), "Dash", castShadows: false);
        foreach (var (name, x) in new[] { ("LaneA", 2.2f), ("LaneB", -2.2f) })
        {
            var lane = new GameObject(name);
            lane.transform.SetParent(t, false);
            lane.transform.localPosition = new Vector3(x, 0, 0);
            // The half turn makes this lane's forward axis run against dir, so the lane's own
            // rotation gives its direction of travel.
            if (name == "LaneB") lane.transform.localRotation = Quat.Euler(0, 180f, 0);
        }
    }

    /// Where scenery may not stand: on or next to the route, the lay-by, the background road.
    sealed class KeepOut
    {
        readonly LicenceRoute path; readonly Vector3 bg, dir, right, layBy;
        public KeepOut(LicenceRoute path, Vector3 bg, Vector3 dir, Vector3 right, float zoneStart)
        {
            this.path = path; this.bg = bg; this.dir = dir; this.right = right;
            // Same centre as the lay-by that Build lays, where 5 is RoadHalf - LaneOffset + 3.
            layBy = path.At(zoneStart + 40f) + right * 5f;
        }

        /// <summary>
        /// Treats p as a point, so margin is the only allowance for a prop's size. With the margin
        /// of 2 that Scenery passes, p must be at least 9 from the road's centre points, 10 from
        /// the background road's centre line and 22 from the lay-by's middle.
        /// </summary>
        public bool Free(Vector3 p, float margin)
        {
            for (int i = 0; i < path.points.Count; i++)
            {
                // Steps from the route to the middle of the road, so that both sides get the same
                // clearance. Only the sampled points are tested, not the stretches between them,
                // so this relies on points lying close together compared with the radius.
                var c = path.points[i] - LicenceRoute.Right(Dir(path.points, i)) * LaneOffset;
                if (Vector3.DistanceSquared(p, c) < (RoadHalf + 3f + margin) * (RoadHalf + 3f + margin)) return false;
            }
            // Measures sideways distance only, so the band is kept free along its whole line, even
            // beyond the ends of the asphalt.
            if (MathF.Abs(Vector3.Dot(p - bg, right)) < 8f + margin) return false;
            if (Vector3.Distance(p, layBy) < 20f + margin) return false;
            return true;
        }
    }

    // --- scenery ---------------------------------------------------------------------------------

    static void Scenery(Transform t, LicenceTheme theme, Palette pal, Random rnd, KeepOut keep, Vector3 zone, Vector3 dir, Vector3 right)
    {
        // Patches of the second ground colour break up the flat field.
        for (int i = 0; i < 14; i++)
        {
            // Patches skip the keep-out test because their tops, at -0.03, stay below the verge
            // and road, which simply cover them.
            var p = Around(rnd, zone, dir, right);
            Primitives.Create(PrimitiveType.Cylinder, Color.Hex(pal.ground2), t, p + new Vector3(0, -0.04f, 0), new Vector3(14 + (float)rnd.NextDouble() * 16, 0.02f, 10 + (float)rnd.NextDouble() * 12), "Patch", castShadows: false);
        }
        int placed = 0;
        // Stops at 70 props or 600 tries, whichever comes first, so a layout with little free
        // ground gets fewer props instead of looping for ever. A rejected spot still uses up two
        // draws.
        for (int tries = 0; tries < 600 && placed < 70; tries++)
        {
            var p = Around(rnd, zone, dir, right);
            if (!keep.Free(p, 2f)) continue;
            placed++;
            // One roll picks the kind, and the thresholds add up. In the city, below 0.55 is a
            // building, the next 0.25 a tree and the last 0.2 a lamp.
            float roll = (float)rnd.NextDouble();
            switch (theme)
            {
                case LicenceTheme.City: if (roll < 0.55f) Building(t, p, dir, rnd); else if (roll < 0.8f) Tree(t, p, rnd, "#4caf50"); else Lamp(t, p); break;
                case LicenceTheme.Coast: if (roll < 0.5f) Palm(t, p, rnd); else if (roll < 0.8f) Rock(t, p, rnd, "#b0a592"); else Hut(t, p, dir, rnd); break;
                case LicenceTheme.Mountain: if (roll < 0.65f) Pine(t, p, rnd); else Rock(t, p, rnd, "#9aa1a8"); break;
                default: if (roll < 0.55f) Tree(t, p, rnd, "#3f9b3f"); else if (roll < 0.75f) Bush(t, p, rnd); else if (roll < 0.85f) Hut(t, p, dir, rnd); else Hay(t, p, rnd); break;
            }
        }
        if (theme == LicenceTheme.Coast)
        {
            // The sea along the far side.
            var sea = Primitives.Create(PrimitiveType.Box, Color.Hex("#2ea8e0"), t, zone - right * 135f + new Vector3(0, -0.02f, 0), new Vector3(120, 0.1f, 700), "Sea");
            sea.transform.rotation = Quat.LookRotation(dir);
            sea.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        if (theme == LicenceTheme.Mountain)
            for (int i = 0; i < 5; i++)
            {
                // Five peaks stand behind the zone, from 160 to 240 back, and spread from 90 left
                // to 90 right.
                var p = zone - dir * (160f + i * 20f) + right * (-90f + i * 45f);
                Primitives.Create(PrimitiveType.Cone, Color.Hex("#8d99a6"), t, p + new Vector3(0, 22, 0), new Vector3(70, 44, 70), "Peak");
                // Peak and snow share their tip at 44. At the snow's base, height 30, the peak is
                // about 22 wide and the snow 28, so the white cone encloses the rock.
                Primitives.Create(PrimitiveType.Cone, Color.white, t, p + new Vector3(0, 37, 0), new Vector3(28, 14, 28), "Snow");
            }
    }

    static Vector3 Around(Random rnd, Vector3 zone, Vector3 dir, Vector3 right)
    {
        // Reaches 170 back along the approach but only 80 past the zone's start, and 70 to either
        // side.
        float along = -170f + (float)rnd.NextDouble() * 250f;
        float across = -70f + (float)rnd.NextDouble() * 140f;
        return zone + dir * along + right * across;
    }

    static float R(Random rnd, float a, float b) => a + (float)rnd.NextDouble() * (b - a);

    static void Tree(Transform t, Vector3 p, Random rnd, string leaf)
    {
        float h = R(rnd, 2.2f, 3.4f);
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#8d6e4a"), t, p + new Vector3(0, h * 0.5f, 0), new Vector3(0.5f, h, 0.5f), "Trunk");
        // The crown's centre is 1.2 above the trunk's top and its radius at least 1.5, so it
        // always swallows the trunk's end.
        Primitives.Create(PrimitiveType.Sphere, Color.Hex(leaf), t, p + new Vector3(0, h + 1.2f, 0), new Vector3(R(rnd, 3f, 4.2f)), "Crown");
    }

    static void Pine(Transform t, Vector3 p, Random rnd)
    {
        float s = R(rnd, 0.8f, 1.4f);
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#795548"), t, p + new Vector3(0, 0.8f * s, 0), new Vector3(0.5f * s, 1.6f * s, 0.5f * s), "Trunk");
        // The needles run from 1.1 to 5.3 times s and the trunk ends at 1.6, so the two overlap at
        // any size.
        Primitives.Create(PrimitiveType.Cone, Color.Hex("#2e7d4f"), t, p + new Vector3(0, 3.2f * s, 0), new Vector3(3.6f * s, 4.2f * s, 3.6f * s), "Needles");
        Primitives.Create(PrimitiveType.Cone, Color.Hex("#f4f8fb"), t, p + new Vector3(0, 4.9f * s, 0), new Vector3(1.4f * s, 1.2f * s, 1.4f * s), "SnowCap");
    }

    static void Palm(Transform t, Vector3 p, Random rnd)
    {
        float h = R(rnd, 4f, 5.5f);
        var trunk = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#a1887f"), t, p + new Vector3(0, h * 0.5f, 0), new Vector3(0.45f, h, 0.45f), "Trunk");
        trunk.transform.rotation = Quat.Euler(R(rnd, -8, 8), 0, R(rnd, -8, 8));
        for (int i = 0; i < 5; i++)
        {
            var leaf = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#43a047"), t, p + new Vector3(0, h, 0), new Vector3(0.7f, 0.12f, 3.2f), "Frond");
            leaf.transform.rotation = Quat.Euler(18f, i * 72f, 0);
            // Needs the rotation set first, because forward comes from it. Moving a 3.2 long frond
            // by 1.3 brings its inner end 0.3 past the centre, so the five meet at the top.
            leaf.transform.position += leaf.transform.forward * 1.3f;
        }
    }

    static void Bush(Transform t, Vector3 p, Random rnd) =>
        Primitives.Create(PrimitiveType.Sphere, Color.Hex("#4caf50"), t, p + new Vector3(0, 0.6f, 0), new Vector3(R(rnd, 1.6f, 2.6f), 1.4f, R(rnd, 1.6f, 2.6f)), "Bush");

    static void Hay(Transform t, Vector3 p, Random rnd)
    {
        var bale = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#e6c35c"), t, p + new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.4f, 1.6f), "HayBale");
        // Tips the cylinder onto its side. Its centre is at 0.8, half its diameter of 1.6, so it
        // rests on the ground.
        bale.transform.rotation = Quat.Euler(0, R(rnd, 0, 180), 90f);
    }

    static void Rock(Transform t, Vector3 p, Random rnd, string c)
    {
        var rock = Primitives.Create(PrimitiveType.Sphere, Color.Hex(c), t, p + new Vector3(0, 0.5f, 0), new Vector3(R(rnd, 1.5f, 3.5f), R(rnd, 1f, 2.2f), R(rnd, 1.5f, 3f)), "Rock");
        rock.transform.rotation = Quat.Euler(0, R(rnd, 0, 180), R(rnd, -10, 10));
    }

    static readonly string[] Walls = { "#ffccbc", "#fff3c4", "#c5e1a5", "#b3e5fc", "#f8bbd0", "#e1bee7" };

    static void Building(Transform t, Vector3 p, Vector3 dir, Random rnd)
    {
        float w = R(rnd, 6, 10), d = R(rnd, 6, 10), h = R(rnd, 6, 18);
        var c = Color.Hex(Walls[rnd.Next(Walls.Length)]);
        var b = Primitives.Create(PrimitiveType.Box, c, t, p + new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), "Building");
        b.transform.rotation = Quat.LookRotation(dir);
        var roof = Primitives.Create(PrimitiveType.Box, c.Darker(0.25f), t, p + new Vector3(0, h + 0.2f, 0), new Vector3(w + 0.3f, 0.4f, d + 0.3f), "Roof");
        roof.transform.rotation = b.transform.rotation;
        // One band of windows per 3 units of height, stopping 1 below the top: a height of 12
        // gives bands at 3, 6 and 9.
        for (int f = 1; f * 3f < h - 1; f++)
        {
            // The parent box is scaled, so these values are fractions of its size. For h = 12 and
            // f = 1, y is (3 - 6) / 12 = -0.25, which is 3 above the ground, and 1.2 / h keeps a
            // band 1.2 high. The width of 1.02 pushes the glass out of two opposite walls, while
            // the 0.7 depth hides it inside the other two.
            Primitives.Create(PrimitiveType.Box, Color.Hex("#5c7fa8"), b.transform, new Vector3(0, (f * 3f - h * 0.5f) / h, 0), new Vector3(1.02f, 1.2f / h, 0.7f), "Windows", castShadows: false);
        }
    }

    static void Hut(Transform t, Vector3 p, Vector3 dir, Random rnd)
    {
        var c = Color.Hex(Walls[rnd.Next(Walls.Length)]);
        var h = Primitives.Create(PrimitiveType.Box, c, t, p + new Vector3(0, 1.5f, 0), new Vector3(5, 3, 4), "House");
        h.transform.rotation = Quat.LookRotation(dir) * Quat.Euler(0, R(rnd, -30, 30), 0);
        var roof = Primitives.Create(PrimitiveType.Box, Color.Hex("#c0504d"), t, p + new Vector3(0, 3.4f, 0), new Vector3(3.6f, 0.35f, 4.4f), "Roof");
        roof.transform.rotation = h.transform.rotation * Quat.Euler(0, 0, 45f);
        // Replaces the thin height passed to Create. A 3.6 square turned by 45 degrees is about
        // 5.1 across its corners, just wider than the 5 wide house, so its upper half shows as a
        // gable roof and the lower part sinks into the walls.
        roof.transform.localScale = new Vector3(3.6f, 3.6f, 4.4f);
    }

    static void Lamp(Transform t, Vector3 p)
    {
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#546e7a"), t, p + new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f), "LampPost");
        var bulb = Primitives.Create(PrimitiveType.Sphere, Color.Hex("#fff59d"), t, p + new Vector3(0, 5.1f, 0), new Vector3(0.6f), "Bulb");
        bulb.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#fff59d") * 0.6f;
    }

    // --- features --------------------------------------------------------------------------------

    static void Feature(Transform t, LicenceFeature f, LicenceLayout l, LicenceRoute path, Vector3 dir, Vector3 right)
    {
        switch (f)
        {
            case LicenceFeature.Roadworks:
                for (int i = 0; i < 9; i++)
                {
                    // The frame is taken again for each cone so that the row follows bends. It
                    // runs from 60 to 28 before the zone, and the sign stands 6 ahead of the first
                    // cone.
                    var (p, d) = path.Frame(l.zoneStart - 60f + i * 4f);
                    var at = p + LicenceRoute.Right(d) * (LaneOffset + RoadHalf + 0.8f);
                    Primitives.Create(PrimitiveType.Cone, Color.Hex("#ff7043"), t, at + new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), "Cone");
                    Primitives.Create(PrimitiveType.Cylinder, Color.white, t, at + new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.12f, 0.42f), "ConeBand");
                }
                Sign(t, path.At(l.zoneStart - 66f) + LicenceRoute.Right(path.Frame(l.zoneStart - 66f).dir) * (LaneOffset + RoadHalf + 2f), dir, "#ffb300");
                break;
            case LicenceFeature.Crossing:
                {
                    var (p, d) = path.Frame(l.zoneStart - 10f);
                    var c = p - LicenceRoute.Right(d) * LaneOffset;
                    // Seven stripes centred on the road reach 3.75 to each side, just inside the
                    // asphalt's half width of 4.
                    for (int i = -3; i <= 3; i++)
                        Flat(t, Color.white, c + LicenceRoute.Right(d) * (i * 1.15f) + new Vector3(0, 0.06f, 0), d, new Vector2(0.6f, 3.2f), "Zebra");
                    break;
                }
            case LicenceFeature.Bridge:
                {
                    var (p, d) = path.Frame(l.zoneStart - 45f);
                    var r = LicenceRoute.Right(d);
                    // The water's top is at 0.02, between the verge at 0.01 and the asphalt at
                    // 0.03. It hides the verge but passes under the road, and that makes the road
                    // look like a bridge.
                    var river = Primitives.Create(PrimitiveType.Box, Color.Hex("#3fa9f5"), t, p + new Vector3(0, -0.01f, 0), new Vector3(500f, 0.06f, 10f), "River");
                    river.transform.rotation = Quat.LookRotation(d);
                    river.transform.localScale = new Vector3(500f, 0.06f, 10f);
                    river.GetComponent<MeshRenderer>()!.castShadows = false;
                    foreach (float side in new[] { -LaneOffset - RoadHalf - 0.4f, -LaneOffset + RoadHalf + 0.4f })
                    {
                        // At 14 long, a rail reaches 2 past each bank of the 10 wide river.
                        var rail = Primitives.Create(PrimitiveType.Box, Color.Hex("#eceff1"), t, p + r * side + new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 14f), "BridgeRail");
                        rail.transform.rotation = Quat.LookRotation(d);
                    }
                    break;
                }
            case LicenceFeature.GuardRail:
                // Rails are 4.1 long at steps of 4, so neighbours overlap slightly. A zoneStart of
                // 12 or less gives no rail at all.
                for (float s = 8f; s < l.zoneStart - 4f; s += 4f)
                {
                    var (p, d) = path.Frame(s);
                    var at = p - LicenceRoute.Right(d) * (LaneOffset + RoadHalf + 0.7f);
                    var rail = Primitives.Create(PrimitiveType.Box, Color.Hex("#cfd8dc"), t, at + new Vector3(0, 0.7f, 0), new Vector3(0.15f, 0.35f, 4.1f), "GuardRail");
                    rail.transform.rotation = Quat.LookRotation(d);
                    Primitives.Create(PrimitiveType.Box, Color.Hex("#78909c"), t, at + new Vector3(0, 0.35f, 0), new Vector3(0.15f, 0.7f, 0.15f), "RailPost");
                }
                break;
            case LicenceFeature.Billboard:
                {
                    var at = path.At(l.zoneStart - 20f) - right * 16f;
                    Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#78909c"), t, at + new Vector3(0, 2.5f, 0), new Vector3(0.4f, 5f, 0.4f), "BillboardPost");
                    var board = Primitives.Create(PrimitiveType.Box, Color.Hex("#ffca28"), t, at + new Vector3(0, 6f, 0), new Vector3(8f, 3.4f, 0.3f), "Billboard");
                    board.transform.rotation = Quat.LookRotation(-dir);
                    // Shifted 0.2 towards oncoming cars, the band stands 0.1 proud of the board's
                    // face, which is 0.15 from its centre.
                    var band = Primitives.Create(PrimitiveType.Box, Color.Hex("#e53935"), t, at + new Vector3(0, 6f, 0) - dir * 0.2f, new Vector3(7f, 1.2f, 0.1f), "Band");
                    band.transform.rotation = board.transform.rotation;
                    break;
                }
        }
    }

    static void Sign(Transform t, Vector3 at, Vector3 dir, string c)
    {
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#90a4ae"), t, at + new Vector3(0, 1.2f, 0), new Vector3(0.16f, 2.4f, 0.16f), "SignPost");
        var s = Primitives.Create(PrimitiveType.Box, Color.Hex(c), t, at + new Vector3(0, 2.6f, 0), new Vector3(1.3f, 1.3f, 0.1f), "Sign");
        // Faces the traffic coming along dir, and the 45 degree roll stands the square plate on
        // its corner as a diamond.
        s.transform.rotation = Quat.LookRotation(-dir) * Quat.Euler(0, 0, 45f);
    }
}
