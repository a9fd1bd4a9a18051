/*
 * Builds the fixed scenery around the bus stop from primitives, and the confetti burst. Build is
 * the entry point: it lays the ground, road and tiles, then places the shelter, trees, benches and
 * stations under one Square root. It returns nothing; the renderers, stations and colour sets
 * leave through the Com_LevelLayout passed in, which must already exist. Confetti stands apart and
 * hands its object back to the caller.
 */
namespace PatrolShift.minigames.bus;

/// The town square: the street and its kerb, the paved square in tiles, the bus shelter,
/// trees and benches, and the three police stations the sub-levels choose between.
public static class BusEnvironment
{
    static GameObject Part(PrimitiveType t, Color c, Transform? parent, Vector3 pos, Vector3 scale, string name = "Part")
        => Primitives.Create(t, c, parent, pos, scale, name);

    public static void Build(Com_LevelLayout look)
    {
        var root = new GameObject("Square").transform;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height BusScene
        // also sets for ground shadows.
        var ground = Part(PrimitiveType.Box, Color.Hex("#7cc35a"), root, new Vector3(10, -0.5f, 0), new Vector3(200, 1, 200), "Ground");
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        look.matGround.Add(ground.GetComponent<MeshRenderer>()!);

        // The street the buses use, with its lane line, and the kerb.
        Flat(root, Color.Hex("#4a505a"), new Vector3(10, 0.02f, BusScene.StreetZ - 0.5f), new Vector2(200, 8f), "Street");
        // Lays 27 dashes, 5 apart, from x = -60 to 70. Their centres are 0.02 higher than the
        // street's, so their tops stand clear of the road surface instead of sharing its plane.
        for (int i = -12; i <= 14; i++)
            Flat(root, Color.Hex("#f4f4f4"), new Vector3(i * 5f, 0.04f, BusScene.StreetZ - 3.1f), new Vector2(2.4f, 0.2f), "LaneDash");
        Flat(root, Color.Hex("#ffd54f"), new Vector3(BusScene.Stop.X, 0.04f, BusScene.StreetZ + 1.2f), new Vector2(14f, 0.15f), "StopLine");
        Part(PrimitiveType.Box, Color.Hex("#cfd8dc"), root, new Vector3(10, 0.1f, BusScene.StreetZ + 3.6f), new Vector3(200, 0.2f, 0.4f), "Kerb");

        // The paved square in two tones of tiles.
        for (int x = -10; x < 20; x++)
            for (int z = 0; z < 7; z++)
            {
                // A 1.58 tile on a 1.6 pitch leaves a 0.02 joint. Tile centres run from x = -24 to
                // 22.4 and from z = -1.2 to 8.4.
                var tile = Flat(root, Color.Hex("#d9d2c5"), new Vector3(-8f + x * 1.6f, 0.03f, -1.2f + z * 1.6f), new Vector2(1.58f, 1.58f), "Tile");
                // Half the tiles, in a checkerboard, are handed over; the others keep the beige
                // they were made with. Comparing with 0 matters because x starts at -10: in C# an
                // odd negative sum such as -9 gives -1, not 1.
                if ((x + z) % 2 == 0) look.matTitle.Add(tile.GetComponent<MeshRenderer>()!);
            }

        Shelter(root, new Vector3(-8.5f, 0, -1.9f));
        foreach (var (x, z) in new[] { (-12f, 8f), (-4f, 11f), (16f, 11f), (24f, 7f), (-14f, -14f), (18f, -14f), (30f, -13f) })
            Tree(root, new Vector3(x, 0, z));
        foreach (var x in new[] { -9f, 18f })
        {
            Part(PrimitiveType.RoundedBox, Color.Hex("#8d6e63"), root, new Vector3(x, 0.45f, 9.5f), new Vector3(2.4f, 0.15f, 0.7f), "Bench");
            Part(PrimitiveType.RoundedBox, Color.Hex("#8d6e63"), root, new Vector3(x, 0.8f, 9.85f), new Vector3(2.4f, 0.6f, 0.12f), "BenchBack");
        }

        // The stations and both colour sets have three entries each. The first ground colour is
        // the one the ground box was created with.
        look.PoliceStations = new[] { Station(root, 0), Station(root, 1), Station(root, 2) };
        look.LevelGround = new[] { Color.Hex("#7cc35a"), Color.Hex("#a5d46a"), Color.Hex("#62b4a0") };
        look.LevelTile = new[] { Color.Hex("#c9bda8"), Color.Hex("#b8c6d8"), Color.Hex("#e3c7a6") };
    }

