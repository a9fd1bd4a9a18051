namespace PatrolShift.minigames.containers;

/// One container of a yard: the kind it takes, where it stands and how many slots it has.
public sealed record YardContainer
{
    public int type;
    public float x, z;
    public int slots = 3;
}

/// A loose object of a yard, or an obstacle (kind by name) standing in the way.
public sealed record YardThing
{
    public int type;
    public string kind = "";
    public float x, z;
    public float yaw;
}

/// A hand-made evidence yard: its containers, the loose objects, what stands in the way and
/// how many containers must be full to win.
public sealed record ContainerLayout : ILayout
{
    /// The kinds of evidence, by type number.
    public static readonly string[] Kinds = { "guns", "phones", "cash", "keys" };
    public static readonly string[] Obstacles = { "barrel", "cone", "pallet", "tyres" };
    public const int MaxSlots = 6;

    public string name = "";
    public int containersToFill = 2;
    public string floor = "#9ea7b3";
    public List<YardContainer> containers = new();
    public List<YardThing> objects = new();
    public List<YardThing> obstacles = new();

    /// Half the footprint of a container (x, z) and of an object, for the overlap checks.
    public const float ContainerHalfX = 0.95f, ContainerHalfZ = 0.75f, ObjectRadius = 0.4f;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(floor != null && Color.TryHex(floor, out _), "floor", $"'{floor}' is not a colour (#rrggbb)");
        check.NotEmpty(containers, "containers");
        check.NotEmpty(objects, "objects");
        check.That(obstacles != null, "obstacles", "missing");
        var slotsOfKind = new int[Kinds.Length];
        for (int i = 0; i < containers.Count; i++)
        {
            var c = containers[i];
            string f = $"containers[{i}]";
            check.That(c != null, f, "missing");
            check.Range(c!.type, 0, Kinds.Length - 1, f + ".type");
            check.Range(c.slots, 1, MaxSlots, f + ".slots");
            check.Range(c.x, HM_GameController.MinX, HM_GameController.MaxX, f + ".x");
            check.Range(c.z, HM_GameController.MinZ, HM_GameController.MaxZ, f + ".z");
            slotsOfKind[c.type] += c.slots;
            for (int j = 0; j < i; j++)
                check.That(MathF.Abs(containers[j].x - c.x) >= 2 * ContainerHalfX + 0.1f || MathF.Abs(containers[j].z - c.z) >= 2 * ContainerHalfZ + 0.1f,
                    f, $"overlaps containers[{j}]");
        }
        var objectsOfKind = new int[Kinds.Length];
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            string f = $"objects[{i}]";
            check.That(o != null, f, "missing");
            check.Range(o!.type, 0, Kinds.Length - 1, f + ".type");
            check.Range(o.x, HM_GameController.MinX, HM_GameController.MaxX, f + ".x");
            check.Range(o.z, HM_GameController.MinZ, HM_GameController.MaxZ, f + ".z");
            objectsOfKind[o.type]++;
            // Each object must lie on the floor: over a container the first look down would pack it.
            for (int j = 0; j < containers.Count; j++)
                check.That(!OverContainer(containers[j], o.x, o.z, ObjectRadius), f, $"lies on containers[{j}]");
        }
        // Every object of a kind needs a slot of its own: one more would index past the slots.
        for (int k = 0; k < Kinds.Length; k++)
            check.That(objectsOfKind[k] <= slotsOfKind[k], "objects", $"{objectsOfKind[k]} {Kinds[k]} but only {slotsOfKind[k]} slots for them");
        int fillable = 0;
        for (int k = 0; k < Kinds.Length; k++)
        {
            // Containers of a kind fill smallest first with the objects there are.
            var sizes = containers.Where(c => c.type == k).Select(c => c.slots).OrderBy(s => s).ToList();
            int left = objectsOfKind[k];
            foreach (var s in sizes) if (left >= s) { left -= s; fillable++; }
        }
        check.Range(containersToFill, 1, containers.Count, "containersToFill");
        check.That(containersToFill <= fillable, "containersToFill", $"only {fillable} containers can ever be filled");
        for (int i = 0; i < obstacles!.Count; i++)
        {
            var o = obstacles[i];
            string f = $"obstacles[{i}]";
            check.That(o != null, f, "missing");
            check.That(o!.kind != null && Array.IndexOf(Obstacles, o.kind) >= 0, f + ".kind", $"'{o.kind}' is not one of {string.Join(", ", Obstacles)}");
            check.Range(o.x, HM_GameController.MinX - 1, HM_GameController.MaxX + 1, f + ".x");
            check.Range(o.z, HM_GameController.MinZ - 1, HM_GameController.MaxZ + 1, f + ".z");
            for (int j = 0; j < containers.Count; j++)
                check.That(!OverContainer(containers[j], o.x, o.z, 0.5f), f, $"stands on containers[{j}]");
            for (int j = 0; j < objects.Count; j++)
                check.That(Vector2.Distance(new(o.x, o.z), new(objects[j].x, objects[j].z)) >= 0.9f, f, $"stands on objects[{j}]");
        }
    }

    static bool OverContainer(YardContainer c, float x, float z, float r) =>
        MathF.Abs(c.x - x) < ContainerHalfX + r && MathF.Abs(c.z - z) < ContainerHalfZ + r;
}
