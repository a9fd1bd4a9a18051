/*
 * Builds a level's surroundings from primitives and sets its sky and fog. BuildLevel calls Dress,
 * which looks up the theme's Palette, lays the floor and both ledges, then hands over to Backdrop
 * and to Prop for each piece of scenery. The theme name is the shared key: it picks the colours,
 * the backdrop and, through Sky, what JumpShootTheme applies once its level starts. Theme and prop
 * names are expected to have passed JumpShootLayout.Validate first.
 */
namespace PatrolShift.minigames.jumpshoot;

/// The setting of a level: the floor, the two ledges the agent leaps between, a backdrop for
/// the theme and the layout's scenery.
public static class JumpShootProps
{
    /// <summary>
    /// Colours are kept as hex strings and parsed with Color.Hex where they are used.
    /// </summary>
    sealed record Palette(string floor, string floorLine, string ledge, string ledgeTop, string wall, string skyTop, string skyHorizon, string accent);

    /// <summary>
    /// The keys must match JumpShootLayout.Themes: a theme that passes Validate but has no entry
    /// here makes the lookups in Dress and Sky throw.
    /// </summary>
    static readonly Dictionary<string, Palette> Palettes = new()
    {
        ["rooftop"] = new("#6F7C8E", "#8C98A8", "#3F6FB5", "#9EC1F0", "#A9B6C6", "#4C97E8", "#FFD9B3", "#F2A541"),
        ["warehouse"] = new("#A0805A", "#B8996F", "#5E7F3A", "#9CCB5E", "#C7B9A3", "#6E9CC8", "#F3E0C2", "#2F80ED"),
        ["docks"] = new("#6E7F8D", "#8A99A6", "#D9482B", "#FF8A65", "#3E7CB1", "#58AEEA", "#E3F4FF", "#1E88E5"),
        ["construction"] = new("#B0915A", "#C9AD78", "#E0A21B", "#FFD36B", "#C8BCA2", "#6AAEEA", "#FFEBC8", "#546E7A"),
    };

    public static Color Sky(string theme, bool top) => Color.Hex(top ? Palettes[theme].skyTop : Palettes[theme].skyHorizon);

    public static void Dress(Transform level, JumpShootLayout layout)
    {
        var pal = Palettes[layout.theme];
        // Half a metre thick and centred at -0.25, so its top lies at height 0, the level
        // JumpShootLayout.Floor puts things on. It covers z from -16 to 44.
        var floor = Primitives.Create(PrimitiveType.Box, Color.Hex(pal.floor), level, new Vector3(0, -0.25f, 14f), new Vector3(60f, 0.5f, 60f), "Floor", castShadows: false);
        floor.AddComponent<BoxCollider>();
        // Painted lines give the floor depth.
        for (int i = 0; i < 7; i++)
        {
            // Seven lines from z = 3 to z = 27. Each rises 1 cm above the floor, so the two
            // surfaces do not flicker through each other.
            Primitives.Create(PrimitiveType.Box, Color.Hex(pal.floorLine), level, new Vector3(0, 0.005f, 3f + i * 4f), new Vector3(40f, 0.01f, 0.12f), "Floor line", castShadows: false);
        }
        Ledge(level, layout.ledgeA, pal);
        Ledge(level, layout.ledgeB, pal);
        Backdrop(level, layout.theme, pal);
        foreach (var p in layout.props) Prop(level, p, pal);
    }

