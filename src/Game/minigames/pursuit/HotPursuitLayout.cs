namespace PatrolShift.minigames.pursuit;

/// The look of a road: which scenery lines it, its colours and its light.
public enum HotPursuitTheme { City, Desert, Night, Snow }

/// A bend of the road: over `length` from `at`, the road's middle moves `shift` sideways.
public sealed record HotPursuitBend
{
    public float at, length = 160f, shift;
}

/// A stretch of road, from `from` to `to` along it.
public sealed record HotPursuitStretch
{
    public float from, to;
}

/// One hand-made road of the chase. The files are read in name order, so the first file is
/// environment 0 of the "hp_LevelID" counter.
public sealed record HotPursuitLayout : ILayout
{
    /// Shown on the start card ("Downtown rush").
    public string name = "";
    public HotPursuitTheme theme;
    /// Spacing between consecutive traffic cars; half of it is used when a car is placed.
    public float distanceOffSet = 120f;
    /// Road length from the police car's start to the finish line.
    public float trackLength = 1400f;
    /// Traffic stops being recycled this far before the finish, so the last stretch clears:
    /// the car drifts into the other lane at the line, and a car still there would wreck it.
    public float poolEndBefore = 600f;
    /// The police car's base forward step per physics step (traffic does 1.0).
    public float startSpeed = 1.1f;
    /// Where the road winds; both lanes follow its middle.
    public List<HotPursuitBend> bends = new();
    /// Crossroads: a cross street cuts through the roadside here.
    public List<float> junctions = new();
    /// Stretches where the shoulders end and barriers close in on the two lanes.
    public List<HotPursuitStretch> narrows = new();
    /// Traffic drives in platoons: up to this many cars nose to tail in one lane.
    public int platoon = 1;
    /// Traffic comes in waves of this many platoons, switching lanes each time, with a
    /// breather of `waveBreak` between waves (0: no waves, each platoon picks a lane at random).
    public int waveLength;
    public float waveBreak = 120f;

    /// Gap between two cars of a platoon, nose to tail.
    public const float PlatoonGap = 15f;
    public const int MaxPlatoon = 3;

    /// Shortest spacing that still leaves a gap to change lanes between two cars.
    public const float MinSpacing = 60f;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), nameof(name), "must name the road");
        check.That(Enum.IsDefined(theme), nameof(theme), $"{theme} is not a known road");
        check.Range(distanceOffSet, MinSpacing, 400f, nameof(distanceOffSet));
        check.Range(trackLength, 300f, 5000f, nameof(trackLength));
        check.Range(poolEndBefore, 0f, trackLength - 200f, nameof(poolEndBefore));
        // Up to five cars are still ahead when recycling stops, half a spacing apart.
        check.Range(startSpeed, 0.5f, 3f, nameof(startSpeed));
        check.Range(platoon, 1, MaxPlatoon, nameof(platoon));
        check.Range(waveLength, 0, 8, nameof(waveLength));
        check.Range(waveBreak, 0f, 400f, nameof(waveBreak));
        check.That(poolEndBefore >= ClearRunOut(), nameof(poolEndBefore),
            $"{poolEndBefore} leaves too little road to pass the last traffic before the finish (at least {ClearRunOut()})");
        check.That(bends != null, nameof(bends), "must be a list");
        check.That(junctions != null, nameof(junctions), "must be a list");
        check.That(narrows != null, nameof(narrows), "must be a list");
        float lastBendEnd = 0f;
        for (int i = 0; i < bends!.Count; i++)
        {
            var b = bends[i];
            string f = $"bends[{i}]";
            check.That(b != null, f, "is empty");
            check.That(b!.at >= lastBendEnd + 20f, f + ".at", $"{b.at} starts inside the bend before it (or within 20 of the start)");
            check.Range(b.length, 80f, 600f, f + ".length");
            check.Range(b.shift, -40f, 40f, f + ".shift");
            // The finish gantry and the last stretch stand on straight road.
            check.That(b.at + b.length <= trackLength - 150f, f, $"ends at {b.at + b.length}, too close to the finish at {trackLength}");
            lastBendEnd = b.at + b.length;
        }
        for (int i = 0; i < junctions!.Count; i++)
            check.Range(junctions[i], 100f, trackLength - 100f, $"junctions[{i}]");
        for (int i = 0; i < narrows!.Count; i++)
        {
            var n = narrows[i];
            check.That(n != null, $"narrows[{i}]", "is empty");
            check.That(n!.from >= 50f && n.to > n.from + 40f && n.to <= trackLength, $"narrows[{i}]", $"{n.from} to {n.to} is not a stretch of the road (0 to {trackLength})");
        }
    }

    /// Sideways position of the road's middle at z.
    public float CenterX(float z)
    {
        float x = 0f;
        foreach (var b in bends)
        {
            float t = Math.Clamp((z - b.at) / b.length, 0f, 1f);
            x += b.shift * t * t * (3f - 2f * t);
        }
        return x;
    }

    /// Whether z lies within a cross street's width of a junction.
    public bool AtJunction(float z, float margin = 0f)
    {
        foreach (var j in junctions) if (MathF.Abs(z - j) < HotPursuitRoads.JunctionHalfWidth + margin) return true;
        return false;
    }

    public bool Narrow(float z)
    {
        foreach (var n in narrows) if (z >= n.from && z <= n.to) return true;
        return false;
    }

    public static float ClearRunOut(float spacing) => HotPursuit_PoolManager.PlacedAtStart * spacing * 0.5f + 150f;

    /// The same for this road, whose waves add their breathers.
    public float ClearRunOut() => ClearRunOut(distanceOffSet)
        + (waveLength > 0 ? waveBreak * MathF.Ceiling(HotPursuit_PoolManager.PlacedAtStart / (float)waveLength) : 0f);

    /// Used when no layout file could be read, so the chase still plays.
    public static readonly HotPursuitLayout Fallback = new() { name = "Highway", theme = HotPursuitTheme.City };
}
