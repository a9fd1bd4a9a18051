namespace PatrolShift.minigames.forklift;

/// The surroundings a layout is played in.
public enum ForkliftYard { Docks, Warehouse, Scrapyard, Garage }

/// What the car's stack is built from, bottom first.
public enum ForkliftBlock { Pallet, Crate, Container, Rack }

/// A marked panel on the ground of the lane: its centre along z and its length.
public sealed class ForkliftPanel
{
    public float z;
    public float length = 2f;
    public float start => z - length / 2f;
    public float end => z + length / 2f;
}

/// One hand-made layout: where the forklift starts and its fork stands, the stack the car sits
/// on, the goal panel to drive onto with the car, and the fail panels a knocked car may land on.
public sealed class ForkliftLayout : ILayout
{
    /// Tine heights the fork can reach, in the world (its rails sit below the forklift's origin).
    public const float RailY = -2.35f;
    public const float LowestTine = RailY + Forklifter_Controller.MinFork, HighestTine = RailY + Forklifter_Controller.MaxFork;
    /// How far the tines reach ahead of the forklift and how far its body reaches back.
    public const float TipAhead = 3.25f, BodyBehind = 1.6f, BodyAhead = 1.0f;
    public const float StackDepth = 2f;
    /// How far above the stack the fork must still reach: up to the car's roof.
    public const float MaxOverStack = 1.45f;
    public const float MinStackZ = Forklifter_Controller.MaxZ + BodyAhead + 0.6f + StackDepth / 2f;
    public const float MaxStackZ = 15f;

    public string name = "";
    public ForkliftYard yard;
    public float startZ = 1f;
    /// The fork's height on its rails at the start (2.5 at the bottom to 9.5 at the top).
    public float forkStart = Forklifter_Controller.MinFork;
    public float stackZ = 15f;
    public List<ForkliftBlock> stack = new();
    public ForkliftPanel goal = new();
    public List<ForkliftPanel> fails = new();
    public string carColour = "#e53935";

    public static float HeightOf(ForkliftBlock b) => b switch
    {
        ForkliftBlock.Pallet => 0.35f,
        ForkliftBlock.Crate => 1.0f,
        ForkliftBlock.Container => 2.6f,
        _ => 2.0f,
    };

    /// Height of the top of the stack, where the car's wheels stand.
    public float StackTop
    {
        get
        {
            float h = 0;
            foreach (var b in stack) h += HeightOf(b);
            return h;
        }
    }

    public void Validate(LayoutCheck check)
    {
        check.That(name != null, "name", "must be a text");
        check.That(float.IsFinite(startZ), "startZ", "must be a number");
        check.Range(startZ, Forklifter_Controller.MinZ, Forklifter_Controller.MaxZ, "startZ");
        check.That(float.IsFinite(forkStart), "forkStart", "must be a number");
        check.Range(forkStart, Forklifter_Controller.MinFork, Forklifter_Controller.MaxFork, "forkStart");
        check.That(stack != null, "stack", "must be a list");
        check.Range(stack!.Count, 1, 5, "stack");
        for (int i = 0; i < stack.Count; i++) check.That(Enum.IsDefined(stack[i]), $"stack[{i}]", "is not a block");
        // The tines must be able to come in level with the car's floor.
        // The tines must be able to come in level with the car's floor, and above it.
        check.That(StackTop + MaxOverStack <= HighestTine, "stack", $"is {StackTop:0.00} high; the fork reaches cars up to {HighestTine - MaxOverStack:0.00}");
        check.That(float.IsFinite(stackZ), "stackZ", "must be a number");
        // The stack stays clear of the forklift's body, and the fork reaches far enough under the
        // car to take it up (or to push it over the far edge).
        check.Range(stackZ, MinStackZ, MaxStackZ, "stackZ");
        check.That(goal != null, "goal", "must be a panel");
        CheckPanel(check, goal!, "goal");
        check.That(goal!.start < Forklifter_Controller.MaxZ + BodyAhead - 0.3f && goal.end > Forklifter_Controller.MinZ - BodyBehind + 0.3f, "goal", "lies where the forklift cannot drive onto it");
        check.That(goal.end < stackZ - StackDepth / 2f, "goal", "must lie before the stack");
        check.That(fails != null, "fails", "must be a list");
        for (int i = 0; i < fails!.Count; i++)
        {
            check.That(fails[i] != null, $"fails[{i}]", "must be a panel");
            CheckPanel(check, fails[i], $"fails[{i}]");
            check.That(fails[i].end <= goal.start || fails[i].start >= goal.end, $"fails[{i}]", "overlaps the goal");
            // A car standing low must not start on a fail panel.
            check.That(StackTop > 0.4f || fails[i].end <= stackZ - Lifter_Car.HalfLength || fails[i].start >= stackZ + Lifter_Car.HalfLength,
                $"fails[{i}]", "lies under the car at the start");
        }
        check.That(IsHex(carColour), "carColour", "must be a colour like #ffaa00");
    }

    static void CheckPanel(LayoutCheck check, ForkliftPanel p, string field)
    {
        check.That(float.IsFinite(p.z) && float.IsFinite(p.length), field, "needs a finite z and length");
        check.Range(p.length, 0.8f, 12f, $"{field}.length");
        check.Range(p.z, -6f, 30f, $"{field}.z");
    }

    static bool IsHex(string? s) => s != null && s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
}