    /// A block under a ledge spot with a bright top edge, reaching down to the floor.
    static void Ledge(Transform level, Vector3 spot, Palette pal)
    {
        // A spot lower than 0.3 m still gets a block 0.3 m high, so the ledge never shrinks to
        // nothing.
        float h = MathF.Max(0.3f, spot.Y);
        // For a spot at 2 m the block runs from -0.04 to 1.96: its foot sinks into the floor and
        // its top ends inside the plate, which spans 1.93 to 2.03. No two faces share a plane.
        var block = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex(pal.ledge), level, new Vector3(spot.X, h * 0.5f - 0.04f, spot.Z), new Vector3(1.7f, h, 1.7f), "Ledge");
        block.AddComponent<BoxCollider>();
        var top = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex(pal.ledgeTop), level, new Vector3(spot.X, h - 0.02f, spot.Z), new Vector3(1.8f, 0.1f, 1.8f), "Ledge top", castShadows: false);
        // The block's near face is 0.85 m from its centre; the stripe covers 0.85 to 0.87, just
        // proud of the side turned away from the gunmen.
        var stripe = Primitives.Create(PrimitiveType.Box, Color.Hex(pal.accent), level, new Vector3(spot.X, h * 0.55f, spot.Z - 0.86f), new Vector3(1.5f, 0.16f, 0.02f), "Stripe", castShadows: false);
    }

    /// <summary>
    /// All pieces stand at z = 15 or beyond. A new theme needs a case here as well as a palette, or
    /// it gets the construction site of the default case.
    /// </summary>
    static void Backdrop(Transform level, string theme, Palette pal)
    {
        var wallColor = Color.Hex(pal.wall);
        switch (theme)
        {
            case "rooftop":
                // A parapet and the city beyond.
                Block(level, wallColor, new Vector3(0, 0.45f, 20f), new Vector3(40f, 0.9f, 0.5f), "Parapet");
                for (int i = -6; i <= 6; i++)
                {
                    // A fixed scramble of i, so the skyline is the same in each build. C# keeps
                    // the sign of a remainder, hence the + 7 and second % 7: i = -6 gives -211 % 7
                    // = -1, then 6, then 6 + 6 * 2.2 = 19.2 m. Heights stay between 6 and 19.2.
                    float h = 6f + ((i * 37 + 11) % 7 + 7) % 7 * 2.2f;
                    // Cycles through 0, 1/3 and 2/3 of the blend, so neighbouring towers differ in
                    // shade.
                    var c = Color.Lerp(Color.Hex("#8FA9C8"), Color.Hex("#C5D3E6"), ((i + 6) % 3) / 3f);
                    // The remainder i % 2 is -1 for odd negative i, so towers stand at z = 30 on
                    // the left, 38 on the right and 34 for even i. The - 2 sinks every base below
                    // the roof.
                    Block(level, c, new Vector3(i * 4.2f, h * 0.5f - 2f, 34f + (i % 2) * 4f), new Vector3(3.6f, h, 3f), "Tower");
                }
                Block(level, Color.Hex("#D0D6DE"), new Vector3(-5.5f, 1f, 15f), new Vector3(2.4f, 2f, 1.6f), "Air unit");
                Block(level, Color.Hex("#B7C0CC"), new Vector3(6f, 1.6f, 17f), new Vector3(1.8f, 3.2f, 1.8f), "Stair hut");
                break;
            case "warehouse":
                Block(level, wallColor, new Vector3(0, 4f, 21f), new Vector3(44f, 8f, 0.6f), "Back wall");
                for (int i = -3; i <= 3; i++)
                {
                    Block(level, Color.Hex("#2F80ED"), new Vector3(i * 5.5f, 1.6f, 19.6f), new Vector3(0.15f, 3.2f, 1.2f), "Rack post");
                    // Posts are 5.5 m apart and a shelf is 5.4 m long, so it starts at its own
                    // post and stops just short of the next. The last one ends at x = 21.9, inside
                    // the wall's 22.
                    Block(level, Color.Hex("#F2994A"), new Vector3(i * 5.5f + 2.7f, 2.2f, 19.6f), new Vector3(5.4f, 0.12f, 1.2f), "Rack shelf");
                    Block(level, Color.Hex("#C8A06A"), new Vector3(i * 5.5f + 2f, 2.6f, 19.6f), new Vector3(1.2f, 0.8f, 1f), "Box");
                }
                Block(level, Color.Hex("#FFF3C4"), new Vector3(0, 7.6f, 20.6f), new Vector3(16f, 0.6f, 0.2f), "Skylight");
                break;
            case "docks":
                Block(level, Color.Hex("#2E86C1"), new Vector3(0, -0.6f, 40f), new Vector3(120f, 0.5f, 30f), "Sea");
                Block(level, Color.Hex("#EAF2F8"), new Vector3(0, 0.1f, 24.5f), new Vector3(60f, 0.2f, 0.4f), "Quay edge");
                for (int i = 0; i < 2; i++)
                {
                    float x = i == 0 ? -9f : 10f;
                    Block(level, Color.Hex("#E53935"), new Vector3(x, 6f, 28f), new Vector3(0.6f, 12f, 0.6f), "Crane leg");
                    // Shifted 2 m from the leg, the 8 m arm reaches 6 m to the right and 2 m to
                    // the left.
                    Block(level, Color.Hex("#E53935"), new Vector3(x + 2f, 11.6f, 28f), new Vector3(8f, 0.6f, 0.6f), "Crane arm");
                }
                Block(level, Color.Hex("#F4F6F7"), new Vector3(3f, 1.5f, 36f), new Vector3(14f, 3f, 4f), "Ship");
                break;
            // Construction is the theme left for this case.
            default:
                Block(level, wallColor, new Vector3(0, 1.2f, 21f), new Vector3(44f, 2.4f, 0.3f), "Hoarding");
                for (int i = -2; i <= 2; i++) Block(level, Color.Hex("#F2B233"), new Vector3(i * 8f, 1.9f, 20.8f), new Vector3(3f, 0.4f, 0.05f), "Hoarding stripe");
                Block(level, Color.Hex("#9E9E9E"), new Vector3(-6f, 5f, 26f), new Vector3(6f, 10f, 6f), "Unfinished block");
                Block(level, Color.Hex("#F2B233"), new Vector3(8f, 8f, 27f), new Vector3(0.5f, 16f, 0.5f), "Crane mast");
                Block(level, Color.Hex("#F2B233"), new Vector3(5f, 15.8f, 27f), new Vector3(12f, 0.5f, 0.5f), "Crane jib");
                break;
        }
    }

    /// <summary>
    /// Backdrop pieces cast no shadow and are given no collider here.
    /// </summary>
    static GameObject Block(Transform level, Color c, Vector3 at, Vector3 size, string name)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, level, at, size, name, castShadows: false);
        return go;
    }

    /// <summary>
    /// Position, turn and scale sit on the holder and the parts are placed relative to it. Parts
    /// are measured up from the floor, so scaling keeps them standing on it: a crate at scale 2 is
    /// 1.8 m high with its foot still at 0.
    /// </summary>
    static void Prop(Transform level, JumpShootProp p, Palette pal)
    {
        var at = JumpShootLayout.Floor(p.at);
        var holder = new GameObject(p.kind);
        holder.transform.SetParent(level, false);
        holder.transform.position = at;
        holder.transform.rotation = Quat.Euler(0, p.yaw, 0);
        holder.transform.localScale = new Vector3(p.scale);
        var t = holder.transform;
        switch (p.kind)
        {
            case "crate":
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#C68A4E"), t, new Vector3(0, 0.45f, 0), new Vector3(0.9f), "Crate");
                Primitives.Create(PrimitiveType.Box, Color.Hex("#8A5A2B"), t, new Vector3(0, 0.45f, 0), new Vector3(0.92f, 0.12f, 0.92f), "Band");
                break;
            case "container":
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex(pal.accent), t, new Vector3(0, 1.2f, 0), new Vector3(5f, 2.4f, 2.2f), "Container");
                // Nine ribs from -2.2 to 2.2 m on one long side only; yaw decides whether that
                // side faces the camera.
                for (int i = -4; i <= 4; i++)
                    Primitives.Create(PrimitiveType.Box, Color.Hex(pal.accent).Darker(0.2f), t, new Vector3(i * 0.55f, 1.2f, -1.11f), new Vector3(0.1f, 2.2f, 0.02f), "Rib", castShadows: false);
                break;
            case "pillar":
                Primitives.Create(PrimitiveType.Box, Color.Hex("#C9CED6"), t, new Vector3(0, 2.5f, 0), new Vector3(0.7f, 5f, 0.7f), "Pillar");
                break;
            case "wall":
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#B0BEC5"), t, new Vector3(0, 0.5f, 0), new Vector3(3f, 1f, 0.4f), "Low wall");
                break;
            case "van":
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#ECEFF1"), t, new Vector3(0, 1.1f, 0), new Vector3(2f, 1.6f, 4.2f), "Van body");
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#37474F"), t, new Vector3(0, 1.5f, 1.6f), new Vector3(1.9f, 0.6f, 0.8f), "Windscreen");
                // The first two wheels are on the left and the last two on the right, with even i
                // at the back (z = -1.3) and odd i at the front. The quarter turn lays each
                // cylinder's axis across the van.
                for (int i = 0; i < 4; i++)
                    Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#212121"), t, new Vector3(i < 2 ? -0.95f : 0.95f, 0.35f, i % 2 == 0 ? -1.3f : 1.3f), new Vector3(0.7f, 0.25f, 0.7f), "Wheel").transform.localRotation = Quat.Euler(0, 0, 90);
                break;
            // Of the kinds Validate accepts, "drum" is the one that ends up here.
            default:
                Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#546E7A"), t, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), "Drum");
                break;
        }
    }
}

/// The level's sky, shadows and fog, set when the level is the one on show.
public sealed class JumpShootTheme : Behaviour
{
    public string theme = "rooftop";

    /// <summary>
    /// Must be called before Start, which reads the theme; BuildLevel does so while the level is
    /// still inactive.
    /// </summary>
    public void Set(JumpShootLayout layout) => theme = layout.theme;

    /// <summary>
    /// Camera and RenderSettings are shared by the whole scene, so this waits for Start: applied at
    /// build time, the last level built would set the sky for all.
    /// </summary>
    protected override void Start()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.Skybox;
            cam.skyTop = JumpShootProps.Sky(theme, true);
            cam.skyHorizon = JumpShootProps.Sky(theme, false);
        }
        RenderSettings.fog = true;
        // Fog takes the horizon colour, so distant pieces fade into the sky behind them. It begins
        // at 30 m and is full at 90 m.
        RenderSettings.fogColor = JumpShootProps.Sky(theme, false);
        RenderSettings.fogStart = 30f;
        RenderSettings.fogEnd = 90f;
    }
}
