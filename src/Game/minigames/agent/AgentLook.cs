/*
 * Builds each arena's look from primitives, sets the scene's light and makes the win particles,
 * all coloured from one theme table. Dress runs while an arena is being built and hangs floor,
 * walls, props and exit mat under the transform it is given. Lights writes the global render
 * settings and the main camera's sky, so it waits for ArenaTheme.Awake, which runs once that arena
 * is switched on. Confetti hands back an inactive object that bursts when activated, with
 * ConfettiFollow moving it to the agent at that moment.
 */
namespace PatrolShift.minigames.agent;

/// The arenas' dressing: floor, walls and props in the colours of each theme, the light, and
/// the confetti of the win.
public static class AgentLook
{
    /// <summary>
    /// Seven values of one type passed by position: two swapped arguments in Of still compile and
    /// only show up as wrong colours.
    /// </summary>
    sealed record Theme(Color floor, Color floorLine, Color wall, Color wallTrim, Color cover, Color skyTop, Color skyHorizon);

    /// <summary>
    /// Does not fail on a name: anything without its own arm, including null, gets the last
    /// palette.
    /// </summary>
    static Theme Of(string name) => name switch
    {
        "docks" => new(Color.Hex("#6F7E8F"), Color.Hex("#F2C94C"), Color.Hex("#3F6F95"), Color.Hex("#2C4F6E"), Color.Hex("#9AA6B2"), Color.Hex("#3D7FD6"), Color.Hex("#BFDDFB")),
        "street" => new(Color.Hex("#585E6E"), Color.Hex("#F4F1E6"), Color.Hex("#E58B6B"), Color.Hex("#B8654A"), Color.Hex("#C9CED8"), Color.Hex("#5AA0F0"), Color.Hex("#D8ECFF")),
        "rooftop" => new(Color.Hex("#B9B2A6"), Color.Hex("#8E877B"), Color.Hex("#8FA7C2"), Color.Hex("#6E86A2"), Color.Hex("#9AA3AF"), Color.Hex("#F49B6A"), Color.Hex("#FFE1B8")),
        _ => new(Color.Hex("#B3A58E"), Color.Hex("#F0D264"), Color.Hex("#B8664E"), Color.Hex("#8E4A38"), Color.Hex("#8C9AA8"), Color.Hex("#6FA6E8"), Color.Hex("#DCEBFA")),
    };

    public static Color CoverColor(string theme) => Of(theme).cover;

    /// <summary>
    /// The settings are global, so the last theme applied wins. Only the fog colour and the sky
    /// differ between themes; the ambient, shadow and rim values are the same for all.
    /// </summary>
    public static void Lights(string theme)
    {
        var th = Of(theme);
        RenderSettings.ambientSky = new Color(0.56f, 0.60f, 0.74f);
        RenderSettings.ambientGround = new Color(0.42f, 0.38f, 0.34f);
        RenderSettings.shadowStrength = 0.5f;
        RenderSettings.rimColor = new Color(1f, 0.95f, 0.86f);
        RenderSettings.rimStrength = 0.35f;
        RenderSettings.fog = true;
        // Fog shares the sky's horizon colour, so distant geometry melts into the backdrop. It is
        // full at 90, well inside the camera's far plane of 160, so nothing is seen being cut off
        // there.
        RenderSettings.fogColor = th.skyHorizon;
        RenderSettings.fogStart = 28; RenderSettings.fogEnd = 90;
        RenderSettings.shadowGroundY = 0;
        var cam = Camera.main;
        // Without a main camera the sky colours are skipped, while light and fog still apply.
        if (cam != null) { cam.skyTop = th.skyTop; cam.skyHorizon = th.skyHorizon; }
    }

    /// <summary>
    /// Adds no collider itself; callers put a BoxCollider on the pieces that must block. Flat or
    /// thin pieces pass false for shadow.
    /// </summary>
    static GameObject P(PrimitiveType t, Color c, Transform parent, Vector3 pos, Vector3 scale, bool shadow = true, string? name = null)
    {
        return Primitives.Create(t, c, parent, pos, scale, name, castShadows: shadow);
    }

