/*
 * Draws the scenery behind the lane from plain boxes. Build creates a hidden root set back from
 * the lane and passes it to the method for the chosen yard, which places its boxes relative to
 * that root. GroundOf is separate because the ground slab belongs to the level and not to the
 * scenery. No colliders are added here, so nothing in the background takes part in the physics.
 * Repeated pieces are varied by arithmetic on their index, so a yard looks the same each time it
 * is built.
 */
namespace PatrolShift.minigames.forklift;

/// The surroundings behind the lane, one per yard.
public static class ForkliftYards
{
    /// <summary>
    /// Garage has no case of its own here or in Build; both reach it through the default, so a new
    /// yard would look like a garage until it is added to both.
    /// </summary>
    public static Color GroundOf(ForkliftYard y) => y switch
    {
        ForkliftYard.Docks => Color.Hex("#8d99aa"),
        ForkliftYard.Warehouse => Color.Hex("#a39a88"),
        ForkliftYard.Scrapyard => Color.Hex("#8a7f6c"),
        _ => Color.Hex("#7d8799"),
    };

    /// <summary>
    /// Shadows are off unless asked for, the reverse of ForkliftModels.Part: walls and floor
    /// markings go without, while standing objects pass true.
    /// </summary>
    static GameObject Flat(Transform t, Color c, Vector3 p, Vector3 s, string name = "Panel", bool shadow = false)
    {
        return Primitives.Create(PrimitiveType.Box, c, t, p, s, name, castShadows: shadow);
    }

    public static GameObject Build(ForkliftYard yard, int index)
    {
        // The index only goes into the name, giving the scenery the same number as its level.
        var env = new GameObject($"Enviroment {index + 1}");
        env.SetActive(false);
        // Set well back from the lane, so the yard reads as background.
        env.transform.position = new Vector3(-6f, 0, 0);
        var t = env.transform;
        switch (yard)
        {
            case ForkliftYard.Docks: Docks(t); break;
            case ForkliftYard.Warehouse: Warehouse(t); break;
            case ForkliftYard.Scrapyard: Scrapyard(t); break;
            default: Garage(t); break;
        }
        return env;
    }

    static void Docks(Transform t)
    {
        Flat(t, Color.Hex("#4aa3e8"), new Vector3(-12, -0.3f, 10), new Vector3(14, 0.2f, 70), "Harbour");
        for (int i = 0; i < 5; i++)
        {
            var c = Color.Hex(new[] { "#d84315", "#1565c0", "#2e7d32", "#f9a825", "#6a1b9a" }[i]);
            Flat(t, c, new Vector3(-5.5f, 1.3f + (i % 2) * 2.6f, -4 + i * 5.5f), new Vector3(2.4f, 2.6f, 5.2f), "Container", true);
        }
        // A crane over the quay.
        Flat(t, Color.Hex("#ff8f1f"), new Vector3(-6.5f, 6f, 6), new Vector3(0.5f, 12f, 0.5f), "Crane Leg", true);
        Flat(t, Color.Hex("#ff8f1f"), new Vector3(-6.5f, 6f, 14), new Vector3(0.5f, 12f, 0.5f), "Crane Leg", true);
        // Spans z from 5.5 to 14.5, past both legs at 6 and 14, and is shifted 1 towards the lane
        // so that it overhangs on that side.
        Flat(t, Color.Hex("#ff8f1f"), new Vector3(-5.5f, 12f, 10), new Vector3(3f, 0.6f, 9f), "Crane Beam", true);
        Flat(t, Color.Hex("#ffd54f"), new Vector3(-1.9f, 0.01f, 10), new Vector3(0.3f, 0.02f, 40), "Quay Edge");
    }

