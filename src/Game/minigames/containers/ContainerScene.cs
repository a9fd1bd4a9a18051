/*
 * Assembles the yard scene in code: camera, light, floor, the controller object, one inactive root
 * per loaded layout, and the screen parts. Build works from top to bottom and later steps take
 * what earlier ones made: the floor and the hint hand go into each yard, and the hand then goes on
 * to the controller and the screen icon. After that the small behaviours take over. YardPaint and
 * YardHand push their yard's colour and hint targets into the shared floor and hand when their
 * root is enabled, while HandIcon and YardTally read shared state frame by frame.
 */
using PatrolShift.shell.bots;
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.containers;

/// Builds the evidence yard: a floor seen from above, one set of containers, loose evidence
/// and obstacles per layout (only this visit's survives), the banner, the hints and the tally.
public static class ContainerScene
{
    public const int Index = 24;
    public const string LayoutFolder = "containers";
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f), TopLeft = new(0, 0);

    public static void Build()
    {
        var slots = Layouts.LoadSlots<ContainerLayout>(LayoutFolder);
        // The spare yard steps in only when the list is empty or holds nothing but nulls; with one
        // good layout among broken ones the list is kept as it is.
        if (slots.Count == 0 || slots.TrueForAll(s => s == null)) slots = new List<ContainerLayout?> { Fallback() };

        // The camera stands at x 7, midway between the controller's drag limits 4.4 and 9.6, and
        // looks at a point with the same x, so the view is tilted along z but not sideways.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 46f;
        cam.nearClipPlane = 2f;
        cam.farClipPlane = 60f;
        cam.transform.position = new Vector3(7f, 9.6f, -9.4f);
        cam.transform.LookAt(new Vector3(7f, -3f, -1.45f));
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.skyTop = Color.Hex("#7cc4ff");
        cam.skyHorizon = Color.Hex("#dff1ff");
        Light.Create(new Vector3(0.3f, -1f, 0.5f), new Color(1f, 0.95f, 0.86f), 0.95f);
        RenderSettings.ambientSky = new Color(0.7f, 0.74f, 0.84f);
        RenderSettings.ambientGround = new Color(0.46f, 0.42f, 0.4f);
        RenderSettings.shadowGroundY = ContainerModels.FloorY;
        RenderSettings.shadowStrength = 0.4f;

        var env = new GameObject("Yard").transform;
        ContainerModels.Floor(env, out var floor);

        var controllerGo = new GameObject("HM_GameController");
        var levelManager = controllerGo.AddComponent<BoxSortLevelManager>();
        // The pattern tests for null, not for zero, so a sublevel of 0 also switches the manager
        // to test mode.
        if (GameOptions.current.sublevel is int k) { levelManager.isTest = true; levelManager.levelNo = k; }
        var controller = controllerGo.AddComponent<HM_GameController>();

        // Two layers joined as bits: were their indexes 8 and 9, the mask would be 256 + 512 =
        // 768.
        int rayMask = (1 << LayerMask.NameToLayerOrAdd("Floor")) | (1 << LayerMask.NameToLayerOrAdd("ContainerZone"));
        var hand = TutorialHand();
        // Has the length of slots, so a null layout leaves a null entry and the yards after it
        // keep their own index.
        levelManager.allLevels = new GameObject?[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] is { } l) levelManager.allLevels[i] = BuildYard(l, i, rayMask, floor, hand);

        // Inactive and with a burst of 0, so nothing shows until LevelUpWait switches it on and
        // emits 160 particles.
        var confetti = new GameObject("FinalParticles", inactive: true);
        confetti.transform.position = new Vector3(7f, 0.5f, -1.5f);
        ParticlePresets.Burst(confetti, 0) // the controller emits it
            .Sphere(0.5f).Speed(3f, 7f).Size(0.08f, 0.16f).Lifetime(1.2f, 2.2f).Gravity(-4f)
            .Colors(Color.Hex("#ff5252"), Color.Hex("#40c4ff"));
        controller.finalParticles = confetti;
        controller.tutorialPointer = hand.gameObject;

        BuildUi(controller, hand);
        MiniGameBot.AttachIfWanted<ContainerPackingBot>(controllerGo);
    }

    /// <summary>
    /// Builds one yard under an inactive root, so OnEnable of YardPaint and YardHand waits until
    /// their fields are set and the root is switched on. This is what lets several yards share one
    /// floor and one hand. The layout must hold at least one object, as the first is read for the
    /// hint.
    /// </summary>
    static GameObject BuildYard(ContainerLayout l, int index, int rayMask, MeshRenderer floor, BoxSortingOnBoarding hand)
    {
        var root = new GameObject($"Yard{index}", inactive: true);
        var t = root.transform;
        var details = root.AddComponent<BoxSortingLevelDetails>();
        details.containersToFill = l.containersToFill;
        details.title = l.name;
        root.AddComponent<YardPaint>().Set(floor, Color.Hex(l.floor));

        // The guides hang under one inactive node, so a single SetActive on it shows or hides them
        // together.
        var guides = new GameObject("Guides");
        guides.transform.SetParent(t, false);
        guides.SetActive(false);
        details.spritesForGameCOntroller = guides;

        var boxes = new List<HM_Container>();
        for (int i = 0; i < l.containers.Count; i++)
        {
            boxes.Add(ContainerModels.Container(t, l.containers[i], i));
            ContainerModels.Guide(guides.transform, l.containers[i]);
        }
        var items = new List<HM_ObjectCollisionDetection>();
        for (int i = 0; i < l.objects.Count; i++) items.Add(ContainerModels.Object(t, l.objects[i], i, rayMask));
        foreach (var o in l.obstacles) ContainerModels.Obstacle(t, o);

        // The tutorial hand shows the first object going into a container of its kind.
        var first = items[0];
        // Takes the first container of the object's kind: for containers of types 1, 0, 0 and an
        // object of type 0 that is the second one. With no match the hand gets a null end.
        var home = boxes.Find(b => b.type == first.objType);
        var yardHand = root.AddComponent<YardHand>();
        yardHand.hand = hand;
        yardHand.from = first.gameObject;
        yardHand.to = home?.gameObject;
        return root;
    }

    /// The hint hand lives in the world (its glide is a world tween); the screen draws a hand
    /// icon where it is.
    static BoxSortingOnBoarding TutorialHand()
    {
        // Starts inactive; the controller shows it half a second into the intro, unless
        // TutorialKey says an object has been placed before.
        var go = new GameObject("TutorialPointer", inactive: true);
        return go.AddComponent<BoxSortingOnBoarding>();
    }

    /// <summary>
    /// Banner and hint line are switched off here and handed to the controller, which times them;
    /// tally and hand icon run by themselves. The boxes and the icon do not catch the pointer,
    /// because the controller ignores a press owned by the UI and the object behind them could not
    /// be picked.
    /// </summary>
    static void BuildUi(HM_GameController controller, BoxSortingOnBoarding hand)
    {
        var canvasGo = new GameObject("HM_Canvas");
        canvasGo.AddComponent<Canvas>();

        var tag = W.Node(canvasGo.transform, "Tagline", Center, new Vector2(0, -120), new Vector2(900, 190));
        W.Box(tag, W.Blue, ImageShape.Rounded, 95, shadow: true, catchPointer: false);
        W.Label(tag.transform, "Text", "PACK THE EVIDENCE!", 72, Color.white, Center, Vector2.Zero, new Vector2(860, 150));
        Pop(tag);
        tag.SetActive(false);
        controller.tagline = tag;

        var cap = W.Node(canvasGo.transform, "OnBoard", Bottom, new Vector2(0, -230), new Vector2(880, 110));
        W.Box(cap, W.Ink.WithAlpha(0.86f), ImageShape.Rounded, 55, catchPointer: false);
        W.Label(cap.transform, "Text", "DRAG EACH ITEM INTO ITS BOX", 48, Color.white, Center, Vector2.Zero, new Vector2(840, 100));
        Pop(cap);
        cap.SetActive(false);
        controller.onBoard = cap;

        var tally = W.Node(canvasGo.transform, "Tally", Top, new Vector2(0, 420), new Vector2(520, 88));
        W.Box(tally, Color.white.WithAlpha(0.95f), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        var text = W.Label(tally.transform, "Text", "", 44, W.Ink, Center, Vector2.Zero, new Vector2(520, 80));
        tally.AddComponent<YardTally>().text = text;

        var icon = W.Node(canvasGo.transform, "HandIcon", TopLeft, Vector2.Zero, new Vector2(170, 170));
        W.IconImage(icon.transform, "Icon", Icon.Hand, Color.white, Center, new Vector2(30, 60), 170).raycastTarget = false;
        var follow = icon.AddComponent<HandIcon>();
        follow.hand = hand.transform;
        follow.banner = tag;
    }

    /// <summary>
    /// Sets up growth from 0.6 to full size; OutBack runs a little past 1 before it settles.
    /// </summary>
    static void Pop(GameObject go)
    {
        var pop = go.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One; pop.duration = 0.3f; pop.ease = Ease.OutBack;
    }

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static ContainerLayout Fallback() => new()
    {
        name = "Spare yard",
        containersToFill = 1,
        containers = { new YardContainer { type = 0, x = 7f, z = 0.8f, slots = 2 } },
        objects = { new YardThing { type = 0, x = 6f, z = -3f }, new YardThing { type = 0, x = 8f, z = -3f } },
    };
}

