using PatrolShift.shell.bots;

namespace PatrolShift.minigames.books;

/// Builds the book-sorting scene: an evidence-room wall, one bookcase per hand-made layout
/// (only the one for this visit survives), the camera looking straight at the shelf, the intro
/// banner and the play hint.
public static class BookSortScene
{
    public const string LayoutFolder = "books";
    public const float cellWidth = 1f, rowPitch = 1.34f, boardThickness = 0.14f;
    /// Widest shelf that fits the portrait view; wider layouts are scaled down to it and small
    /// ones up, to a limit, so every shelf fills the screen.
    const float maxShelfWidth = 5.2f, maxShelfScale = 1.4f;
    static readonly Color wood = new(0.66f, 0.42f, 0.24f), woodDark = new(0.42f, 0.25f, 0.15f);

    public static void Build()
    {
        var result = Layouts.LoadAll<BookShelfLayout>(LayoutFolder);
        var layouts = result.layouts;
        if (layouts.Count == 0) layouts.Add(Fallback());

        BuildCamera();
        BuildRoom();

        var manager = new GameObject("BookSortLevelManager").AddComponent<BookSortLevelManager>();
        new GameObject("BookSortingController").AddComponent<BookSortingController>();
        manager.allLevels = new GameObject[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) manager.allLevels[i] = BuildShelf(layouts[i], i);

        var ui = BookSortUi.Build();
        manager.tagline = ui.tagline;
        manager.onBoard = ui.onBoard;

        MiniGameBot.AttachIfWanted<BookSortBot>(manager.gameObject);
    }

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static BookShelfLayout Fallback() => new()
    {
        title = "Spare shelf",
        colomns = 3,
        rows = new() { new() { "file", "file", "file" }, new() { "gun", "gun", "gun" } },
    };

