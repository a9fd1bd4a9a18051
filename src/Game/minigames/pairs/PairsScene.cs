using PatrolShift.shell;
using PatrolShift.shell.screens;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.pairs;

/// Builds the sorting pairs scene: a heap of police items on a desk, the two-slot box behind
/// it, the clock at the top and a hint at the start. One heap per hand-made layout; the
/// controller keeps the one the counter names.
public static class PairsScene
{
    public const int Index = 21;
    /// The desk is built in layout units and shrunk to desk-top size: a metre-wide desk the
    /// camera looks down on from close by, so every item lies within the short shadow range.
    public const float Scale = 0.35f;
    public static readonly Vector3 BoxPosition = new(0, 0, 2.25f);
    /// How much bigger than its model an item lies in the heap.
    public const float ItemSize = 1.4f;
    /// Radius of the part of an item a tap reaches (model units): smaller than the item, so an
    /// item of the pile stays tappable where its neighbours overlap it.
    public const float TapRadius = 0.3f;
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);

    public static void Build()
    {
        var layouts = Layouts.LoadAll<PairsLayout>("pairs").layouts;
        if (layouts.Count == 0) layouts.Add(Fallback());

        var world = new GameObject("DeskTop");
        world.transform.localScale = new Vector3(Scale);
        var desk = world.transform;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 56f;
        cam.nearClipPlane = 0.05f;
        cam.transform.position = new Vector3(0, 9.6f, -5.2f) * Scale;
        cam.transform.LookAt(new Vector3(0, 0, 0.4f) * Scale);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#bfe0f5");
        // Blobs lie on the mat's top, items fade theirs out as they rise off the heap.
        SceneSetup.Daylight(new Vector3(0.3f, -1f, 0.45f), new Color(1f, 0.96f, 0.88f), 1.0f,
            ambientSky: new Color(0.7f, 0.74f, 0.86f), ambientGround: new Color(0.5f, 0.44f, 0.4f), rimStrength: 0.3f,
            shadowGroundY: MatTop * Scale);
        RenderSettings.shadowFadeHeight = 1.6f * Scale;
        RenderSettings.shadowStrength = 0.42f;
        RenderSettings.shadowDistance = 5f;

        var go = new GameObject("SortingP_Controller");
        var c = go.AddComponent<SortingP_Controller>();
        if (GameOptions.current.sublevel is int k) { c.isTestLevel = true; c.TestLevel = k; }
        c.pickSound = PairsSounds.Source(go, PairsSounds.Pick);
        c.dropSound = PairsSounds.Source(go, PairsSounds.Drop);
        c.mergeSound = PairsSounds.Source(go, PairsSounds.Merge);
        c.hopSound = PairsSounds.Source(go, PairsSounds.Hop);
        c.partySound = PairsSounds.Source(go, PairsSounds.Party);
        c.confettiSound = PairsSounds.Source(go, PairsSounds.Confetti);

        BuildDesk(desk);
        c.box = BuildBox(desk);
        var p1 = new GameObject("p1");
        p1.transform.SetParent(desk, false);
        p1.transform.localPosition = new Vector3(0, 3.2f, 0.2f);
        c.p1 = p1.transform;

        var heaps = new GameObject("Levels");
        heaps.transform.SetParent(desk, false);
        c.levels = new Levels[layouts.Count];
        c.seconds = new float[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            var heap = new GameObject($"Level{i}:{layouts[i].name}");
            heap.transform.SetParent(heaps.transform, false);
            foreach (var it in layouts[i].items) Item(heap.transform, it);
            heap.SetActive(false);
            c.levels[i] = new Levels { levelsObject = heap };
            c.seconds[i] = layouts[i].seconds;
        }

        c.winParticles = Confetti();
        BuildUi(c);
        MiniGameBot.AttachIfWanted<SortingPairsBot>(go);
    }

    const float MatTop = 0.015f;

    static void Item(Transform heap, PairItem it)
    {
        var item = PairsModels.Build(it.kind, heap);
        item.transform.localPosition = new Vector3(it.x, PairsLayout.Height(it.layer), it.z);
        item.transform.localScale = new Vector3(ItemSize);
        var body = item.AddComponent<Rigidbody>();
        body.isKinematic = true;
        item.AddComponent<SortingP_DragHandler>();
        item.AddComponent<PairsPile>().layer = it.layer;
        var spin = item.AddComponent<TweenAnimation>();
        spin.type = TweenAnimationType.LocalRotate; spin.relative = true; spin.to = new Vector3(0, 360, 0); spin.duration = 0.45f;
        spin.enabled = false;
    }

    static void BuildDesk(Transform desk)
    {
        NoShadow(Primitives.Create(PrimitiveType.Box, Color.Hex("#cfe6f7"), desk, new Vector3(0, 2, 5.2f), new Vector3(16, 12, 0.2f), "Wall"));
        NoShadow(Primitives.Create(PrimitiveType.Box, Color.Hex("#2f80ed"), desk, new Vector3(0, 0.5f, 5.05f), new Vector3(16, 0.3f, 0.06f), "WallStripe"));
        NoShadow(Primitives.Create(PrimitiveType.Box, Color.Hex("#8d5a34"), desk, new Vector3(0, -0.2f, -0.4f), new Vector3(7.6f, 0.4f, 9.4f), "Desk"));
        NoShadow(Primitives.Create(PrimitiveType.Box, Color.Hex("#4e8a5b"), desk, new Vector3(0, MatTop - 0.01f, -0.8f), new Vector3(5.6f, 0.02f, 4.4f), "Mat"));
        NoShadow(Primitives.Create(PrimitiveType.Box, Color.Hex("#f3f6f9"), desk, new Vector3(-3.1f, 0.03f, 2.4f), new Vector3(0.8f, 0.04f, 1.0f), "Report"));
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#e53935"), desk, new Vector3(3.15f, 0.25f, 2.5f), new Vector3(0.45f, 0.5f, 0.45f), "Mug");
    }

    static void NoShadow(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { } r) r.castShadows = false;
    }

    /// The cardboard evidence box: two slots (its first two children), the burst and the flaps
    /// its animator throws open on every merge.
    static GameObject BuildBox(Transform desk)
    {
        var box = new GameObject("Box");
        box.transform.SetParent(desk, false);
        box.transform.localPosition = BoxPosition;
        box.transform.localScale = new Vector3(1.25f);
        for (int i = 0; i < 2; i++)
        {
            var slot = new GameObject($"Slot{i}");
            slot.transform.SetParent(box.transform, false);
            slot.transform.localPosition = new Vector3(i == 0 ? -0.5f : 0.5f, 0.75f, 0);
        }
        var card = Color.Hex("#d9a066");
        var dark = Color.Hex("#b7804a");
        Primitives.Create(PrimitiveType.Box, dark, box.transform, new Vector3(0, 0.05f, 0), new Vector3(2.2f, 0.1f, 1.2f), "Bottom");
        Primitives.Create(PrimitiveType.Box, card, box.transform, new Vector3(0, 0.3f, -0.58f), new Vector3(2.2f, 0.6f, 0.06f), "Front");
        Primitives.Create(PrimitiveType.Box, card, box.transform, new Vector3(0, 0.3f, 0.58f), new Vector3(2.2f, 0.6f, 0.06f), "Back");
        Primitives.Create(PrimitiveType.Box, card, box.transform, new Vector3(-1.08f, 0.3f, 0), new Vector3(0.06f, 0.6f, 1.2f), "Left");
        Primitives.Create(PrimitiveType.Box, card, box.transform, new Vector3(1.08f, 0.3f, 0), new Vector3(0.06f, 0.6f, 1.2f), "Right");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#ffffff"), box.transform, new Vector3(0, 0.3f, -0.62f), new Vector3(1.2f, 0.3f, 0.02f), "Label");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2f80ed"), box.transform, new Vector3(0, 0.3f, -0.64f), new Vector3(0.9f, 0.08f, 0.02f), "LabelStripe");
        for (int i = 0; i < 2; i++)
            Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#7a4e2a"), box.transform, new Vector3(i == 0 ? -0.5f : 0.5f, 0.11f, 0), new Vector3(0.8f, 0.02f, 0.8f), $"SlotMark{i}");
        var flaps = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var hinge = new GameObject(i == 0 ? "FlapHingeFront" : "FlapHingeBack");
            hinge.transform.SetParent(box.transform, false);
            float z = i == 0 ? -0.6f : 0.6f;
            hinge.transform.localPosition = new Vector3(0, 0.6f, z);
            // Flaps stand on the rim and lean out: the front one far, so the slots stay in view.
            hinge.transform.localRotation = Quat.Euler(i == 0 ? -75 : 22, 0, 0);
            Primitives.Create(PrimitiveType.Box, card, hinge.transform, new Vector3(0, 0.3f, 0), new Vector3(2.16f, 0.6f, 0.04f), "Flap");
            flaps[i] = hinge.transform;
        }
        var anim = box.AddComponent<Animator>();
        anim.Bind(flaps);
        anim.AddParameter("Open", AnimatorParameterType.Trigger);
        anim.AddState("Idle", (p, t) => { p.Rotate(0, 0); p.Rotate(1, 0); });
        anim.AddState("Open", (p, t) =>
        {
            float s = MathF.Sin(Math.Clamp(t / 0.5f, 0, 1) * MathF.PI) * 35f;
            p.Rotate(0, -s); p.Rotate(1, s);
        }, 0.5f, loop: false);
        anim.AddTransition(Animator.AnyState, "Open").When("Open").Fade(0.05f);
        anim.AddTransition("Open", "Idle").ExitTime(1f).Fade(0.1f);

        var burstGo = new GameObject("ParticleBox");
        burstGo.transform.SetParent(box.transform, false);
        burstGo.transform.localPosition = new Vector3(0, 0.9f, 0);
        // Particles do not follow the desk's scale: sizes and speeds are given at desk-top size.
        ParticlePresets.Burst(burstGo, 26, duration: 0.6f, maxParticles: 60)
            .Lifetime(0.5f, 0.9f).Speed(2.5f * Scale, 4.5f * Scale).Size(0.12f * Scale, 0.24f * Scale)
            .Hemisphere(0.4f * Scale).Gravity(-5 * Scale)
            .Colors(Color.Hex("#fff176"), Color.Hex("#ffffff")).SizeOverLife(1f, 0f);
        return box;
    }

    static GameObject Confetti()
    {
        var go = new GameObject("WinParticles");
        go.transform.position = new Vector3(0, 3.2f, -0.6f) * Scale;
        // A shower that keeps falling while the win shows: a burst each second and a steady rate.
        ParticlePresets.Stream(go, 60, maxParticles: 240, duration: 1f).AddBurst(0f, 80)
            .Lifetime(1.6f, 2.4f).Speed(1.5f * Scale, 4f * Scale).Size(0.14f * Scale, 0.24f * Scale)
            .Box(new Vector3(5, 0.2f, 3) * Scale).Gravity(-2.5f * Scale)
            .Colors(Color.Hex("#ffea00"), Color.Hex("#ff4081"));
        go.SetActive(false);
        return go;
    }

    static void BuildUi(SortingP_Controller c)
    {
        var canvasGo = new GameObject("SortingP_Canvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = 0;
        canvasGo.AddComponent<SortingP_UIController>();
        var canvas = canvasGo.transform;

        // Below the shell's skip pill, whose corner it would otherwise touch.
        var clock = W.Node(canvas, "Clock", Top, new Vector2(0, 385), new Vector2(340, 130));
        var panel = W.Box(clock, Color.Hex("#1f2430"), ImageShape.Rounded, 36, shadow: true, catchPointer: false);
        panel.outlineWidth = 6; panel.outlineColor = Color.white;
        var text = W.Label(clock.transform, "Time", "00:20", 84, Color.white, Center, Vector2.Zero, new Vector2(300, 120));
        clock.AddComponent<HideWhenLevelEnds>();
        var timer = clock.AddComponent<SortingP_Timer>();
        timer.timeText = text;
        timer.panel = panel;

        // The count sits on the desk below the heap, clear of the box; the briefing card takes
        // that spot for its first seconds.
        var left = W.Node(canvas, "PairsLeft", Bottom, new Vector2(0, -150), new Vector2(520, 76));
        W.Box(left, Color.white.WithAlpha(0.9f), ImageShape.Rounded, 35, catchPointer: false);
        var count = W.Label(left.transform, "Count", "", 42, W.Ink, Center, Vector2.Zero, new Vector2(500, 70));
        var counter = canvasGo.AddComponent<PairsCounter>();
        counter.label = count;
        counter.pill = left;

        var brief = W.Node(canvas, "MissionStatement", Bottom, new Vector2(0, -260), new Vector2(940, 240));
        W.Box(brief, Color.white, ImageShape.Rounded, 50, shadow: true, catchPointer: false);
        W.IconImage(brief.transform, "Icon", Engine.Icon.Police, W.Blue, new Vector2(0, 0.5f), new Vector2(105, 0), 120);
        W.Label(brief.transform, "Title", "SORT THE PAIRS!", 62, W.Ink, Top, new Vector2(70, 62), new Vector2(740, 80));
        W.Label(brief.transform, "Step", "Tap two matching items", 42, W.Ink, Top, new Vector2(70, 134), new Vector2(740, 56));
        W.Label(brief.transform, "Step2", "to pack them in the box", 42, W.Ink, Top, new Vector2(70, 184), new Vector2(740, 56));
        var pop = brief.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One; pop.duration = 0.3f; pop.ease = Ease.OutBack;
        c.missionStatement = brief;

        var win = W.Node(canvas, "WinScreen", Center, new Vector2(0, 120), new Vector2(860, 200));
        W.Box(win, W.Green, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        var winText = W.Label(win.transform, "Title", "ALL PAIRS SORTED!", 70, Color.white, Center, Vector2.Zero, new Vector2(840, 180));
        winText.outlineWidth = 5; winText.outlineColor = Color.Hex("#1b7a43");
        var winPop = win.AddComponent<TweenAnimation>();
        winPop.type = TweenAnimationType.Scale; winPop.useFrom = true; winPop.from = new Vector3(0.3f); winPop.to = Vector3.One; winPop.duration = 0.4f; winPop.ease = Ease.OutBack;
        win.SetActive(false);
        c.WinScreen = win;

        var hint = W.Node(canvas, "onboardingTap", Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
        var hand = W.IconImage(hint.transform, "Hand", Engine.Icon.Hand, Color.white, Center, Vector2.Zero, 150);
        hand.transform.localEulerAngles = new Vector3(0, 0, -20);
        var tag = W.Node(hint.transform, "Tag", Center, new Vector2(0, 118), new Vector2(340, 64));
        W.Box(tag, W.Ink.WithAlpha(0.85f), ImageShape.Rounded, 32, catchPointer: false);
        W.Label(tag.transform, "Label", "TAP A PAIR", 36, Color.white, Center, Vector2.Zero, new Vector2(340, 64));
        hint.AddComponent<PairsHintHand>();
        hint.SetActive(false);
        c.onboardingTap = hint;
    }

    /// Used only when every layout file is broken, so the scene still plays.
    static PairsLayout Fallback() => new()
    {
        name = "Fallback",
        items =
        {
            new PairItem { kind = PairKind.Badge, x = -1, z = -1 }, new PairItem { kind = PairKind.Badge, x = 1, z = -1 },
            new PairItem { kind = PairKind.Cap, x = -1, z = 0.5f }, new PairItem { kind = PairKind.Cap, x = 1, z = 0.5f },
        },
    };
}

/// Shows how many pairs are still on the table.
public sealed class PairsCounter : Behaviour
{
    public Text? label;
    public GameObject? pill;
    int shown = -1;

    protected override void Update()
    {
        var c = SortingP_Manager.Instance.GameController;
        if (c == null) return;
        pill?.SetActive(c.started && !(c.missionStatement?.activeSelf ?? false));
        if (!c.started || label == null || c.objectives == shown) return;
        shown = c.objectives;
        label.text = shown == 0 ? "ALL SORTED!" : shown == 1 ? "1 PAIR LEFT" : $"{shown} PAIRS LEFT";
    }
}

/// The hand that shows a new player what to tap: it points at the first item of a pair, then
/// at its twin once the first is in the box.
public sealed class PairsHintHand : Behaviour
{
    public Vector2 offset = new(14, 80);
    RectTransform? rt;
    float t;

    protected override void Awake() => rt = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var target = SortingPairsBot.NextPick(SortingP_Manager.Instance.GameController);
        if (cam == null || rt == null || target == null) { transform.localScale = Vector3.Zero; return; }
        transform.localScale = Vector3.One;
        t += Time.unscaledDeltaTime;
        var s = cam.WorldToScreenPoint(target.transform.position) / Canvas.scaleFactor;
        float bob = MathF.Abs(MathF.Sin(t * 5f)) * 30f;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var at = new Vector2(s.X, s.Y) + offset + new Vector2(bob * 0.3f, bob);
        // Keep the hand and its tag on screen when the item lies near an edge.
        float width = Screen.width / Canvas.scaleFactor;
        at.X = Math.Clamp(at.X, 190f, MathF.Max(190f, width - 190f));
        rt.anchoredPosition = at;
    }
}
