/*
 * Puts the bomb scene together in code and wires its parts to one DB_Controller. Build makes a
 * bomb model, a DB_Room and a mission list for each layout, all switched off, then adds the clock,
 * hints and effects. Layout i is child i of Levels, child i of MissionLists and entry i of
 * objectives; the controller uses one number for all three, so their order must agree. The sounds
 * come before the layout loop, which hands them to the parts, and the hints come after it, because
 * they need the parts it collects.
 */
using PatrolShift.shell;
using PatrolShift.shell.screens;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.bomb;

/// Builds the bomb defusal scene: a bomb on a table in a small room, the countdown at the top,
/// the mission list at the bottom, one bomb per hand-made layout (the controller keeps one).
public static class BombScene
{
    /// <summary>
    /// DB_Controller.Reset passes this to SceneManager.LoadScene to replay the scene, and Next goes
    /// through Reset, so it must keep naming this scene.
    /// </summary>
    public const int Index = 6;
    /// <summary>
    /// Anchors are fractions of the parent with y running down: from Top an offset of (0, 400) goes
    /// down the screen, from Bottom (0, -170) goes up.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);

    public static void Build()
    {
        var layouts = Layouts.LoadAll<BombLayout>("bomb").layouts;
        // The controller logs an error and stops when Levels has no children, so at least one
        // layout must go in.
        if (layouts.Count == 0) layouts.Add(Fallback());

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(0, 3.5f, -6.3f);
        cam.transform.LookAt(new Vector3(0, 0.3f, 0));
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#cfe3f7");
        // The shake notes its rest pose when enabled and returns to it when disabled, so the
        // camera is placed first. With these numbers it fades out over 1.2 s: after 0.6 s it is
        // down to half, at most 0.125 units and 1.25 degrees.
        var camShake = cam.gameObject.AddComponent<DB_CameraShake>();
        camShake.strength = 0.25f; camShake.angle = 2.5f; camShake.fadeOut = 1.2f;
        camShake.enabled = false;

        var controllerGo = new GameObject("DB_Controller");
        var c = controllerGo.AddComponent<DB_Controller>();
        // A chosen sublevel replaces the stored counter. The controller wraps it to the layout
        // count, so with 5 layouts 7 plays layout 2 and -1 plays layout 4.
        if (GameOptions.current.sublevel is int k) { c.isTestLevel = true; c.TestLevel = k; }
        c.buttonSound = BombSounds.Source(controllerGo, BombSounds.Button);
        c.wireCutSound = BombSounds.Source(controllerGo, BombSounds.WireCut);
        c.screwSound = BombSounds.Source(controllerGo, BombSounds.Screw);
        c.screwPanel = BombSounds.Source(controllerGo, BombSounds.Panel);
        c.blastSound = BombSounds.Source(controllerGo, BombSounds.Blast);
        c.confettiSound = BombSounds.Source(controllerGo, BombSounds.Confetti);

        BuildRoom(c);

        var canvasGo = new GameObject("DB_Canvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = 0;
        var ui = canvasGo.AddComponent<DB_UIController>();
        ui.levelsObjectUI = W.Stretch(canvasGo.transform, "MissionLists");

        var levels = new GameObject("Levels");
        c.levelsObject = levels;
        // Actions still open, per layout. The controller reports the win when the entry of the
        // layout in play is 0.
        c.objectives = new int[layouts.Count];
        var puff = ScrewPuff();
        // These lists gather parts from all layouts and are handed to the hint hands as they are.
        // The controller destroys the layouts it does not play, so later at most the entries of
        // the chosen one stand for live objects.
        var screwsAll = new List<Transform>();
        var wiresAll = new List<Transform>();
        var buttonsAll = new List<Transform>();
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            var model = new BombModel(l, levels.transform, i);
            // The room data sits on the model's root because the controller looks for it on the
            // chosen child of Levels itself, not deeper down.
            var room = model.root.AddComponent<DB_Room>();
            room.seconds = l.seconds;
            // Entry r of both arrays belongs to the same room: the controller draws one index for
            // wall and table, from the first three at most. With no rooms, the colours from
            // BuildRoom stay.
            room.walls = new Material[l.rooms.Count];
            room.tables = new Material[l.rooms.Count];
            for (int r = 0; r < l.rooms.Count; r++)
            {
                room.walls[r] = new Material(Color.Hex(l.rooms[r].wall));
                room.tables[r] = new Material(Color.Hex(l.rooms[r].table));
            }
            c.objectives[i] = l.objectives;
            model.panel.screwParticle = puff;
            model.panel.screwPanel = c.screwPanel;
            foreach (var s in model.screws) { s.screwSound = c.screwSound; screwsAll.Add(s.transform); }
            var list = MissionList(ui.levelsObjectUI.transform, l, i, model);
            // Decoys get the sound too but stay out of the list, so the CUT hand is given only
            // wires that must be cut. The buttons below follow the same rule.
            foreach (var w in model.wires) { w.sound = c.wireCutSound; if (w.isCut) wiresAll.Add(w.transform); }
            foreach (var b in model.buttons) { b.sound = c.buttonSound; if (b.isSwitch) buttonsAll.Add(b.transform); }
            // Both wait until the controller's start routine switches on the chosen pair. It
            // destroys the other models, while the other lists just stay hidden.
            model.root.SetActive(false);
            list.SetActive(false);
        }

        BuildHud(canvasGo.transform, c, cam, camShake);
        BuildHints(canvasGo.transform, c, levels, screwsAll, wiresAll, buttonsAll);
        BuildEffects(canvasGo.transform, c);

        MiniGameBot.AttachIfWanted<BombBot>(controllerGo);
    }