    static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0.2f, -10f);
        var cam = go.AddComponent<Camera>();
        // Straight on and orthographic: an item in hand stays under the finger at any depth.
        cam.orthographic = true;
        cam.orthographicSize = 5.9f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 40f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.skyTop = new Color(0.52f, 0.70f, 0.88f);
        cam.skyHorizon = new Color(0.80f, 0.88f, 0.95f);
        BookSortLook.AddLights();
    }

    static void BuildRoom()
    {
        var room = new GameObject("Room").transform;
        // The records room: a painted wall with a dado rail, panelling below, all facing the camera.
        var wall = Primitives.Create(PrimitiveType.Box, new Color(0.45f, 0.62f, 0.74f), room, new(0, 1.5f, 3f), new(20, 16, 0.2f), "Wall");
        // An item let go over the wall rather than a slot flies home.
        wall.AddComponent<BoxCollider>();
        for (int i = -4; i <= 4; i++)
            Primitives.Create(PrimitiveType.Box, new Color(0.42f, 0.58f, 0.70f), room, new(i * 1.6f, 1.5f, 2.85f), new(0.7f, 16, 0.05f), "Stripe");
        Primitives.Create(PrimitiveType.Box, new Color(0.24f, 0.33f, 0.52f), room, new(0, -5.6f, 2.7f), new(20, 3.4f, 0.2f), "Panelling");
        Primitives.Create(PrimitiveType.Box, new Color(0.92f, 0.93f, 0.96f), room, new(0, -3.9f, 2.6f), new(20, 0.18f, 0.3f), "Rail");
    }

    /// One bookcase: frame, boards, a slot per cell with its item, outlines and effects.
    public static GameObject BuildShelf(BookShelfLayout layout, int index)
    {
        int cols = layout.colomns, rows = layout.rows.Count;
        float w = cols * cellWidth, h = rows * rowPitch;
        var root = new GameObject($"Shelf {index + 1}", inactive: true);
        float scale = MathF.Min(maxShelfScale, maxShelfWidth / w);
        root.transform.position = new Vector3(0, -0.2f, 0);
        root.transform.localScale = Vector3.One * scale;
        var t = root.transform;

        // Frame: back panel, side posts, a board under every row and a crown on top.
        float bottom = -h / 2;
        Primitives.Create(PrimitiveType.Box, woodDark, t, new(0, 0.1f, 0.62f), new(w + 0.3f, h + 0.4f, 0.12f), "Back");
        for (int s = -1; s <= 1; s += 2)
            Primitives.Create(PrimitiveType.RoundedBox, wood, t, new(s * (w / 2 + 0.13f), 0.1f, 0), new(0.26f, h + 0.6f, 1.3f), "Post");
        for (int r = 0; r <= rows; r++)
            Primitives.Create(PrimitiveType.Box, r == 0 ? wood.Darker(0.1f) : wood, t, new(0, bottom + r * rowPitch, 0), new(w + 0.2f, boardThickness, 1.2f), "Board");
        Primitives.Create(PrimitiveType.RoundedBox, wood.Lighter(0.08f), t, new(0, bottom + h + 0.22f, -0.02f), new(w + 0.8f, 0.22f, 1.4f), "Crown");
        Primitives.Create(PrimitiveType.Box, woodDark, t, new(0, bottom - 0.35f, 0), new(w + 0.4f, 0.5f, 1.25f), "Plinth");

        var controller = root.AddComponent<BookSortController>();
        controller.colomns = cols;
        controller.emptySlotCount = layout.emptySlots;
        controller.emptySlots = layout.emptySlots > 0;
        controller.hasTutorial = layout.tutorial != null;

        var slotHolder = new GameObject("Slots").transform;
        slotHolder.SetParent(t, false);
        var outlines = new GameObject("Outlines");
        outlines.transform.SetParent(t, false);
        for (int i = 0; i < layout.slotCount; i++)
        {
            var local = SlotPosition(i, cols, rows);
            var slot = new GameObject($"Slot {i}") { tag = "Slot" };
            slot.transform.SetParent(slotHolder, false);
            slot.transform.localPosition = local;
            var box = slot.AddComponent<BoxCollider>();
            box.size = new Vector3(cellWidth * 0.98f, rowPitch - boardThickness, 1f);
            slot.AddComponent<BookDrag>();
            BookKinds.Create(layout.KindAt(i), slot.transform);
            controller.slots.Add(new Slot(slot));

            var entry = new GameObject($"Outline {i}");
            entry.transform.SetParent(outlines.transform, false);
            entry.transform.localPosition = local + new Vector3(0, 0, 0.5f);
            SlotHighlight.Build(entry.transform, cellWidth * 0.92f, rowPitch - boardThickness - 0.08f);
        }
        outlines.SetActive(false);
        controller.outlineParent = outlines;

        var taken = new GameObject("Taken off the shelf");
        taken.transform.SetParent(t, false);
        taken.SetActive(false);
        controller.parent = taken;

        var aim = new GameObject("Ray origin").transform;
        aim.SetParent(t, false);
        aim.localPosition = new Vector3(0, 0, -6f);
        controller.singleHitRayOrigin = aim;

        controller.bookSwapParticle = BookSortLook.SwapSparkle(t);
        controller.victoryParticle = BookSortLook.Confetti(t, w, h);

        if (layout.tutorial is { } tut)
        {
            var tutorial = root.AddComponent<BookSortToturialController>();
            tutorial.startingIndices = new List<int>(tut.startingIndices);
            tutorial.indexesToPick = new List<int>(tut.indexesToPick);
            tutorial.indexesToDrop = new List<int>(tut.indexesToDrop);
            controller.tutorialPointer = BookSortLook.PointerHand(t);
        }
        return root;
    }

    /// Centre of slot i in the shelf's space, row 0 at the top, just above its board.
    public static Vector3 SlotPosition(int i, int cols, int rows)
    {
        int r = i / cols, c = i % cols;
        float w = cols * cellWidth, h = rows * rowPitch;
        float x = -w / 2 + cellWidth * (c + 0.5f);
        float boardTop = h / 2 - (r + 1) * rowPitch + boardThickness / 2;
        return new Vector3(x, boardTop + 0.56f, 0);
    }
}
