/*
 * Builds the whole setting of a chase from its layout: the road, the scenery of its theme and a
 * quiet road alongside with two traffic paths. Build works out the road's extent and the quiet
 * road's centre line, then passes the same values to one theme method and to BackgroundRoad, which
 * keeps their pieces lined up. Theme methods place things relative to the road's half width and
 * vary them by a running counter instead of chance, so a layout looks the same each time. Flat and
 * Solid make the pieces, without and with shadows.
 */
using PatrolShift.minigames.airport;

namespace PatrolShift.minigames.chaserun;

/// The road of each layout and what lines it: an avenue between city blocks, a bridge over the
/// harbour, a drive through the park, a lane through the docks. Each has a quiet road beside it,
/// kept clear for the city's traffic.
public static class ChaseRunRoads
{
    static readonly Color Asphalt = Color.Hex("#596271"), Paint = Color.Hex("#f4f6fa"), Kerb = Color.Hex("#dfe4ec"), Yellow = Color.Hex("#ffd84d");

    static GameObject Flat(Transform t, string name, Color c, Vector3 p, Vector3 s)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, t, p, s, name, castShadows: false);
        return go;
    }

    static GameObject Solid(Transform t, PrimitiveType type, Color c, Vector3 p, Vector3 s, string name)
        => Primitives.Create(type, c, t, p, s, name);

    /// Where the quiet road runs (its centre line) for a layout.
    public static float BackgroundRoadX(ChaseRunLayout l) => l.roadHalfWidth + 13f;

    public static GameObject Build(ChaseRunLayout l, int index)
    {
        var root = new GameObject($"Environment {index + 1}");
        // Returned switched off; the caller turns on the environment it wants.
        root.SetActive(false);
        var t = root.transform;
        // The road starts 60 before z 0 and ends 100 past the finish, so neither end falls at the
        // line. For a length of 1500, len is 1660 and mid 770, which spans -60 to 1600.
        float w = l.roadHalfWidth, len = l.length + 160f, mid = (l.length + 160f) / 2 - 60f;

        // The road itself, its paint, and the ground either side.
        var road = Flat(t, "Road", Asphalt, new Vector3(0, -0.5f, mid), new Vector3(w * 2, 1f, len));
        road.AddComponent<BoxCollider>();
        Flat(t, "Kerb", Kerb, new Vector3(-w - 0.6f, -0.35f, mid), new Vector3(1.2f, 1f, len));
        Flat(t, "Kerb", Kerb, new Vector3(w + 0.6f, -0.35f, mid), new Vector3(1.2f, 1f, len));
        // Lines at a third of the half width either side, with dashes 6 long every 14, leaving
        // gaps of 8.
        for (float z = -40f; z < l.length + 100f; z += 14f)
        {
            Flat(t, "Dash", Paint, new Vector3(-w / 3f, 0.01f, z), new Vector3(0.35f, 0.02f, 6f));
            Flat(t, "Dash", Paint, new Vector3(w / 3f, 0.01f, z), new Vector3(0.35f, 0.02f, 6f));
        }
        Flat(t, "Edge", Paint, new Vector3(-w + 0.8f, 0.01f, mid), new Vector3(0.3f, 0.02f, len));
        Flat(t, "Edge", Paint, new Vector3(w - 0.8f, 0.01f, mid), new Vector3(0.3f, 0.02f, len));

        // The quiet road's centre is 13 past the chase road's edge and its asphalt is 12 wide, so
        // 7 units stay between them: at half width 10 it covers x 17 to 29.
        float bx = BackgroundRoadX(l);
        switch (l.theme)
        {
            case "bridge": Bridge(t, l, mid, len, bx); break;
            case "park": Park(t, l, mid, len, bx); break;
            case "docks": Docks(t, l, mid, len, bx); break;
            // Takes "city" and also any theme without a case of its own.
            default: City(t, l, mid, len, bx); break;
        }
        BackgroundRoad(t, l, mid, len, bx);
        return root;
    }

    /// The quiet road beside the chase: asphalt with a centre line and a lane path each way.
    static void BackgroundRoad(Transform t, ChaseRunLayout l, float mid, float len, float x)
    {
        var road = new GameObject("Background Road");
        road.transform.SetParent(t, false);
        var r = road.transform;
        // Its surface is at 0.02, slightly above the chase road's 0.
        Flat(r, "Asphalt", Asphalt, new Vector3(x, -0.48f, mid), new Vector3(12f, 1f, len));
        for (float z = -40f; z < l.length + 100f; z += 12f)
            Flat(r, "Centre", Yellow, new Vector3(x, 0.03f, z), new Vector3(0.3f, 0.02f, 5f));
        S_PathManager.Create("Traffic Lane North", r, new[] { new Vector3(x + 3f, 0, -60f), new Vector3(x + 3f, 0, l.length + 90f) });
        // The points run from the far end to the near one, the reverse of the north lane, because
        // their order sets the direction of travel.
        S_PathManager.Create("Traffic Lane South", r, new[] { new Vector3(x - 3f, 0, l.length + 90f), new Vector3(x - 3f, 0, -60f) });
    }

    static void City(Transform t, ChaseRunLayout l, float mid, float len, float bx)
    {
        float w = l.roadHalfWidth;
        Flat(t, "Walk", Color.Hex("#cfd6df"), new Vector3(-w - 6f, -0.3f, mid), new Vector3(10f, 1f, len));
        Flat(t, "Walk", Color.Hex("#cfd6df"), new Vector3(w + 3.5f, -0.3f, mid), new Vector3(5f, 1f, len));
        // Starts at bx + 6, exactly where the quiet road's asphalt ends.
        Flat(t, "Walk", Color.Hex("#cfd6df"), new Vector3(bx + 10f, -0.3f, mid), new Vector3(8f, 1f, len));
        // Its top is at -0.2, below the road and the walks, so it shows just where they leave it
        // bare.
        Flat(t, "Ground", Color.Hex("#a9b4c2"), new Vector3(0, -0.7f, mid), new Vector3(400f, 1f, len + 200f));
        string[] walls = { "#ffd6a5", "#cfe6ff", "#ffc8dd", "#d9f5d0", "#fff1b8", "#e0d4ff" };
        int k = 0;
        for (float z = -30f; z < l.length + 120f; z += 26f, k++)
        {
            // The remainders scatter the heights in steps of 6: 18 to 42 on the left, 14 to 32 on
            // the right. For k = 1 they are 30 and 32.
            float hL = 18f + (k * 7 % 5) * 6f, hR = 14f + (k * 3 % 4) * 6f;
            Building(t, new Vector3(-w - 20f, 0, z), new Vector3(18f, hL, 22f), Color.Hex(walls[k % walls.Length]));
            // Shifting the palette by three of its six colours keeps facing buildings from
            // matching.
            Building(t, new Vector3(bx + 22f, 0, z + 8f), new Vector3(18f, hR, 22f), Color.Hex(walls[(k + 3) % walls.Length]));
            if (k % 2 == 0) Lamp(t, new Vector3(-w - 2.5f, 0, z + 6f));
            if (k % 3 == 0) Tree(t, new Vector3(w + 3.6f, 0, z + 13f), 0.8f);
        }
    }

    static void Bridge(Transform t, ChaseRunLayout l, float mid, float len, float bx)
    {
        float w = l.roadHalfWidth;
        Flat(t, "Water", Color.Hex("#4aa3df"), new Vector3(0, -3f, mid), new Vector3(500f, 1f, len + 300f));
        // One slab under both roads: at half width 10 it runs from x -13 to 40, with its top at
        // -0.15, just below the asphalt.
        Flat(t, "Deck", Color.Hex("#cfd6df"), new Vector3(bx / 2 + 2f, -0.75f, mid), new Vector3(bx + w + 20f, 1.2f, len));
        for (float z = -40f; z < l.length + 120f; z += 30f)
        {
            foreach (float x in new[] { -w - 3f, bx + 8f })
            {
                Solid(t, PrimitiveType.Box, Color.Hex("#e8edf3"), new Vector3(x, 0.8f, z), new Vector3(1f, 1.6f, 1f), "Post");
                // A rail is as long as the post spacing and centred half way to the next post, so
                // the rails join end to end.
                Flat(t, "Rail", Color.Hex("#ff6b6b"), new Vector3(x, 1.5f, z + 15f), new Vector3(0.5f, 0.4f, 30f));
            }
            Solid(t, PrimitiveType.Box, Color.Hex("#8d99ae"), new Vector3(-w - 3f, -8f, z), new Vector3(3f, 14f, 3f), "Pier");
        }
        for (int k = 0; k < 6; k++)
        {
            // Six towers divide the chase into fifths, the first at the start and the last at the
            // finish.
            float z = k * (l.length / 5f);
            var tower = Solid(t, PrimitiveType.Box, Color.Hex("#ff6b6b"), new Vector3(-w - 3f, 20f, z), new Vector3(2.2f, 40f, 2.2f), "Tower");
            tower.GetComponent<MeshRenderer>()!.castShadows = false;
            Solid(t, PrimitiveType.Box, Color.Hex("#ff6b6b"), new Vector3(bx + 8f, 20f, z), new Vector3(2.2f, 40f, 2.2f), "Tower").GetComponent<MeshRenderer>()!.castShadows = false;
            Flat(t, "Beam", Color.Hex("#e85a5a"), new Vector3(bx / 2 + 2.5f, 39f, z), new Vector3(bx + w + 13f, 1.5f, 1.5f));
        }
        for (int k = 0; k < 8; k++)
        {
            // The remainder applies to k * 9 alone, so boats lie 40 to 67 past the road's edge.
            // Their spacing along the road is fixed at 190, whatever the length.
            var boat = Solid(t, PrimitiveType.RoundedBox, Color.white, new Vector3(-w - 40f - k * 9 % 30, -2.2f, k * 190f + 40f), new Vector3(6f, 2f, 14f), "Boat");
            Solid(boat.transform, PrimitiveType.Box, Color.Hex("#2f80ed"), new Vector3(0, 0.7f, -0.1f), new Vector3(0.7f, 0.6f, 0.4f), "Cabin");
        }
    }

    static void Park(Transform t, ChaseRunLayout l, float mid, float len, float bx)
    {
        float w = l.roadHalfWidth;
        Flat(t, "Grass", Color.Hex("#86d46f"), new Vector3(0, -0.6f, mid), new Vector3(400f, 1f, len + 200f));
        Flat(t, "Path", Color.Hex("#e9d8b4"), new Vector3(-w - 9f, -0.45f, mid), new Vector3(5f, 1f, len));
        int k = 0;
        // One counter drives several rhythms: trees on the left step through three rows and four
        // sizes, while the right side is planted more thinly, leaving the quiet road clear.
        for (float z = -30f; z < l.length + 120f; z += 17f, k++)
        {
            Tree(t, new Vector3(-w - 4f - (k % 3) * 3f, 0, z), 1.6f + (k % 4) * 0.25f);
            Tree(t, new Vector3(-w - 16f - (k % 2) * 5f, 0, z + 8f), 2f);
            if (k % 2 == 0) Tree(t, new Vector3(w + 3.5f, 0, z + 4f), 0.8f);
            if (k % 3 == 1) Tree(t, new Vector3(bx + 12f + (k % 2) * 4f, 0, z), 1.9f);
            if (k % 5 == 2) Solid(t, PrimitiveType.Sphere, Color.Hex("#ff9ecd"), new Vector3(-w - 10f, 0.6f, z + 3f), new Vector3(3f, 1.6f, 3f), "Flowers");
        }
        for (int p = 0; p < 4; p++)
            Flat(t, "Pond", Color.Hex("#7cc7f2"), new Vector3(-w - 38f, -0.08f, 150f + p * l.length / 4f), new Vector3(26f, 0.1f, 40f));
    }

    static void Docks(Transform t, ChaseRunLayout l, float mid, float len, float bx)
    {
        float w = l.roadHalfWidth;
        Flat(t, "Quay", Color.Hex("#b7b0a3"), new Vector3(0, -0.6f, mid), new Vector3(300f, 1f, len + 200f));
        Flat(t, "Water", Color.Hex("#3f8fcf"), new Vector3(-w - 120f, -1.8f, mid), new Vector3(160f, 1f, len + 200f));
        string[] boxes = { "#e85a5a", "#2f80ed", "#35c15a", "#ffa726", "#a66cff" };
        int k = 0;
        for (float z = -30f; z < l.length + 120f; z += 16f, k++)
        {
            // Stacks repeat one, two, three high. Levels are 3.2 apart for boxes 3.1 high, which
            // leaves a thin seam.
            int stack = 1 + k % 3;
            for (int s = 0; s < stack; s++)
                Solid(t, PrimitiveType.Box, Color.Hex(boxes[(k + s) % boxes.Length]), new Vector3(-w - 9f, 1.6f + s * 3.2f, z), new Vector3(6f, 3.1f, 14f), "Container");
            if (k % 2 == 0)
                Solid(t, PrimitiveType.Box, Color.Hex(boxes[(k + 2) % boxes.Length]), new Vector3(bx + 14f, 1.6f, z + 6f), new Vector3(6f, 3.1f, 14f), "Container");
        }
        for (int c = 0; c < 5; c++)
        {
            float z = 100f + c * l.length / 4.5f;
            var crane = new GameObject("Crane").transform;
            crane.SetParent(t, false);
            crane.localPosition = new Vector3(-w - 30f, 0, z);
            Solid(crane, PrimitiveType.Box, Color.Hex("#ffc93c"), new Vector3(0, 16f, 0), new Vector3(2f, 32f, 2f), "Mast");
            // Centred 6 to the side and 26 long, the jib reaches towards the chase but ends 11
            // short of the road's edge.
            Solid(crane, PrimitiveType.Box, Color.Hex("#ffc93c"), new Vector3(6f, 31f, 0), new Vector3(26f, 1.6f, 1.6f), "Jib");
        }
    }

    static void Building(Transform t, Vector3 at, Vector3 size, Color wall)
    {
        // The position given is the foot of the building, so the box is raised by half its height.
        var b = Solid(t, PrimitiveType.Box, wall, at + new Vector3(0, size.Y / 2, 0), size, "Building");
        var bt = b.transform;
        // Window rows facing the road, and a flat roof edge.
        for (float y = 0.2f; y < 0.9f; y += 0.22f)
        {
            // A building left of x 0 shows windows on its right face and the others on their left,
            // so they look onto the road. The wall is at 0.5, and 0.51 sets the panes just proud
            // of it.
            Primitives.Create(PrimitiveType.Box, Color.Hex("#8fc7f5"), bt, new Vector3(at.X < 0 ? 0.51f : -0.51f, y - 0.5f + 0.08f, 0), new Vector3(0.02f, 0.09f, 0.8f), "Windows", castShadows: false);
        }
        Primitives.Create(PrimitiveType.Box, Color.Lerp(wall, Color.black, 0.15f), bt, new Vector3(0, 0.5f, 0), new Vector3(1.04f, 0.02f, 1.04f), "Roof", castShadows: false);
    }

    static void Lamp(Transform t, Vector3 at)
    {
        Solid(t, PrimitiveType.Cylinder, Color.Hex("#5b6472"), at + new Vector3(0, 4f, 0), new Vector3(0.4f, 8f, 0.4f), "Pole");
        // The head hangs towards positive x, which is over the road for lamps on the left side.
        Solid(t, PrimitiveType.RoundedBox, Color.Hex("#fff7d6"), at + new Vector3(1.2f, 8f, 0), new Vector3(2.6f, 0.5f, 1f), "Lamp");
    }

    static void Tree(Transform t, Vector3 at, float size)
    {
        // Height and offset both scale with size, which keeps the trunk's foot at the given point
        // for a tree of any size.
        Solid(t, PrimitiveType.Cylinder, Color.Hex("#8d6e63"), at + new Vector3(0, 1.5f * size, 0), new Vector3(0.8f, 3f, 0.8f) * size, "Trunk");
        Solid(t, PrimitiveType.Sphere, Color.Hex("#43a047"), at + new Vector3(0, 4.2f * size, 0), new Vector3(4.6f, 4.2f, 4.6f) * size, "Crown");
        Solid(t, PrimitiveType.Sphere, Color.Hex("#66bb6a"), at + new Vector3(0.7f, 5.2f, -0.6f) * size, new Vector3(2.4f, 2.2f, 2.4f) * size, "Crown");
    }
}