    static void Warehouse(Transform t)
    {
        Flat(t, Color.Hex("#e9e2d3"), new Vector3(-7, 6, 10), new Vector3(0.4f, 14, 70), "Wall");
        for (int i = 0; i < 6; i++)
        {
            float z = -4 + i * 5f;
            foreach (float dz in new[] { -2f, 2f }) Flat(t, Color.Hex("#3d6fd1"), new Vector3(-5f, 3.2f, z + dz), new Vector3(0.15f, 6.4f, 0.15f), "Rack Upright", true);
            for (int level = 0; level < 3; level++)
            {
                Flat(t, Color.Hex("#ff8f1f"), new Vector3(-5f, 0.9f + level * 2.1f, z), new Vector3(1.2f, 0.14f, 4.2f), "Rack Beam", true);
                // A box is 0.95 high, so its centre at 1.45 puts its underside at 0.975, just on
                // the beam whose top is at 0.97. Both rise by 2.1 per level and must keep the same
                // step.
                Flat(t, Color.Hex("#c9934f"), new Vector3(-5f, 1.45f + level * 2.1f, z - 0.9f), new Vector3(1f, 0.95f, 1.4f), "Box", true);
                // The second box appears only where bay and level add up to an even number: bay 0
                // has it on levels 0 and 2, bay 1 on level 1. The racks look partly emptied that
                // way.
                if ((i + level) % 2 == 0) Flat(t, Color.Hex("#b07a3c"), new Vector3(-5f, 1.45f + level * 2.1f, z + 1f), new Vector3(1f, 0.95f, 1.4f), "Box", true);
            }
        }
        for (int i = 0; i < 8; i++) Flat(t, Color.Hex("#fff6d8"), new Vector3(-6.7f, 11f, -6 + i * 5f), new Vector3(0.1f, 1.2f, 3f), "Window");
    }

    static void Scrapyard(Transform t)
    {
        Flat(t, Color.Hex("#8c7b6a"), new Vector3(-8, 2.2f, 10), new Vector3(0.3f, 4.4f, 70), "Fence");
        for (int i = 0; i < 14; i++) Flat(t, Color.Hex("#6e6054"), new Vector3(-7.8f, 2.2f, -6 + i * 3f), new Vector3(0.2f, 4.6f, 0.2f), "Fence Post");
        // A fixed list of colours, not a random generator.
        var rng = new[] { "#c0392b", "#2980b9", "#7f8c8d", "#27ae60", "#8e44ad", "#d35400" };
        for (int i = 0; i < 9; i++)
        {
            float z = -4 + i * 3.2f;
            // Pile heights repeat as 1, 2, 3 wrecks.
            for (int level = 0; level < 1 + i % 3; level++)
            {
                var wreck = Flat(t, Color.Hex(rng[(i + level) % rng.Length]).Darker(0.1f), new Vector3(-5.2f, 0.45f + level * 0.8f, z), new Vector3(1.6f, 0.75f, 2.8f), "Wreck", true);
                // The turn about y stays between -10 and 9 degrees: pile 2, level 1 gives (34 +
                // 31) % 20 - 10 = -5. Each level also leans 4 degrees more than the one below.
                wreck.transform.localRotation = Quat.Euler(0, (i * 17 + level * 31) % 20 - 10, level * 4f);
            }
        }
        Flat(t, Color.Hex("#5d5148"), new Vector3(-5.4f, 0.8f, 24f), new Vector3(3f, 1.6f, 4f), "Crusher", true);
    }

    static void Garage(Transform t)
    {
        Flat(t, Color.Hex("#d6dde8"), new Vector3(-7, 6, 10), new Vector3(0.4f, 14, 70), "Wall");
        Flat(t, Color.Hex("#2b4a7e"), new Vector3(-6.7f, 0.6f, 10), new Vector3(0.2f, 1.2f, 70), "Skirting");
        for (int i = 0; i < 7; i++)
        {
            float z = -4 + i * 4.5f;
            Flat(t, Color.Hex("#eef2f7"), new Vector3(-6.75f, 7.5f, z), new Vector3(0.1f, 0.5f, 3.5f), "Light Strip");
            // Lies from 0.001 to 0.011 above the ground, enough to be drawn over it without
            // looking raised.
            Flat(t, Color.Hex("#ffd54f"), new Vector3(-3.5f, 0.006f, z), new Vector3(3.5f, 0.01f, 0.12f), "Bay Line");
            Flat(t, Color.Hex("#b0bac8"), new Vector3(-6.5f, 3.5f, z + 2f), new Vector3(0.4f, 7f, 0.4f), "Pillar", true);
        }
        Flat(t, Color.Hex("#2f80ed"), new Vector3(-6.7f, 9.5f, 6f), new Vector3(0.1f, 1.2f, 4f), "Sign");
    }
}
