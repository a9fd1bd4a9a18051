namespace PatrolShift.minigames.books;

/// The kinds of item the shelves hold, each with its own colour and silhouette so a row can be
/// read at a glance: manila case files, pistols, evidence bottles, police caps, red log books
/// and pink donuts. An item's object is named after its kind; the row check compares names.
public static class BookKinds
{
    public static readonly string[] Names = { "file", "gun", "bottle", "cap", "book", "donut" };

    public static bool IsKnown(string? name) => name != null && Array.IndexOf(Names, name) >= 0;

    public static ObjectType TypeOf(string name) => name switch
    {
        "file" => ObjectType.file,
        "gun" => ObjectType.gun,
        "bottle" => ObjectType.bottle,
        "cap" => ObjectType.cap,
        _ => ObjectType.none,
    };

    /// The main colour of a kind (also used by the hint and the projection).
    public static Color ColorOf(string name) => name switch
    {
        "file" => new Color(0.96f, 0.78f, 0.42f),
        "gun" => new Color(0.30f, 0.33f, 0.38f),
        "bottle" => new Color(0.25f, 0.78f, 0.42f),
        "cap" => new Color(0.16f, 0.28f, 0.62f),
        "book" => new Color(0.90f, 0.24f, 0.22f),
        "donut" => new Color(1.00f, 0.50f, 0.72f),
        _ => Color.white,
    };

    /// Builds an item: the object named after its kind, a hidden "done" mark as its first child,
    /// and the visual under "Objects". The model fits a cell about 0.9 wide and 1.1 tall with its
    /// origin at the slot's origin.
    public static GameObject Create(string kind, Transform parent)
    {
        var item = new GameObject(kind);
        item.transform.SetParent(parent, false);
        item.AddComponent<BookLift>();
        // Held in place by the shelf, not by gravity; the drag code sets which axes it may move on.
        var body = item.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;

        var done = Primitives.Create(PrimitiveType.Sphere, new Color(0.3f, 0.85f, 0.4f), item.transform, new Vector3(0.32f, 0.42f, -0.2f), new Vector3(0.16f, 0.16f, 0.06f), "Done");
        done.SetActive(false);

        var objects = new GameObject("Objects");
        objects.transform.SetParent(item.transform, false);
        var visual = new GameObject(kind + " model");
        visual.transform.SetParent(objects.transform, false);
        visual.AddComponent<Identifier>();
        visual.AddComponent<BookSortObjectType>().objectType = TypeOf(kind);
        Model(kind, visual.transform);
        return item;
    }

