using PatrolShift.shell;

namespace PatrolShift.minigames.parking;

public enum Heading { Up, Right, Down, Left }

/// One hand-made lot: its size, its parked cars (bay centre and the way each one faces) and
/// the car the tap hint points at. Every car leaves forward onto the one-way ring road, which
/// runs clockwise and leaves the lot through the gate at its top-left corner.
public sealed class ParkingJamLayout : ILayout
{
    public string title = "";
    /// Half the size of the parking area inside the ring road, in world units.
    public float halfWidth = 5f, halfHeight = 6f;
    public int hintCar;
    public List<ParkedCar> cars = new();

    public sealed class ParkedCar
    {
        public float x, z;
        public Heading heading;
        public string color = "#2f80ed";
    }

    public const float CarWidth = 2f, CarLength = 4f;
    /// From the edge of the parking area to the centre line of the ring road.
    public const float RingOffset = 3.0f;
    public static readonly Vector2 CarHalf = new(CarWidth / 2, CarLength / 2);

    public float ringX => halfWidth + RingOffset;
    public float ringZ => halfHeight + RingOffset;

    public void Validate(LayoutCheck check)
    {
        check.Range(halfWidth, 3f, 7f, "halfWidth");
        check.Range(halfHeight, 3f, 8f, "halfHeight");
        check.NotEmpty(cars, "cars");
        check.That(cars.Count <= 16, "cars", $"{cars.Count} cars do not fit a lot (at most 16)");
        check.Range(hintCar, 0, cars.Count - 1, "hintCar");
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            check.That(Color.TryHex(c.color, out _), $"cars[{i}].color", $"'{c.color}' is not a colour like #2f80ed");
            var half = Extent(c.heading);
            check.That(MathF.Abs(c.x) + half.X <= halfWidth + 1e-3f && MathF.Abs(c.z) + half.Y <= halfHeight + 1e-3f,
                $"cars[{i}]", $"the car at ({c.x}, {c.z}) sticks out of the parking area");
            for (int j = 0; j < i; j++)
                check.That(!Overlapping(cars[j], c), $"cars[{i}]", $"the car at ({c.x}, {c.z}) overlaps cars[{j}]");
        }
        var stuck = Stuck();
        check.That(stuck.Count == 0, "cars", $"no order lets every car out: cars {string.Join(", ", stuck)} block each other");
    }

    /// Half size in the plane of a car facing this way (x across, z along the screen).
    public static Vector2 Extent(Heading h) => h is Heading.Up or Heading.Down ? CarHalf : new Vector2(CarHalf.Y, CarHalf.X);

    public static Vector2 Forward(Heading h) => h switch
    {
        Heading.Up => new Vector2(0, 1), Heading.Right => new Vector2(1, 0),
        Heading.Down => new Vector2(0, -1), _ => new Vector2(-1, 0),
    };

    static bool Overlapping(ParkedCar a, ParkedCar b)
    {
        var ea = Extent(a.heading) + new Vector2(0.1f, 0.1f);
        var eb = Extent(b.heading);
        return MathF.Abs(a.x - b.x) < ea.X + eb.X && MathF.Abs(a.z - b.z) < ea.Y + eb.Y;
    }

    /// Where a car joins the ring road: straight ahead of its bay.
    public Vector2 Entry(ParkedCar c) => c.heading switch
    {
        Heading.Up => new Vector2(c.x, ringZ), Heading.Right => new Vector2(ringX, c.z),
        Heading.Down => new Vector2(c.x, -ringZ), _ => new Vector2(-ringX, c.z),
    };

    /// The ring corners a car turns at after joining, in order (all right turns).
    public IEnumerable<Vector2> Corners(Heading h)
    {
        var tr = new Vector2(ringX, ringZ); var br = new Vector2(ringX, -ringZ); var bl = new Vector2(-ringX, -ringZ);
        if (h == Heading.Up) yield return tr;
        if (h is Heading.Up or Heading.Right) yield return br;
        if (h != Heading.Left) yield return bl;
    }

    /// Indices of cars that can never leave, whatever the order (empty for a fair lot). A car
    /// is free to go once nothing parked lies on its way to the ring road.
    public List<int> Stuck()
    {
        var left = new List<int>();
        for (int i = 0; i < cars.Count; i++) left.Add(i);
        bool progress = true;
        while (left.Count > 0 && progress)
        {
            progress = false;
            for (int k = 0; k < left.Count; k++)
            {
                if (Blocked(left[k], left)) continue;
                left.RemoveAt(k);
                progress = true;
                break;
            }
        }
        return left;
    }

    bool Blocked(int i, List<int> parked)
    {
        var c = cars[i];
        var way = new[] { Entry(c) };
        for (int k = 0; k < parked.Count; k++)
        {
            int j = parked[k];
            if (j == i) continue;
            var o = cars[j];
            if (LotGeometry.PathHits(new Vector2(c.x, c.z), way, CarHalf, new Vector2(o.x, o.z), Forward(o.heading), CarHalf)) return true;
        }
        return false;
    }
}