    public static void Dress(Transform arena, AgentLayout layout)
    {
        var th = Of(layout.theme);
        // A centre at -0.25 with a height of 0.5 puts the top at y = 0, the ground level that the
        // props and shadowGroundY use.
        var floor = P(PrimitiveType.Box, th.floor, arena, new Vector3(0, -0.25f, 12), new Vector3(40, 0.5f, 70), false, "Floor");
        floor.AddComponent<BoxCollider>();
        // Painted lane lines running away from the agent.
        for (int s = -1; s <= 1; s += 2)
            P(PrimitiveType.Box, th.floorLine, arena, new Vector3(s * 5.5f, 0.01f, 12), new Vector3(0.18f, 0.02f, 60), false, "Line");
        // Marks fall at z = -8, -2, 4 and so on up to 34. Lines and marks are 0.02 high and
        // centred at 0.01, so they rest on the floor instead of sharing its plane and flickering.
        for (float z = -8; z < 40; z += 6)
            P(PrimitiveType.Box, th.floorLine.Darker(0.1f), arena, new Vector3(0, 0.01f, z), new Vector3(0.5f, 0.02f, 1.6f), false, "Mark");

        // The far wall and the side walls, with windows and trim.
        P(PrimitiveType.Box, th.wall, arena, new Vector3(0, 4, 30), new Vector3(40, 8, 1), true, "Back wall");
        // Straddles the wall's top edge at y = 8 and reaches z = 29.15, 0.35 in front of the
        // wall's face at 29.5.
        P(PrimitiveType.Box, th.wallTrim, arena, new Vector3(0, 8.1f, 29.8f), new Vector3(40.4f, 0.5f, 1.3f), false, "Trim");
        for (int i = -3; i <= 3; i++)
        {
            // The pane fills z = 29.4 to 29.5, so its back touches the wall's face; moved any
            // further back it would sink into the wall.
            var win = P(PrimitiveType.Box, new Color(0.75f, 0.88f, 1f), arena, new Vector3(i * 4.5f, 4.8f, 29.45f), new Vector3(2.4f, 1.6f, 0.1f), false, "Window");
            win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.08f, 0.1f, 0.14f);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            // The sign s mirrors one side onto the other. The inner face lies at x = 10 and the
            // posts reach in to 9.85, so they stand out by 0.15.
            P(PrimitiveType.Box, th.wall.Darker(0.08f), arena, new Vector3(s * 10.5f, 3, 12), new Vector3(1, 6, 44), true, "Side wall");
            for (float z = -4; z < 30; z += 7)
                P(PrimitiveType.Box, th.wallTrim, arena, new Vector3(s * 9.95f, 3, z), new Vector3(0.2f, 6, 0.6f), false, "Post");
        }
        if (layout.theme == "docks")
        {
            // The water's top is at y = -0.5, level with the floor's underside, so it shows only
            // beyond the floor's edges.
            var sea = P(PrimitiveType.Box, new Color(0.3f, 0.6f, 0.9f), arena, new Vector3(0, -0.6f, 45), new Vector3(80, 0.2f, 30), false, "Sea");
            sea.GetComponent<MeshRenderer>()!.material.emission = new Color(0.04f, 0.08f, 0.14f);
        }
        foreach (var prop in layout.props) Prop(arena, prop);
        // The way out: a glowing exit mat at the end of the finish run.
        var exit = AgentLayout.At(layout.finish[^1]);
        // The disc spans y = 0.005 to 0.035, which keeps it above the painted lines, whose tops
        // are at 0.02.
        var mat = P(PrimitiveType.Cylinder, new Color(0.35f, 0.9f, 0.5f, 0.8f), arena, exit + new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.03f, 1.8f), false, "Exit");
        mat.GetComponent<MeshRenderer>()!.material.emission = new Color(0.1f, 0.35f, 0.15f);
    }

    /// <summary>
    /// The holder carries place, turn and size, so each case lays out its parts around a local
    /// origin on the ground. The layout's pair is read as x and z.
    /// </summary>
    static void Prop(Transform arena, AgentProp p)
    {
        var at = new Vector3(p.at[0], 0, p.at[1]);
        var holder = new GameObject(p.kind).transform;
        holder.SetParent(arena, false);
        holder.position = at;
        holder.localEulerAngles = new Vector3(0, p.yaw, 0);
        holder.localScale = new Vector3(p.scale);
        // Each case must set this to its main part, because only that part receives the collider
        // after the switch; bands and ribs stay decoration.
        GameObject body;
        switch (p.kind)
        {
            case "barrel":
                body = P(PrimitiveType.Cylinder, Color.Hex("#2F80ED"), holder, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.8f));
                P(PrimitiveType.Cylinder, Color.Hex("#1F5FBF"), holder, new Vector3(0, 0.75f, 0), new Vector3(0.84f, 0.08f, 0.84f), false);
                break;
            case "container":
                body = P(PrimitiveType.Box, Color.Hex("#E05A47"), holder, new Vector3(0, 1.3f, 0), new Vector3(2.6f, 2.6f, 6f));
                // Nine ribs from z = -2.6 to 2.6, on the +x side only, so the prop's yaw decides
                // whether they face the camera.
                for (int i = -4; i <= 4; i++)
                    P(PrimitiveType.Box, Color.Hex("#C24A3A"), holder, new Vector3(1.31f, 1.3f, i * 0.65f), new Vector3(0.04f, 2.4f, 0.25f), false);
                break;
            case "car":
                EngineSampleCar(holder);
                // The visible car comes from the call above; this box has its renderer switched
                // off and serves only to carry the collider.
                body = P(PrimitiveType.Box, new Color(0, 0, 0, 0), holder, new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.3f, 3.8f), false);
                body.GetComponent<MeshRenderer>()!.enabled = false;
                break;
            case "pillar":
                body = P(PrimitiveType.Box, Color.Hex("#D9D4C7"), holder, new Vector3(0, 3, 0), new Vector3(0.9f, 6, 0.9f));
                break;
            case "wall":
                body = P(PrimitiveType.RoundedBox, Color.Hex("#9AA3AF"), holder, new Vector3(0, 0.6f, 0), new Vector3(3f, 1.2f, 0.5f));
                break;
            // An unknown kind becomes a strapped crate, so a layout with an unexpected name still
            // gets solid cover.
            default:
                body = P(PrimitiveType.RoundedBox, Color.Hex("#C68A4E"), holder, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
                P(PrimitiveType.Box, Color.Hex("#8A5A2B"), holder, new Vector3(0, 0.6f, 0), new Vector3(1.24f, 0.14f, 1.24f), false);
                break;
        }
        body.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Reads the holder's position, so Prop has to place the holder before calling this.
    /// </summary>
    static void EngineSampleCar(Transform holder) => scenes.EngineSampleScene.Car(holder, holder.position, 0, Color.Hex("#F2C94C"), false);

    public static GameObject Confetti()
    {
        // Starts inactive because the burst plays on awake; otherwise it would go off while the
        // scene is being built.
        var go = new GameObject("Confetti", inactive: true);
        ParticlePresets.Burst(go, 160, duration: 1f, playOnAwake: true)
            .Cone(40).Speed(6, 10).Lifetime(1.5f, 2.5f).Size(0.12f, 0.22f).Gravity(-6, drag: 0.8f)
            .Colors(new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.7f, 1f));
        go.AddComponent<ConfettiFollow>();
        return go;
    }
}

/// Puts the confetti over the agent when the level is won.
public sealed class ConfettiFollow : Behaviour
{
    protected override void OnEnable()
    {
        // The position is taken once per activation, so the burst stays where the agent was. With
        // no living agent it keeps its own place.
        if (GameManager_vostel.Instance.PlayerReference is Transform agent && agent) transform.position = agent.position + new Vector3(0, 0.5f, 0);
    }
}

/// Sets the sky, fog and light of the arena kept for this visit.
public sealed class ArenaTheme : Behaviour
{
    /// <summary>
    /// Must be set while the arena is still inactive, since Awake reads it once. The default has no
    /// arm of its own in Of and so uses the fallback palette.
    /// </summary>
    public string theme = "warehouse";
    protected override void Awake() => AgentLook.Lights(theme);
}