    // Models stand on the board: the cell's floor is at y = -0.56 and its ceiling near +0.6.
    static void Model(string kind, Transform t)
    {
        var c = ColorOf(kind);
        switch (kind)
        {
            case "file":
                // A manila case folder on its edge, papers peeking out and a red case stripe.
                Part(PrimitiveType.RoundedBox, c, t, new(0, -0.09f, 0), new(0.74f, 0.94f, 0.18f));
                Part(PrimitiveType.Box, new Color(0.98f, 0.97f, 0.92f), t, new(0.06f, 0.39f, 0.02f), new(0.56f, 0.1f, 0.1f));
                Part(PrimitiveType.RoundedBox, c.Darker(0.12f), t, new(-0.2f, 0.4f, -0.02f), new(0.3f, 0.12f, 0.16f));
                Part(PrimitiveType.Box, new Color(0.86f, 0.2f, 0.18f), t, new(0, 0.04f, -0.1f), new(0.74f, 0.12f, 0.02f));
                Part(PrimitiveType.Box, Color.white, t, new(0, -0.26f, -0.1f), new(0.42f, 0.18f, 0.02f));
                break;
            case "gun":
                // A pistol standing on its grip, with an orange evidence tag on the trigger guard.
                Part(PrimitiveType.RoundedBox, c, t, new(0.05f, 0f, 0), new(0.8f, 0.26f, 0.22f));
                Part(PrimitiveType.RoundedBox, c.Darker(0.3f), t, new(-0.17f, -0.32f, 0), new(0.26f, 0.5f, 0.2f), new(0, 0, -12));
                Part(PrimitiveType.Box, c.Darker(0.15f), t, new(0.08f, -0.17f, 0), new(0.24f, 0.06f, 0.12f));
                Part(PrimitiveType.Cylinder, Color.black, t, new(0.46f, 0.03f, 0), new(0.1f, 0.04f, 0.1f), new(0, 0, 90));
                Part(PrimitiveType.Box, c.Lighter(0.25f), t, new(0.05f, 0.1f, -0.12f), new(0.6f, 0.03f, 0.02f));
                Part(PrimitiveType.RoundedBox, new Color(1f, 0.55f, 0.12f), t, new(0.22f, -0.36f, -0.04f), new(0.26f, 0.2f, 0.06f));
                break;
            case "bottle":
                // A green evidence bottle with a cork and a white label.
                Part(PrimitiveType.Cylinder, c, t, new(0, -0.31f, 0), new(0.44f, 0.5f, 0.44f));
                Part(PrimitiveType.Sphere, c, t, new(0, -0.06f, 0), new(0.44f, 0.3f, 0.44f));
                Part(PrimitiveType.Cylinder, c, t, new(0, 0.16f, 0), new(0.16f, 0.22f, 0.16f));
                Part(PrimitiveType.Cylinder, new Color(0.72f, 0.52f, 0.32f), t, new(0, 0.31f, 0), new(0.15f, 0.1f, 0.15f));
                Part(PrimitiveType.Box, Color.white, t, new(0, -0.3f, -0.22f), new(0.3f, 0.24f, 0.02f));
                break;
            case "cap":
                // A navy police cap seen from the front: wide crown, black band, visor and gold badge.
                Part(PrimitiveType.Cylinder, new Color(0.08f, 0.08f, 0.1f), t, new(0, -0.44f, 0), new(0.64f, 0.2f, 0.44f));
                Part(PrimitiveType.Cylinder, c, t, new(0, -0.2f, 0), new(0.86f, 0.3f, 0.56f));
                Part(PrimitiveType.Sphere, c.Lighter(0.1f), t, new(0, -0.06f, 0), new(0.84f, 0.16f, 0.54f));
                Part(PrimitiveType.Box, new Color(0.05f, 0.05f, 0.07f), t, new(0, -0.52f, -0.24f), new(0.64f, 0.05f, 0.3f), new(-15, 0, 0));
                Part(PrimitiveType.Sphere, new Color(1f, 0.84f, 0.25f), t, new(0, -0.22f, -0.29f), new(0.2f, 0.2f, 0.06f));
                break;
            case "book":
                // A red log book standing upright, with gold bands on the spine.
                Part(PrimitiveType.RoundedBox, c, t, new(0, -0.06f, 0), new(0.5f, 1.0f, 0.34f));
                Part(PrimitiveType.Box, new Color(1f, 0.84f, 0.3f), t, new(0, 0.28f, -0.175f), new(0.51f, 0.06f, 0.02f));
                Part(PrimitiveType.Box, new Color(1f, 0.84f, 0.3f), t, new(0, -0.4f, -0.175f), new(0.51f, 0.06f, 0.02f));
                Part(PrimitiveType.Box, new Color(1f, 0.95f, 0.85f), t, new(0, -0.04f, -0.175f), new(0.3f, 0.18f, 0.02f));
                break;
            case "donut":
                // A pink-iced donut standing on its edge, with sprinkles.
                Part(PrimitiveType.Cylinder, new Color(0.86f, 0.6f, 0.32f), t, new(0, -0.17f, 0.03f), new(0.78f, 0.14f, 0.78f), new(90, 0, 0));
                Part(PrimitiveType.Cylinder, c, t, new(0, -0.17f, -0.04f), new(0.68f, 0.04f, 0.68f), new(90, 0, 0));
                Part(PrimitiveType.Cylinder, new Color(0.45f, 0.28f, 0.16f), t, new(0, -0.17f, -0.07f), new(0.22f, 0.02f, 0.22f), new(90, 0, 0));
                Part(PrimitiveType.Box, new Color(1f, 0.95f, 0.3f), t, new(-0.2f, -0.02f, -0.08f), new(0.09f, 0.03f, 0.02f), new(0, 0, 30));
                Part(PrimitiveType.Box, new Color(0.3f, 0.8f, 1f), t, new(0.17f, 0.02f, -0.08f), new(0.09f, 0.03f, 0.02f), new(0, 0, -40));
                Part(PrimitiveType.Box, Color.white, t, new(0.22f, -0.3f, -0.08f), new(0.09f, 0.03f, 0.02f), new(0, 0, 70));
                Part(PrimitiveType.Box, new Color(0.5f, 1f, 0.5f), t, new(-0.16f, -0.36f, -0.08f), new(0.09f, 0.03f, 0.02f), new(0, 0, -10));
                Part(PrimitiveType.Box, new Color(0.6f, 0.4f, 1f), t, new(0.02f, 0.05f, -0.08f), new(0.09f, 0.03f, 0.02f), new(0, 0, 5));
                break;
        }
    }

    static void Part(PrimitiveType type, Color color, Transform parent, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Primitives.Create(type, color, parent, pos, scale);
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
    }
}