/// Paints the shared floor in the colour of the yard being played.
public sealed class YardPaint : Behaviour
{
    public MeshRenderer? floor;
    public Color color = Color.white;
    /// <summary>
    /// Call it while the yard is inactive, as BuildYard does: the colour is applied in OnEnable, so
    /// a later Set paints nothing until the next enable.
    /// </summary>
    public void Set(MeshRenderer r, Color c) { floor = r; color = c; }
    protected override void OnEnable() { if (floor != null) floor.material.color = color; }
}

/// Points the scene's hint hand at this yard's first object and its container.
public sealed class YardHand : Behaviour
{
    public BoxSortingOnBoarding? hand;
    public GameObject? from, to;

    /// <summary>
    /// Overwrites both ends, even with null, so no target of a yard enabled earlier is left behind.
    /// </summary>
    protected override void OnEnable()
    {
        if (hand == null) return;
        hand.startingPosition = from;
        hand.endingPosition = to;
    }
}

/// Draws a hand icon over the world hint hand while it shows.
public sealed class HandIcon : Behaviour
{
    public Transform? hand;
    /// The intro banner: the hand keeps off the screen while it is up, its glide would run
    /// across the banner's words.
    public GameObject? banner;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var cam = Camera.main;
        if (rt == null || cam == null || hand == null) return;
        bool on = hand.gameObject.activeInHierarchy && (banner == null || !banner.activeInHierarchy);
        // The child picture is toggled, not this object: switching itself off would stop
        // LateUpdate, and the icon could not bring itself back.
        var icon = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        if (icon != null && icon.activeSelf != on) icon.SetActive(on);
        if (!on) return;
        // Dividing by the canvas scale turns pixels into canvas units: at scale 2, pixel 600, 400
        // becomes 300, 200. The result needs no offset because the node is anchored at corner 0,
        // 0.
        var s = cam.WorldToScreenPoint(hand.position);
        rt.anchoredPosition = new Vector2(s.X, s.Y) / Canvas.scaleFactor;
    }
}

/// The tally under the top bar: how many containers are full of how many needed.
public sealed class YardTally : Behaviour
{
    public Text? text;
    /// <summary>
    /// Differs from the counter's starting 0, so the first Update writes the text, and being
    /// negative it skips the punch that time.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        var c = HM_GameController.instance;
        if (c == null || text == null || c.fillContainerCounter == shown) return;
        if (shown >= 0) transform.TweenPunchScale(new Vector3(0.15f), 0.3f, 6);
        shown = c.fillContainerCounter;
        // Capped at the target: 3 full of 2 needed reads 2 / 2.
        text.text = $"BOXES FULL  {Math.Min(shown, c.containersToFill)} / {c.containersToFill}";
    }
}
