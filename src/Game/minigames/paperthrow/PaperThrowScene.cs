/*
 * Puts the whole scene together in code: camera and light, the manager object with its sounds and
 * particles, one shared room, a hidden level root for each layout, and the canvas. Build makes the
 * ball template and room before the levels, because each level entry refers to them. Level entries
 * and UI looks are both indexed by layout number, so their order must match. Bin positions come
 * from F_ThrowMath, which keeps them where a flick can land. F_SwipeHint animates the hint hand
 * that BuildUi places.
 */
using PatrolShift.shell;
using PatrolShift.shell.screens;
using PatrolShift.shell.bots;

namespace PatrolShift.minigames.paperthrow;

/// Builds the paper throw: the squad room of a police station seen from the desk, a paper ball
/// on the desk, waste bins down the room, the throw tally along the bottom and a swipe hint.
public static class PaperThrowScene
{
    public const int Index = 20;
    /// <summary>
    /// Anchors run from 0 at the top to 1 at the bottom, and y offsets grow downwards, so a
    /// negative offset from Bottom moves a node up the screen.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);

    public static void Build()
    {
        var layouts = Layouts.LoadAll<PaperThrowLayout>("paperthrow").layouts;
        // Keeps at least one level in the list, so the arrays built from it below are never empty.
        if (layouts.Count == 0) layouts.Add(Fallback());

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 52f;
        // Stands behind and above the ball's start at z -1.2 and looks slightly down the room, so
        // the desk is in the foreground and the bins lie ahead.
        cam.transform.position = new Vector3(0, 2.5f, -4.9f);
        cam.transform.LookAt(new Vector3(0, 0.9f, 4.5f));
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#e9dcc7");
        RenderSettings.ambientSky = new Color(0.66f, 0.70f, 0.80f);
        RenderSettings.ambientGround = new Color(0.45f, 0.40f, 0.35f);
        RenderSettings.shadowStrength = 0.42f;
        // Matches the top of the floor, whose box is centred at -0.1 and is 0.2 high.
        RenderSettings.shadowGroundY = 0;
        Light.Create(new Vector3(0.35f, -1f, 0.6f), new Color(1f, 0.94f, 0.82f), 0.8f);

        var managerGo = new GameObject("F_LevelManager");
        var lm = managerGo.AddComponent<F_LevelManager>();
        // Only when the options carry a sublevel number is the manager put in testing mode with
        // that level; a null leaves its normal choice alone.
        if (GameOptions.current.sublevel is int k) { lm.isTesting = true; lm.testLevel = k; }

        var sfx = managerGo.AddComponent<F_SfxHandler>();
        sfx.source = managerGo.AddComponent<AudioSource>();
        sfx.source.playOnAwake = false;
        sfx.clip_toss = PaperThrowSounds.Toss;
        sfx.clip_dropInBucket = PaperThrowSounds.Drops;

        var inv = managerGo.AddComponent<F_InventoryManager>();
        inv.poofParticles = Burst("Poof", Vector3.Zero, new[] { Color.white, Color.Hex("#fff59d") }, 2.2f, 0.12f, 0.5f);
        inv.conffetiParticles = Burst("Confetti", new Vector3(0, 3.2f, 2.5f),
            new[] { W.Red, W.Blue, W.Gold, W.Green, W.Purple, W.Sky }, 5f, 0.1f, 2.2f);

        // One room serves all layouts. Its renderers are handed to each level's F_Room together
        // with that layout's colours, so no level needs walls of its own.
        var room = BuildRoom();

        // A single ball template is shared by the level entries, so a change made to it affects
        // every layout.
        var template = Ball();
        lm.levels = new F_LevelManager.Levels[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            var root = new GameObject($"Level{i}");
            var ins = new GameObject("insPos");
            ins.transform.SetParent(root.transform, false);
            ins.transform.position = F_ThrowMath.Spawn;
            // Bins must hang under the level root: the bot finds its targets by searching
            // levelData's children for F_Bin.
            for (int b = 0; b < l.bins.Count; b++) Bin(root.transform, l, l.bins[b], b);
            var paint = root.AddComponent<F_Room>();
            paint.walls = room.walls; paint.floor = room.floor;
            paint.wall = Color.Hex(l.wall); paint.floorColor = Color.Hex(l.floor);
            // The layouts are all built in the same space, so each root starts hidden; otherwise
            // the bins of different levels would stand in the room together.
            root.SetActive(false);
            lm.levels[i] = new F_LevelManager.Levels
            {
                tossTarget = l.tossTarget, binTarget = l.binTarget, yOffset = l.yOffset, zOffset = l.zOffset,
                levelData = root, paperToToss = template, insPos = ins.transform,
            };
        }

        BuildUi(layouts);
        MiniGameBot.AttachIfWanted<PaperThrowBot>(managerGo);
    }