    /// <summary>
    /// A thin slab lying on the ground: size.X runs along X and size.Y along Z. With a thickness of
    /// 0.04, its top is 0.02 above at.Y, which is how callers stack street, tiles and markings.
    /// </summary>
    static GameObject Flat(Transform parent, Color c, Vector3 at, Vector2 size, string name)
    {
        var go = Part(PrimitiveType.Box, c, parent, at, new Vector3(size.X, 0.04f, size.Y), name);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    static void Shelter(Transform parent, Vector3 at)
    {
        var s = new GameObject("BusShelter").transform;
        s.SetParent(parent, false);
        s.position = at;
        Part(PrimitiveType.Box, Color.Hex("#1e88e5"), s, new Vector3(0, 2.6f, 0), new Vector3(3.6f, 0.15f, 1.6f), "Roof");
        Part(PrimitiveType.Box, new Color(0.7f, 0.85f, 1f, 0.5f), s, new Vector3(-1.7f, 1.3f, 0), new Vector3(0.08f, 2.5f, 1.5f), "Glass");
        Part(PrimitiveType.Cylinder, Color.Hex("#90a4ae"), s, new Vector3(1.7f, 1.3f, 0.7f), new Vector3(0.12f, 2.6f, 0.12f), "Post");
        Part(PrimitiveType.RoundedBox, Color.Hex("#ffd54f"), s, new Vector3(1.8f, 3.2f, 0.7f), new Vector3(0.8f, 0.8f, 0.1f), "BusSign");
    }

    static void Tree(Transform parent, Vector3 at)
    {
        Part(PrimitiveType.Cylinder, Color.Hex("#8d6e4a"), parent, at + new Vector3(0, 1.2f, 0), new Vector3(0.45f, 2.4f, 0.45f), "Trunk");
        // With a radius of 1.6 around height 3.2 the crown reaches down to 1.6, so it hides the
        // top of the trunk.
        Part(PrimitiveType.Sphere, Color.Hex("#43a047"), parent, at + new Vector3(0, 3.2f, 0), new Vector3(3.2f), "Crown");
    }

    /// A police station behind the square: a brick hall, a glass office or a stone courthouse.
    static GameObject Station(Transform parent, int kind)
    {
        var go = new GameObject($"PoliceStation{kind}");
        go.transform.SetParent(parent, false);
        // Every kind stands on the same spot, so the stations are returned inactive and only one
        // can sensibly be shown at a time. The quarter turn lays the hall's 18-unit length along
        // the X axis.
        go.transform.position = new Vector3(8f, 0, -19f);
        go.transform.rotation = Quat.Euler(0, -90f, 0);
        var t = go.transform;
        var wall = kind switch { 0 => Color.Hex("#c0674b"), 1 => Color.Hex("#90caf9"), _ => Color.Hex("#e0dccf") };
        float h = kind == 1 ? 12f : 8f;
        Part(PrimitiveType.Box, wall, t, new Vector3(0, h / 2, 0), new Vector3(8f, h, 18f), "Hall");
        // The hall's front is at local x = -4. The sign reaches out to -4.15 and the lettering to
        // -4.175, so each layer stays visible over the one behind it.
        Part(PrimitiveType.Box, Color.Hex("#1f3b8c"), t, new Vector3(-4.05f, h - 1.2f, 0), new Vector3(0.2f, 1.4f, 9f), "Sign");
        Part(PrimitiveType.Box, Color.white, t, new Vector3(-4.15f, h - 1.2f, 0), new Vector3(0.05f, 0.5f, 6f), "Lettering");
        Part(PrimitiveType.Box, Color.Hex("#37474f"), t, new Vector3(-4.05f, 1.5f, 0), new Vector3(0.2f, 3f, 3f), "Doors");
        // Floors come from the height: 8 / 3.5 gives 2 rows and 12 / 3.5 gives 3. The middle
        // window is skipped on the ground floor, where the doors are, so there are 13 or 20
        // windows.
        for (int f = 0; f < (int)(h / 3.5f); f++)
            for (int w = -3; w <= 3; w++)
                if (w != 0 || f > 0)
                    Part(PrimitiveType.Box, Color.Hex("#fff8e1"), t, new Vector3(-4.05f, 2f + f * 3.2f, w * 2.3f), new Vector3(0.15f, 1.3f, 1.2f), "Window");
        if (kind == 2)
            for (int c = -2; c <= 2; c++)
                Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(-4.8f, 2.5f, c * 2f), new Vector3(0.6f, 5f, 0.6f), "Column");
        var light = Part(PrimitiveType.RoundedBox, Color.Hex("#2f80ff"), t, new Vector3(-3f, h + 0.5f, 0), new Vector3(0.8f, 0.8f, 0.8f), "Beacon");
        light.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#2f80ff") * 0.8f;
        go.SetActive(false);
        return go;
    }

    public static GameObject Confetti(Vector3 at)
    {
        // Created inactive because the burst plays on awake: it waits until the object is switched
        // on. The quarter turn about X further down sets the object's Z axis upright.
        var go = new GameObject("Confetti", inactive: true);
        go.transform.position = at;
        ParticlePresets.Burst(go, 160, playOnAwake: true)
            .Lifetime(1.6f, 2.6f).Speed(6f, 12f).Size(0.25f, 0.45f).Cone(40f).Gravity(-6f, drag: 1.2f)
            .Colors(Color.Hex("#ffd54f"), Color.Hex("#e91e63"));
        go.transform.rotation = Quat.Euler(-90f, 0, 0);
        return go;
    }
}
