/*
 * Assembles the whole paper-sorting scene in one Build call and hands the parts to PaperManager
 * through its fields. The camera, desk top, clipboard and sounds are shared, while BuildDesk makes
 * a separate, inactive desk for each usable layout. The form templates must exist before the
 * desks, because BuildDesk looks them up by name. The desks also share one desk top renderer, so
 * DeskPaint recolours it when its own desk is enabled.
 */
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.shredder;

/// Builds the document desk: a wooden desk seen from the chair, the clipboard with the list of
/// what a genuine paper carries, and one desk arrangement per layout (stack, filing tray,
/// shredder and clutter); only the one for this visit survives.
public static class ShredderScene
{
    public const int Index = 17;
    public const string LayoutFolder = "shredder";

    public static void Build()
    {
        var slots = Layouts.LoadSlots<ShredderLayout>(LayoutFolder);
        // The spare desk is used when no slot is usable. One good layout is enough to keep the
        // list as loaded: [null, A, null] stays three slots long with two gaps.
        if (slots.Count == 0 || slots.TrueForAll(s => s == null)) slots = new List<ShredderLayout?> { Fallback() };

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        // The look target is about 4.8 units away (the root of 4.05² + 2.57²), well inside the 1.2
        // to 40 range. Anything lifted to within 1.2 units of the camera's plane is cut off.
        cam.nearClipPlane = 1.2f;
        cam.farClipPlane = 40f;
        cam.transform.position = new Vector3(0, 4.05f, -2.45f);
        cam.transform.LookAt(new Vector3(0, 0, 0.12f));
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#5d4037");
        SceneSetup.Daylight(new Vector3(0.3f, -1f, 0.45f), new Color(1f, 0.95f, 0.86f), 0.85f,
            ambientSky: new Color(0.72f, 0.74f, 0.82f), ambientGround: new Color(0.5f, 0.44f, 0.4f), rimStrength: 0.25f);
        RenderSettings.shadowStrength = 0.35f;
        RenderSettings.shadowFadeHeight = 1.2f;

        var env = new GameObject("Desk").transform;
        var deskTop = ShredderProps.Desk(env);
        var list = ShredderProps.Clipboard(env, new Vector3(0, 0.22f, 1.42f), out _);
        var left = new GameObject("PapersLeft");
        left.transform.SetParent(env, false);
        left.transform.localPosition = new Vector3(0, 0.5f, 1.72f);
        var leftText = left.AddComponent<WorldText>();
        leftText.fontSize = 38;
        leftText.color = Color.Hex("#28334f");
        leftText.outlineColor = Color.white;
        leftText.outlineWidth = 5;
        // Starts hidden; Doc_PapersLeft turns it on once papers are dealt and at least one is
        // still unsorted.
        leftText.enabled = false;
        left.AddComponent<Doc_PapersLeft>().label = leftText;

        var manager = new GameObject("PaperManager");
        var pm = manager.AddComponent<PaperManager>();
        pm.camera = cam;
        // Matches any number that is set, 0 included; with no sublevel the manager's test fields
        // are left alone.
        if (GameOptions.current.sublevel is int k) { pm.isTest = true; pm.testLevel = k; }

        var what = manager.AddComponent<Doc_WhatToMatch>();
        // The lists are copied, so adding to or removing from them here leaves the shared DocInk
        // lists as they were.
        what.Stamps = new List<DocSprite>(DocInk.Stamps);
        what.Signature = new List<DocSprite>(DocInk.Signatures);
        what.UIIMAGES = list;
        pm.DocWhatToMatch = what;

        var sound = manager.AddComponent<Doc_SoundManager>();
        sound.SFX = manager.AddComponent<AudioSource>();
        sound.SFX.playOnAwake = false;
        sound.PaperPick = ShredderSounds.Pick;
        sound.PaperDrop = ShredderSounds.Drop;
        sound.PaperShredding = ShredderSounds.Shred;
        // Unlike the three clips above, this sound is handed over as an inactive object carrying
        // its own source.
        var stackSound = new GameObject("PaperStackDrop", inactive: true);
        stackSound.transform.SetParent(manager.transform, false);
        var src = stackSound.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = ShredderSounds.Stack;
        sound.PaperStackDrop = stackSound;

        // The printed forms every desk deals from; templates stay hidden.
        var templates = new Dictionary<string, GameObject>();
        // An inactive parent hides the forms without changing their own active flags, so a copy
        // placed under an active parent is not held hidden by it.
        var templateRoot = new GameObject("Templates", inactive: true).transform;
        foreach (var f in ShredderLayout.Forms)
        {
            var form = ShredderProps.Form(f);
            form.transform.SetParent(templateRoot, false);
            templates[f] = form;
        }

        // Keeps the same length and order as the slots, so desks[i] belongs to layout i. A null
        // layout leaves a null desk, which readers of the array must expect.
        pm.desks = new ShredderDesk?[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] is { } l) pm.desks[i] = BuildDesk(l, i, templates, deskTop);