    /// <summary>
    /// Sets the table and props around the bomb. The table's centre is at y = -0.15 and it is 0.3
    /// high, so its top is at y = 0 and props rest there: the toolbox, 0.16 high, has its centre at
    /// 0.08. The wall's front is at z = 3.1; the poster and its band sit nearer the camera, so they
    /// are not buried in it.
    /// </summary>
    static void BuildRoom(DB_Controller c)
    {
        var wall = Primitives.Create(PrimitiveType.Box, Color.Hex("#cfe3f7"), null, new Vector3(0, 3, 3.2f), new Vector3(16, 10, 0.2f), "Wall");
        var table = Primitives.Create(PrimitiveType.Box, Color.Hex("#b9824f"), null, new Vector3(0, -0.15f, -0.6f), new Vector3(7.5f, 0.3f, 7.4f), "Table");
        // The table's front is at z = -0.6 - 7.4 / 2 = -4.3, where this darker strip runs along
        // the lower edge.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#8a5a34"), null, new Vector3(0, -0.33f, -4.3f), new Vector3(7.6f, 0.08f, 0.1f), "TableEdge");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#f2f2f2"), null, new Vector3(-2.2f, 2.6f, 3.05f), new Vector3(1.4f, 1.0f, 0.06f), "Poster");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2f80ed"), null, new Vector3(-2.2f, 2.6f, 3.0f), new Vector3(1.2f, 0.25f, 0.04f), "PosterBand");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#fdd835"), null, new Vector3(2.3f, 0.02f, 1.4f), new Vector3(0.9f, 0.04f, 0.6f), "Manual");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#e53935"), null, new Vector3(-2.0f, 0.08f, 1.2f), new Vector3(0.6f, 0.16f, 0.35f), "Toolbox");
        var pliers = Primitives.Create(PrimitiveType.Box, Color.Hex("#455a64"), null, new Vector3(1.9f, 0.03f, -0.6f), new Vector3(0.7f, 0.05f, 0.08f), "Pliers");
        pliers.transform.localRotation = Quat.Euler(0, 25, 0);
        // The controller swaps the materials of these two renderers for those of the room it
        // draws; the props keep their colours.
        c.gameBG = wall.GetComponent<MeshRenderer>();
        c.gameFloor = table.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// The pieces fly towards -Z, the side the camera looks from. The burst destroys its own object
    /// at the end, so playing this shared object itself would leave nothing for the next screw.
    /// </summary>
    static GameObject ScrewPuff()
    {
        var go = new GameObject("ScrewPuff");
        var b = go.AddComponent<DB_Burst>();
        b.count = 6; b.colors = new[] { Color.Hex("#eceff1"), Color.Hex("#b0bec5") }; b.shape = PrimitiveType.Sphere;
        b.size = 0.07f; b.speed = 1.2f; b.lifetime = 0.4f; b.direction = -Vector3.UnitZ; b.destroyWhenDone = true;
        // DB_Burst plays on being enabled, so the puff has to wait switched off.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Lays out an icon for each wire, then for each button, and stores it in the UISprite of the
    /// matching model part. The pairing is by index, so the model's wires and buttons must follow
    /// the order of the layout's lists and be no shorter.
    /// </summary>
    static GameObject MissionList(Transform parent, BombLayout l, int index, BombModel model)
    {
        var card = W.Node(parent, $"Mission{index}", Bottom, new Vector2(0, -170), new Vector2(1000, 260));
        W.Box(card, Color.white, ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        W.Label(card.transform, "Title", "MISSION", 40, W.Ink, Top, new Vector2(0, 30), new Vector2(600, 50));
        var row = W.Node(card.transform, "Row", Center, new Vector2(0, 22), new Vector2(980, 160));
        int n = l.wires.Count + l.buttons.Count;
        // Icons sit 150 apart until the row would pass 940: six still get 150, eight get 117.5.
        // With n = 0 the float division gives infinity, so the spacing is 150 and no icon is made.
        float spacing = Math.Min(150f, 940f / n);
        // Runs on through both loops, so the first button takes the place after the last wire.
        int k = 0;
        for (int i = 0; i < l.wires.Count; i++, k++)
            model.wires[i].UISprite = Icon(row.transform, k, n, spacing, BombModel.Paint(l.wires[i].color), l.wires[i].cut, false, BombFace.Front);
        for (int i = 0; i < l.buttons.Count; i++, k++)
            model.buttons[i].UISprite = Icon(row.transform, k, n, spacing, BombModel.Paint(l.buttons[i].color), l.buttons[i].press, true, l.buttons[i].face);
        return card;
    }

    /// <summary>
    /// Builds one tile and returns its background image, not the coloured wire or button drawn on
    /// it; that background is what ends up in UISprite.
    /// </summary>
    static Image Icon(Transform row, int k, int n, float spacing, Color color, bool required, bool button, BombFace face)
    {
        // Centres the row on 0: with n = 4 and spacing 150 the tiles sit at -225, -75, 75 and 225.
        // Each is 16 narrower than the spacing, which leaves the gap.
        var go = W.Node(row, required ? "Do" : "Dont", Center, new Vector2((k - (n - 1) / 2f) * spacing, 0), new Vector2(spacing - 16, 150));
        var img = W.Box(go, required ? Color.Hex("#eef3f8") : Color.Hex("#fbe9e7"), ImageShape.Rounded, 24, catchPointer: false);
        go.AddComponent<DB_MissionIcon>().required = required;
        if (button)
        {
            var dot = W.Node(go.transform, "Button", Center, new Vector2(0, -18), new Vector2(66, 66));
            var d = W.Box(dot, color, ImageShape.Circle, 33, shadow: true, catchPointer: false);
            d.outlineWidth = 5; d.outlineColor = W.Ink;
        }
        else
        {
            // The bar narrows with the spacing, from 110 wide at 150 to 77.5 with eight icons, to
            // stay inside its tile.
            var bar = W.Node(go.transform, "Wire", Center, new Vector2(0, -18), new Vector2(spacing - 40, 26));
            var b = W.Box(bar, color, ImageShape.Rounded, 13, catchPointer: false);
            b.outlineWidth = 3; b.outlineColor = W.Ink.WithAlpha(0.5f);
        }
        string verb = required ? (button ? "PRESS" : "CUT") : "NO!";
        W.Label(go.transform, "Verb", verb, 30, required ? W.Ink : W.Red, Center, new Vector2(0, 44), new Vector2(spacing - 20, 40));
        if (!required) W.IconImage(go.transform, "Cross", Engine.Icon.Cross, W.Red, new Vector2(1, 0), new Vector2(-18, 18), 40);
        // Marks a button that is not on the front, so the player knows the bomb must be turned to
        // reach it.
        if (face != BombFace.Front) W.IconImage(go.transform, "Side", Engine.Icon.Restart, W.Blue, new Vector2(0, 0), new Vector2(20, 20), 36);
        return img;
    }

    /// <summary>
    /// Builds the clock, which carries DB_Timer, and the briefing. The timer gets its text, panel,
    /// caption and camera shake here; the controller sets its time later from the chosen layout's
    /// DB_Room.
    /// </summary>
    static void BuildHud(Transform canvas, DB_Controller c, Camera cam, DB_CameraShake camShake)
    {
        var clock = W.Node(canvas, "Clock", Top, new Vector2(0, 400), new Vector2(420, 140));
        var panel = W.Box(clock, Color.Hex("#1f2430"), ImageShape.Rounded, 36, shadow: true, catchPointer: false);
        panel.outlineWidth = 6; panel.outlineColor = Color.Hex("#3a4150");
        W.IconImage(clock.transform, "Bomb", Engine.Icon.Bomb, Color.Hex("#ff5252"), new Vector2(0, 0.5f), new Vector2(60, 0), 70);
        // The digits keep clear of the bomb icon on the left.
        var text = W.Label(clock.transform, "Time", "00:10", 92, Color.Hex("#ff3b30"), Center, new Vector2(52, 0), new Vector2(270, 130));
        text.shadowColor = Color.Hex("#ff3b30").WithAlpha(0.35f);
        var caption = W.Label(canvas, "ClockCaption", "", 44, Color.white, Top, new Vector2(0, 500), new Vector2(600, 60));
        caption.outlineWidth = 4; caption.outlineColor = W.Ink;
        clock.AddComponent<HideWhenLevelEnds>();
        // The caption hangs from the canvas and not from the clock, so hiding the clock would not
        // hide it.
        caption.gameObject.AddComponent<HideWhenLevelEnds>();
        var timerGo = clock;
        var timer = timerGo.AddComponent<DB_Timer>();
        timer.timeText = text;
        timer.timerPanel = panel;
        timer.caption = caption;
        timer.sceneShake = camShake;

        // The briefing shown for the first two seconds, under the bomb so the screws stay in view.
        var brief = W.Node(canvas, "MissionStatement", Bottom, new Vector2(0, -470), new Vector2(960, 280));
        W.Box(brief, Color.white, ImageShape.Rounded, 50, shadow: true, catchPointer: false);
        W.IconImage(brief.transform, "Icon", Engine.Icon.Bomb, W.Red, new Vector2(0, 0.5f), new Vector2(110, 0), 120);
        W.Label(brief.transform, "Title", "DEFUSE THE BOMB!", 60, W.Ink, Top, new Vector2(70, 52), new Vector2(760, 80));
        W.Label(brief.transform, "Step1", "1. Tap the screws to open the cover", 38, W.Ink, Top, new Vector2(70, 122), new Vector2(760, 54));
        W.Label(brief.transform, "Step2", "2. Cut and press what the mission says", 38, W.Ink, Top, new Vector2(70, 170), new Vector2(760, 54));
        W.Label(brief.transform, "Step3", "Hurry before the clock hits zero!", 36, W.Red, Top, new Vector2(70, 222), new Vector2(760, 50));
        // Grows from 0.6 to full size in 0.3 s; OutBack overshoots a little before settling.
        var pop = brief.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One; pop.duration = 0.3f; pop.ease = Ease.OutBack;
        // Shown (and popped in) when the level is played, not under the shell's menu.
        brief.SetActive(false);
        // The controller takes it away 2 s after showing it, then brings on the screw hint, or the
        // next hint if the cover is already off.
        c.missionStatement = brief;
    }

    /// <summary>
    /// Builds a hidden hint hand with a label under it. It is anchored to the canvas's top left
    /// corner, so its offset reads as a plain canvas position.
    /// </summary>
    static GameObject Hand(Transform canvas, string name, string label, List<Transform> targets, Func<Transform, bool>? pending = null)
    {
        var go = W.Node(canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
        var hand = W.IconImage(go.transform, "Hand", Engine.Icon.Hand, Color.white, Center, Vector2.Zero, 150);
        hand.GetComponent<RectTransform>()!.transform.localEulerAngles = new Vector3(0, 0, -20);
        var tag = W.Node(go.transform, "Tag", Center, new Vector2(0, 110), new Vector2(200, 64));
        W.Box(tag, W.Ink.WithAlpha(0.85f), ImageShape.Rounded, 32, catchPointer: false);
        W.Label(tag.transform, "Label", label, 36, Color.white, Center, Vector2.Zero, new Vector2(200, 64));
        var h = go.AddComponent<DB_HintHand>();
        h.targets = targets;
        // Without a test of its own, the hand keeps the default one of DB_HintHand.
        if (pending != null) h.pending = pending;
        go.SetActive(false);
        return go;
    }

    static void BuildHints(Transform canvas, DB_Controller c, GameObject levels, List<Transform> screws, List<Transform> wires, List<Transform> buttons)
    {
        c.onboardingScrews = Hand(canvas, "onboardingScrews", "UNSCREW", screws);
        // A wire is pending while it is off layer 2 and has an enabled BoxCollider; a missing
        // collider fails the pattern too. ShowNextHint applies the same layer test when it looks
        // for wires left to cut.
        c.onboardingTaptoCut = Hand(canvas, "onboardingTaptoCut", "CUT", wires,
            t => t.gameObject.layer != 2 && t.GetComponent<BoxCollider>() is { enabled: true });
        c.onboardingTapToPress = Hand(canvas, "onboardingTapToPress", "PRESS", buttons);

        var drag = W.Node(canvas, "onboardingDrag", Center, new Vector2(0, 330), new Vector2(620, 110));
        W.Box(drag, W.Ink.WithAlpha(0.85f), ImageShape.Rounded, 55, catchPointer: false);
        W.IconImage(drag.transform, "Left", Engine.Icon.ArrowLeft, Color.white, new Vector2(0, 0.5f), new Vector2(60, 0), 60);
        W.IconImage(drag.transform, "Right", Engine.Icon.ArrowRight, Color.white, new Vector2(1, 0.5f), new Vector2(-60, 0), 60);
        W.Label(drag.transform, "Label", "DRAG TO TURN", 46, Color.white, Center, Vector2.Zero, new Vector2(460, 100));
        // The delay starts afresh at each showing; DB_Bomb hides the hint sooner when a drag turns
        // the bomb.
        drag.AddComponent<DB_AutoHide>().after = 2.5f;
        // A defused bomb needs no more turning: the hint goes with the level.
        drag.AddComponent<HideWhenLevelEnds>();
        drag.SetActive(false);
        c.onboardingDrag = drag;

        // The layouts are switched off by now, so without true the search would skip their bombs
        // and DB_Bomb could not show the screw hint.
        foreach (var b in levels.GetComponentsInChildren<DB_Bomb>(true)) b.OnBoardingObject = c.onboardingScrews;
    }

    /// <summary>
    /// Prepares the blast, the confetti and the BOOM screen, all hidden, for the controller to
    /// hold. Switching on the blast's parent starts its three bursts together; each child turns
    /// itself off when done, while the parent stays on.
    /// </summary>
    static void BuildEffects(Transform canvas, DB_Controller c)
    {
        var blast = new GameObject("BlastParticle");
        blast.transform.position = new Vector3(0, 0.8f, 0);
        var fire = new GameObject("Fire");
        fire.transform.SetParent(blast.transform, false);
        var f = fire.AddComponent<DB_Burst>();
        f.count = 16; f.shape = PrimitiveType.Sphere; f.colors = new[] { Color.Hex("#ffca28"), Color.Hex("#ff7043"), Color.Hex("#ff5722"), Color.Hex("#fff176") };
        // The fireballs swell to 2.6 times their size in the first 0.44 s, hold, then shrink from
        // 0.66 s to nothing at 1.1 s.
        f.size = 0.45f; f.speed = 2.6f; f.spread = 2f; f.grow = 2.6f; f.lifetime = 1.1f; f.direction = new Vector3(0, 0.4f, 0);
        var debris = new GameObject("Debris");
        debris.transform.SetParent(blast.transform, false);
        var d = debris.AddComponent<DB_Burst>();
        d.count = 14; d.colors = new[] { Color.Hex("#37474f"), Color.Hex("#5b6b3c"), Color.Hex("#90a4ae") };
        // The upward 1 against a spread of 1.6 sends most debris up but lets some leave sideways
        // or downwards, and gravity pulls it all back.
        d.size = 0.18f; d.speed = 5.5f; d.spread = 1.6f; d.gravity = 9f; d.lifetime = 1.4f; d.direction = Vector3.UnitY;
        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(blast.transform, false);
        var s = smoke.AddComponent<DB_Burst>();
        s.count = 10; s.shape = PrimitiveType.Sphere; s.colors = new[] { Color.Hex("#616161"), Color.Hex("#9e9e9e") };
        // At 1.8 s the smoke outlasts the fire (1.1 s) and the debris (1.4 s), so it clears last.
        s.size = 0.6f; s.speed = 1.1f; s.spread = 1.2f; s.grow = 2.2f; s.lifetime = 1.8f; s.direction = Vector3.UnitY;
        blast.SetActive(false);
        c.blastParticle = blast;

        var win = new GameObject("WinParticles");
        win.transform.position = new Vector3(0, 3.2f, -0.5f);
        var conf = win.AddComponent<DB_Burst>();
        conf.count = 64; conf.colors = new[] { W.Red, W.Blue, W.Gold, W.Green, W.Purple, W.Sky };
        conf.size = 0.08f; conf.speed = 4f; conf.spread = 1.8f; conf.gravity = 4f; conf.lifetime = 2.2f; conf.direction = new Vector3(0, 0.3f, 0);
        win.SetActive(false);
        c.winParticles = win;

        var boom = W.Stretch(canvas, "ExplodeScreen");
        var flash = W.Box(boom, Color.Hex("#ff6d00").WithAlpha(0.8f), ImageShape.Rect, 0, catchPointer: false);
        var fade = boom.AddComponent<TweenAnimation>();
        // The flash settles at 0.25 instead of 0, so a tint stays over the scene.
        fade.type = TweenAnimationType.Fade; fade.useFrom = true; fade.fromAlpha = 0.9f; fade.toAlpha = 0.25f; fade.duration = 0.8f;
        var word = W.Label(boom.transform, "Boom", "BOOM!", 200, Color.white, Center, new Vector2(0, 170), new Vector2(1000, 260));
        word.outlineWidth = 10; word.outlineColor = Color.Hex("#bf360c");
        var grow = word.gameObject.AddComponent<TweenAnimation>();
        grow.type = TweenAnimationType.Scale; grow.useFrom = true; grow.from = new Vector3(0.3f); grow.to = Vector3.One; grow.duration = 0.4f; grow.ease = Ease.OutBack;
        boom.SetActive(false);
        c.ExplodeScreen = boom;
        _ = flash;
    }

    /// Used only when every layout file is broken, so the scene still plays.
    static BombLayout Fallback() => new()
    {
        name = "Fallback",
        wires = { new BombWire { color = WireColor.Red, cut = true }, new BombWire { color = WireColor.Blue } },
        rooms = { new BombRoom(), new BombRoom(), new BombRoom() },
    };
}

/// Hides its object a little while after it is shown.
public sealed class DB_AutoHide : Behaviour
{
    /// <summary>
    /// Read only on enabling, so a change made while the object is showing counts from the next
    /// time.
    /// </summary>
    public float after = 2f;
    float left;
    protected override void OnEnable() => left = after;
    protected override void Update()
    {
        // Uses scaled time, so the countdown stands still while the time scale is 0.
        left -= Time.deltaTime;
        if (left <= 0) gameObject.SetActive(false);
    }
}