    /// <summary>
    /// Builds an emitter with a rate of 0. The given speed, size and life are upper ends: a speed
    /// of 5 gives pieces between 2.5 and 5, while size and life start at 60 percent of their value.
    /// </summary>
    static ParticleSystem Burst(string name, Vector3 at, Color[] colors, float speed, float size, float life)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return ParticlePresets.Burst(go, 0, maxParticles: 160) // the inventory emits it
            .Sphere(0.1f).Speed(speed * 0.5f, speed).Size(size * 0.6f, size).Lifetime(life * 0.6f, life).Gravity(-4f)
            .Colors(colors[0], colors[^1]).FadeOut();
    }

    /// <summary>
    /// For things a ball can strike: it adds a box collider and a tag, "ground" unless told
    /// otherwise. Decoration made straight through Primitives.Create gets neither here.
    /// </summary>
    static GameObject Solid(PrimitiveType type, string color, Vector3 pos, Vector3 scale, string name, string tag = "ground", Transform? parent = null)
    {
        var go = Primitives.Create(type, Color.Hex(color), parent, pos, scale, name);
        go.tag = tag;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Returns the wall and floor renderers because those are repainted per layout; the colours
    /// given here are only the starting ones. The back wall's near face is at z 10.4 and the side
    /// walls' inner faces at x -4.5 and 4.5, so wall decoration has to stay just inside those
    /// planes.
    /// </summary>
    static (MeshRenderer[] walls, MeshRenderer floor) BuildRoom()
    {
        var floor = Solid(PrimitiveType.Box, "#b08560", new Vector3(0, -0.1f, 4f), new Vector3(10f, 0.2f, 16f), "Floor");
        var back = Solid(PrimitiveType.Box, "#f4e7d3", new Vector3(0, 2.5f, 10.5f), new Vector3(10f, 5f, 0.2f), "BackWall");
        var left = Solid(PrimitiveType.Box, "#f4e7d3", new Vector3(-4.6f, 2.5f, 4f), new Vector3(0.2f, 5f, 16f), "LeftWall");
        var right = Solid(PrimitiveType.Box, "#f4e7d3", new Vector3(4.6f, 2.5f, 4f), new Vector3(0.2f, 5f, 16f), "RightWall");
        // A carpet runner down the room and the seams of the floor tiles.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#5c6bc0"), null, new Vector3(0, 0.005f, 4.5f), new Vector3(2.2f, 0.01f, 12f), "Runner");
        // Floor layers are stacked by millimetres so that their top faces never share a plane:
        // seams end at 0.0055, the runner at 0.01 and this inner strip at 0.013.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#3949ab"), null, new Vector3(0, 0.008f, 4.5f), new Vector3(1.9f, 0.01f, 11.7f), "RunnerInner");
        for (int i = 0; i < 6; i++)
            Primitives.Create(PrimitiveType.Box, new Color(0, 0, 0, 0.12f), null, new Vector3(0, 0.003f, i * 2f), new Vector3(10f, 0.005f, 0.04f), "Seam");
        // A blue police stripe along the walls and a badge sign on the back wall.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#1e4e9c"), null, new Vector3(0, 1.1f, 10.38f), new Vector3(10f, 0.35f, 0.04f), "Stripe");
        // Centred 0.02 inside the wall face and 0.04 thick, so its back touches the wall at -4.5
        // and its front shows at -4.46.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#1e4e9c"), null, new Vector3(-4.48f, 1.1f, 4f), new Vector3(0.04f, 0.35f, 16f), "StripeL");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#1e4e9c"), null, new Vector3(4.48f, 1.1f, 4f), new Vector3(0.04f, 0.35f, 16f), "StripeR");
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#1e4e9c"), null, new Vector3(0, 3.3f, 10.35f), new Vector3(2.6f, 0.8f, 0.08f), "Sign");
        // The cylinder is turned 90 degrees about x so that its flat end faces the room. It
        // reaches z 10.26, in front of the sign's face at 10.31; a smaller z is nearer the camera.
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#fbc02d"), null, new Vector3(-0.85f, 3.3f, 10.28f), new Vector3(0.5f, 0.04f, 0.5f), "Badge").transform.localEulerAngles = new Vector3(90, 0, 0);
        for (int i = 0; i < 3; i++)
            Primitives.Create(PrimitiveType.Box, Color.white, null, new Vector3(0.0f + i * 0.55f, 3.3f, 10.3f), new Vector3(0.4f, 0.1f, 0.02f), "Letters");
        // Wanted posters on a notice board, a window, a wall clock.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#a1887f"), null, new Vector3(-2.9f, 2.3f, 10.36f), new Vector3(2f, 1.3f, 0.05f), "Board");
        for (int i = 0; i < 3; i++)
        {
            // Each layer comes a little nearer the camera: the board's face is at 10.335, the
            // poster's at 10.31 and the face on it at 10.29. Moving the board forward would bury
            // the others.
            Primitives.Create(PrimitiveType.Box, Color.Hex("#fff8e1"), null, new Vector3(-3.5f + i * 0.6f, 2.3f, 10.32f), new Vector3(0.45f, 0.6f, 0.02f), "Poster");
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#8d6e63"), null, new Vector3(-3.5f + i * 0.6f, 2.38f, 10.3f), new Vector3(0.2f, 0.22f, 0.02f), "Face");
        }
        Primitives.Create(PrimitiveType.Box, Color.Hex("#90caf9"), null, new Vector3(2.9f, 2.5f, 10.36f), new Vector3(1.8f, 1.4f, 0.05f), "Window");
        Primitives.Create(PrimitiveType.Box, Color.white, null, new Vector3(2.9f, 2.5f, 10.33f), new Vector3(0.06f, 1.4f, 0.03f), "Mullion");
        Primitives.Create(PrimitiveType.Cylinder, Color.white, null, new Vector3(0, 4.3f, 10.34f), new Vector3(0.6f, 0.04f, 0.6f), "Clock").transform.localEulerAngles = new Vector3(90, 0, 0);
        // Filing cabinets and a plant along the side walls.
        for (int i = 0; i < 2; i++)
        {
            Solid(PrimitiveType.Box, "#78909c", new Vector3(-4.0f, 0.7f, 3f + i * 3.2f), new Vector3(0.9f, 1.4f, 0.9f), "Cabinet");
            // Sits on the cabinet's inner side, at -4.0 + 0.45 = -3.55, and sticks out 0.02 into
            // the room.
            Primitives.Create(PrimitiveType.Box, Color.Hex("#b0bec5"), null, new Vector3(-3.54f, 0.95f, 3f + i * 3.2f), new Vector3(0.02f, 0.06f, 0.3f), "Handle");
        }
        Solid(PrimitiveType.Box, "#6d4c41", new Vector3(4.0f, 0.4f, 5f), new Vector3(0.8f, 0.8f, 0.8f), "Pot");
        Primitives.Create(PrimitiveType.Sphere, Color.Hex("#43a047"), null, new Vector3(4.0f, 1.3f, 5f), new Vector3(1.1f, 1.3f, 1.1f), "Plant");
        // The player's desk, with papers and a mug.
        Solid(PrimitiveType.Box, "#8d6e63", new Vector3(0, 0.42f, -1.35f), new Vector3(3.2f, 0.84f, 1.1f), "Desk");
        // The desk top is at 0.42 + 0.84 / 2 = 0.84, and the things on it are placed just above
        // that. Changing the desk's height means moving them and F_ThrowMath.Spawn too.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#fafafa"), null, new Vector3(-1.05f, 0.86f, -1.35f), new Vector3(0.6f, 0.03f, 0.8f), "Papers");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#fff59d"), null, new Vector3(-1.0f, 0.89f, -1.3f), new Vector3(0.5f, 0.02f, 0.6f), "Memo");
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#e53935"), null, new Vector3(1.1f, 0.98f, -1.25f), new Vector3(0.22f, 0.26f, 0.22f), "Mug");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#37474f"), null, new Vector3(0, 0.86f, -1.55f), new Vector3(0.7f, 0.03f, 0.35f), "Pad");
        return (new[] { back.GetComponent<MeshRenderer>()!, left.GetComponent<MeshRenderer>()!, right.GetComponent<MeshRenderer>()! }, floor.GetComponent<MeshRenderer>()!);
    }

    /// <summary>
    /// Makes the hidden template for thrown balls. Its scale is the ball's diameter, 0.32, so sizes
    /// on the ball and its children are in local units where 0.5 is the surface.
    /// </summary>
    static GameObject Ball()
    {
        var go = Primitives.Create(PrimitiveType.Sphere, Color.Hex("#f5f5f5"), null, Vector3.Zero, new Vector3(F_ThrowMath.BallRadius * 2), "PaperToToss");
        // Crumples: flat creases stuck on the ball.
        for (int i = 0; i < 5; i++)
        {
            // The direction is normalised and then cut to 0.4, so each crease is centred just
            // under the surface at 0.5 and only part of it shows. The angles depend on the index
            // alone, so the pattern is the same on each build.
            var c = Primitives.Create(PrimitiveType.Box, Color.Hex(i % 2 == 0 ? "#e0e0e0" : "#ffffff"), go.transform,
                Vector3.Normalize(new Vector3(MathF.Cos(i * 2.4f), MathF.Sin(i * 1.7f), MathF.Sin(i * 2.4f))) * 0.4f, new Vector3(0.42f, 0.1f, 0.34f), "Crease");
            c.transform.localEulerAngles = new Vector3(i * 37, i * 71, i * 23);
        }
        var col = go.AddComponent<SphereCollider>();
        // In local units: 1.4 times the 0.32 scale is about 0.45 m, nearly three times the visible
        // radius.
        col.radius = 1.4f; // a thumb-sized press area on the desk; the flight radius is set at release
        var t = go.AddComponent<F_Throw>();
        // The flight radius in the same units: 0.5 * 0.32 = 0.16 m, which equals BallRadius. Keep
        // it at 0.5 if the ball is resized, because the scale already follows BallRadius.
        t.colRadius = 0.5f;
        var trail = new GameObject("Trail");
        trail.transform.SetParent(go.transform, false);
        var tr = trail.AddComponent<TrailRenderer>();
        tr.time = 0.35f; tr.startWidth = 0.12f; tr.endWidth = 0f;
        tr.startColor = new Color(1, 1, 1, 0.8f); tr.endColor = new Color(1, 1, 1, 0);
        t.trailObject = trail;
        // Left inactive so that the template itself does not show up as a ball in the scene.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds one bin from visible parts and two separate colliders. The root stands on the floor
    /// at y 0, so the heights below are measured from the floor, and widths are shares of the bin's
    /// size.
    /// </summary>
    static void Bin(Transform level, PaperThrowLayout l, PaperBin b, int index)
    {
        // Middle bins get x 0; side bins are shifted left or right by the sideways drift during
        // the flight, so a side flick comes down at the rim there too.
        var at = F_ThrowMath.BinPosition(l, b);
        var root = new GameObject($"Bin{index}");
        root.transform.SetParent(level, false);
        root.transform.position = at;
        var bin = root.AddComponent<F_Bin>();
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        // Only the visible body is given for animation. The colliders hang on the root beside it,
        // so moving or squashing the body does not shift where a ball hits.
        bin.anim = body.transform;
        float s = b.size, h = F_ThrowMath.RimHeight;
        var colour = Color.Hex(b.color);
        Primitives.Create(PrimitiveType.Cylinder, colour, body.transform, new Vector3(0, h * 0.5f, 0), new Vector3(s * 0.86f, h, s * 0.86f), "Can");
        Primitives.Create(PrimitiveType.Cylinder, Color.Lerp(colour, Color.white, 0.35f), body.transform, new Vector3(0, h - 0.03f, 0), new Vector3(s, 0.08f, s), "Rim");
        // The dark disc tops out at 0.917, just above the rim's top at 0.91, so it stays visible
        // inside the ring and reads as an opening.
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#263238"), body.transform, new Vector3(0, h + 0.012f, 0), new Vector3(s * 0.84f, 0.01f, s * 0.84f), "Mouth");
        // Negative z puts the label on the side facing the desk, at the can's radius of 0.43 times
        // its size.
        Primitives.Create(PrimitiveType.Box, Color.white, body.transform, new Vector3(0, h * 0.5f, -s * 0.43f), new Vector3(s * 0.35f, s * 0.35f, 0.02f), "Label");

        var side = new GameObject("Side") { tag = "ground" };
        side.transform.SetParent(root.transform, false);
        var sc = side.AddComponent<BoxCollider>();
        // The solid part fills the lower 60 percent, from 0 to 0.54 with a rim height of 0.9. The
        // trigger below takes over from 0.54 to 0.9, so the two meet without overlapping.
        sc.center = new Vector3(0, h * 0.3f, 0); sc.size = new Vector3(s * 0.8f, h * 0.6f, s * 0.8f);
        var mouth = new GameObject("Mouth") { tag = "bucket" };
        mouth.transform.SetParent(root.transform, false);
        var mc = mouth.AddComponent<BoxCollider>();
        // As a trigger it lets the ball drop in instead of bouncing off; the "bucket" tag tells it
        // apart from "ground" colliders.
        mc.isTrigger = true;
        mc.center = new Vector3(0, h * 0.8f, 0); mc.size = new Vector3(s * 0.75f, h * 0.4f, s * 0.75f);
    }

    /// <summary>
    /// Creates the widgets and hands them to F_UiHandler, which decides later what is visible. Rows
    /// are built at full length once, whatever the layouts ask for.
    /// </summary>
    static void BuildUi(List<PaperThrowLayout> layouts)
    {
        var canvasGo = new GameObject("F_Canvas");
        canvasGo.AddComponent<Canvas>();
        var ui = canvasGo.AddComponent<F_UiHandler>();
        ui.mainCanvas = canvasGo;
        // One entry per layout in the same order as the levels, because UpdateUi_Once looks it up
        // by levelID.
        ui.levelsUI = new F_UiHandler.LevelsUI[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) ui.levelsUI[i] = new F_UiHandler.LevelsUI();

        // The tally sits low, under the throwing line, so nothing covers the paper's flight.
        var card = W.Node(canvasGo.transform, "Tally", Bottom, new Vector2(0, -260), new Vector2(980, 220));
        // Pointer catching is off so that the card does not take a touch meant for the throw.
        W.Box(card, Color.white.WithAlpha(0.95f), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        ui.tally = card;
        // The line sits high enough to keep clear of the row of throws under it.
        ui.hitsText = W.Label(card.transform, "Left", "", 40, W.Blue, Top, new Vector2(0, 16), new Vector2(900, 56));
        W.Label(card.transform, "ThrowsTitle", "THROWS", 38, W.Ink, new Vector2(0, 0.5f), new Vector2(150, -8), new Vector2(240, 50), TextAnchor.MiddleLeft);
        W.Label(card.transform, "HitsTitle", "HITS", 38, W.Ink, new Vector2(0, 0.5f), new Vector2(150, 66), new Vector2(240, 50), TextAnchor.MiddleLeft);
        // Validate caps tossTarget at this number and binTarget at tossTarget, so a valid layout
        // fits both rows. The slots are 64 apart from x 330, so the tenth is centred at 330 + 9 *
        // 64 = 906, inside the 980 wide card; more slots would need a tighter spacing.
        const int slots = PaperThrowLayout.MaxSlots;
        ui.tossToBe_Image = new Image[slots];
        ui.tossToBe_Image_Replacement = new Image[slots];
        ui.tossImageBinBase = new Image[slots];
        ui.tossImageBinInner = new Image[slots];
        var throws = W.Node(card.transform, "Throws", new Vector2(0, 0.5f), new Vector2(330, -8), new Vector2(0, 0));
        var hits = W.Node(card.transform, "Hits", new Vector2(0, 0.5f), new Vector2(330, 66), new Vector2(0, 0));
        ui.tossToBe_ImageContainer = throws;
        for (int i = 0; i < slots; i++)
        {
            var t = W.Node(throws.transform, $"Toss{i}", Center, new Vector2(i * 64, 0), new Vector2(56, 56));
            var ball = W.Box(t, Color.white, ImageShape.Circle, 29, shadow: true, catchPointer: false);
            ball.outlineWidth = 4; ball.outlineColor = Color.Hex("#90a4ae");
            ui.tossToBe_Image[i] = ball;
            // Stored under the same index as its ball, since UpdateUI addresses both by the number
            // of the throw.
            var used = W.IconImage(t.transform, "Used", Icon.Cross, Color.Hex("#78909c"), Center, Vector2.Zero, 40);
            ui.tossToBe_Image_Replacement[i] = used;

            var h = W.Node(hits.transform, $"Bin{i}", Center, new Vector2(i * 64, 0), new Vector2(56, 62));
            var slot = W.Box(h, Color.Hex("#eceff1"), ImageShape.Rounded, 14, catchPointer: false);
            slot.outlineWidth = 4; slot.outlineColor = Color.Hex("#90a4ae");
            ui.tossImageBinBase[i] = slot;
            // Two units larger each way than the 56 by 62 slot, so the green fill covers it
            // completely.
            var fill = W.Node(h.transform, "Filled", Center, Vector2.Zero, new Vector2(58, 64));
            var inner = W.Box(fill, W.Green, ImageShape.Rounded, 14, catchPointer: false);
            var check = W.IconImage(fill.transform, "Tick", Icon.Check, Color.white, Center, Vector2.Zero, 44);
            _ = check;
            ui.tossImageBinInner[i] = inner;
        }

        // The swipe hint: a hand that keeps flicking up from the ball, and a caption.
        var hand = W.Node(canvasGo.transform, "Hand", Bottom, new Vector2(40, -640), new Vector2(170, 170));
        var icon = W.IconImage(hand.transform, "Icon", Icon.Hand, Color.white, Center, Vector2.Zero, 170);
        // Only the icon is tilted, not its parent, so the arrow beside it keeps pointing straight
        // up.
        icon.GetComponent<RectTransform>()!.transform.localEulerAngles = new Vector3(0, 0, -15);
        var arrow = W.IconImage(hand.transform, "Arrow", Icon.ArrowUp, Color.white.WithAlpha(0.9f), Center, new Vector2(-50, -170), 90);
        _ = arrow;
        // Added after the node has its position, because the hint's Awake takes the current
        // position as the start of its movement.
        hand.AddComponent<F_SwipeHint>();
        ui.hand = hand;

        var cap = W.Node(canvasGo.transform, "Caption", Bottom, new Vector2(0, -520), new Vector2(860, 120));
        W.Box(cap, W.Ink.WithAlpha(0.85f), ImageShape.Rounded, 60, catchPointer: false);
        W.Label(cap.transform, "Text", "SWIPE UP TO THROW!", 56, Color.white, Center, Vector2.Zero, new Vector2(820, 110));
        var pop = cap.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One; pop.duration = 0.3f; pop.ease = Ease.OutBack;
        ui.caption = cap;

    }

    /// Used only when every layout file is broken, so the scene still plays.
    static PaperThrowLayout Fallback() => new()
    {
        name = "Fallback", tossTarget = 5, binTarget = 2,
        bins = { new PaperBin { lane = 0, distance = 4f } },
    };
}

/// Moves the hint hand up from the ball again and again, the way the flick goes.
public sealed class F_SwipeHint : Behaviour
{
    /// <summary>
    /// Stays null if the object has no RectTransform, and Update then does nothing.
    /// </summary>
    RectTransform? rt;
    Vector2 home;
    /// <summary>
    /// Progress through one cycle, from 0 up to but not including 1; a cycle lasts 1.3 seconds.
    /// </summary>
    float t;

    protected override void Awake() { rt = GetComponent<RectTransform>(); if (rt != null) home = rt.anchoredPosition; }

    protected override void Update()
    {
        if (rt == null) return;
        // Unscaled time keeps the hint moving even if the game's time scale is slowed or stopped.
        // The remainder wraps the phase, so a long frame carries over instead of restarting the
        // cycle.
        t = (t + Time.unscaledDeltaTime / 1.3f) % 1f;
        // The upward move takes the first 70 percent of the cycle, about 0.9 seconds; after that k
        // stays at 1 and the hand rests at the top.
        float k = Mathf.Clamp01(t / 0.7f);
        // Starts fast and slows down like a flick: halfway through the move, k 0.5 gives 0.75, so
        // the hand is already 285 of its 380 units up.
        float eased = 1 - (1 - k) * (1 - k);
        rt.anchoredPosition = home + new Vector2(0, -380 * eased);
        // Shrinks the hand away over the last quarter: full size at 0.75, half at 0.875 and almost
        // nothing near 1. This hides the jump back to the start.
        transform.localScale = new Vector3(t < 0.75f ? 1f : 1f - (t - 0.75f) * 4f);
    }
}