        var confetti = ShredderProps.Burst(null, "Confetti", new Vector3(0, 2.6f, 0.2f), Color.Hex("#ff5252"), Color.Hex("#40c4ff"), 3.5f, 0.07f, 2.0f, 200);
        confetti.shape = ParticleShape.Sphere;
        confetti.gravity = new Vector3(0, -2.5f, 0);
        pm.confetti = confetti.gameObject;

        var (card, hint) = ShredderUi.Build();
        pm.MyCanvas = card;
        pm.HoldAndDrag = hint;

        // Comes last, so whatever is attached here finds the manager's desks, sounds and UI fields
        // already filled.
        MiniGameBot.AttachIfWanted<ShredderBot>(manager);
    }

    static ShredderDesk BuildDesk(ShredderLayout l, int index, Dictionary<string, GameObject> templates, MeshRenderer deskTop)
    {
        // Created inactive so that DeskPaint's OnEnable waits. On an active root, building several
        // desks could repaint the shared top before one was chosen. The desk is returned still
        // inactive.
        var root = new GameObject($"Desk{index}", inactive: true);
        var t = root.transform;
        var desk = root.AddComponent<ShredderDesk>();
        desk.title = l.name;
        desk.pCount = l.pCount;
        // Each name must be one of ShredderLayout.Forms, since the dictionary lookup throws on an
        // unknown key. Desks receive references to the same templates, not copies.
        foreach (var f in l.forms) desk.Prefabs.Add(templates[f]);
        root.AddComponent<DeskPaint>().Set(deskTop, Color.Hex(l.desk));

        ShredderProps.Blotter(t, l.stack.world);
        var start = new GameObject("startPosition");
        start.transform.SetParent(t, false);
        start.transform.localPosition = l.stack.world + new Vector3(0, 0.01f, 0);
        desk.startPosition = start.transform;
        // Papers arrive from the far side of the desk, past the clipboard.
        var from = new GameObject("initialPosition");
        from.transform.SetParent(t, false);
        // Half the stack's x keeps the entry point nearer the middle: a stack at x = 0.6 is fed
        // from x = 0.3.
        from.transform.localPosition = new Vector3(l.stack.x * 0.5f, 2.2f, 2.6f);
        desk.initialPosition = from.transform;

        var tray = ShredderProps.Tray(t, l.tray.world);
        desk.tray = tray.transform;
        desk.offsetTray = ShredderProps.TrayFloor;
        var trayBurst = ShredderProps.Burst(tray.transform, "TrayParticles", new Vector3(0, 0.15f, 0), Color.Hex("#b9f6ca"), Color.Hex("#ffffff"), 1.6f, 0.05f, 0.6f, 60);
        desk.TrayParticles = trayBurst.gameObject;
        // A child of the tray, so the offset is local and the label follows it. Negative z is the
        // side towards the camera.
        Label(tray.transform, "FILE", Color.Hex("#35c15a"), new Vector3(0, 0.06f, -0.66f));

        ShredderProps.Shredder(t, l.shredder.world, out var slot, out var strips, out var bits);
        desk.shredderSlot = slot;
        desk.TrimmedMeshes = strips;
        desk.Particles = bits.gameObject;
        // Climbs two levels from the slot to reach the label's parent, so the slot must stay at
        // least two levels deep in the hierarchy that ShredderProps.Shredder builds.
        Label(slot.parent!.parent!, "SHRED", Color.Hex("#ef4444"), new Vector3(0, 0.1f, -0.33f));

        foreach (var p in l.props) ShredderProps.Prop(t, p.kind, new Vector3(p.x, 0, p.z));
        return desk;
    }

    /// A bold label beside a target.
    static void Label(Transform target, string text, Color color, Vector3 at)
    {
        var go = new GameObject($"{text}Label");
        go.transform.SetParent(target, false);
        go.transform.localPosition = at;
        var w = go.AddComponent<WorldText>();
        w.text = text;
        w.fontSize = 50;
        w.color = color;
        w.outlineColor = Color.white;
        w.outlineWidth = 6;
    }

    /// Keeps the game playable when every desk file is broken (each was logged by name).
    static ShredderLayout Fallback() => new()
    {
        name = "Spare desk",
        pCount = 5,
        forms = { "report" },
        stack = new DeskSpot { x = 0, z = 0.2f },
        tray = new DeskSpot { x = -0.6f, z = -1.05f },
        shredder = new DeskSpot { x = 0.62f, z = -1.05f },
    };
}

/// Paints the shared desk top in the colour of the layout being played.
public sealed class DeskPaint : Behaviour
{
    public MeshRenderer? top;
    public Color color = Color.white;

    /// <summary>
    /// Only stores the values; the colour reaches the desk top at the next OnEnable, so call this
    /// before the desk is activated.
    /// </summary>
    public void Set(MeshRenderer r, Color c) { top = r; color = c; }

    protected override void OnEnable()
    {
        // The renderer is shared by the desks, so the one enabled last decides the colour.
        if (top != null) top.material.color = color;
    }
}
