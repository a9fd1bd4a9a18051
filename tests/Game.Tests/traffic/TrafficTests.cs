/*
 * Checks street life from the layout file to the moving cars and walkers. Most tests call Street,
 * which parses a small JSON layout, builds it at the origin and steps one frame; others load the
 * shipped files through TrafficBuilder.Add. Time passes only through Frames and Seconds, so a test
 * arranges a state, steps, and then reads the movers. The sphere that decides who is awake is
 * static and shared: the constructor resets it, and tests shrink its radius to put movers to
 * sleep.
 */
using PatrolShift.shell;
using PatrolShift.minigames.traffic;

namespace Game.Tests.traffic;

public class TrafficTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one and a radius of
    /// 1 left by an earlier case can't freeze this one's movers.
    /// </summary>
    public TrafficTests() => S_TrafficManager.ResetSphere();

    /// A flat street: a ground box, a square loop of 40 for cars and one of 10 for walkers, and
    /// a manager at the origin whose sphere covers everything.
    static (TrafficSet set, TrafficLayout layout) Street(string cars, string walkers, float radius = 500f)
    {
        // With two dollar signs only double braces are filled in, so single braces stay plain
        // JSON. An empty argument gives an empty array. The ground box is centred at -0.5 and 1
        // high, which puts the street's surface at height 0; the height checks below count on
        // that.
        var json = $$"""
        {
          "radius": {{radius}},
          "surfaces": [ { "center": [0, -0.5, 0], "size": [200, 1, 200], "color": "#777777" } ],
          "loops": [
            { "name": "Road", "curved": true, "spacing": 5, "points": [[-20, -20], [20, -20], [20, 20], [-20, 20]] },
            { "name": "Walk", "points": [[40, 0], [40, 10], [50, 10], [50, 0]] }
          ],
          "cars": [{{cars}}],
          "walkers": [{{walkers}}]
        }
        """;
        var layout = Layouts.Parse<TrafficLayout>(json, "street.json");
        var set = TrafficBuilder.Build(new GameObject("scene").transform, layout, "street", new TrafficPlacement(Vector3.Zero));
        Frames(1);
        return (set, layout);
    }

    const string OneCar = """{ "loop": "Road", "startNode": "way_3" }""";
    const string OneWalker = """{ "loop": "Walk", "startNode": "way_1" }""";

    /// <summary>
    /// Game time is counted at 60 frames a second and rounded to whole frames: 0.5 gives 30, 3.2
    /// gives 192.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    // --- loading ----------------------------------------------------------------------------

    [Fact]
    public void Every_shipped_traffic_file_loads_with_two_loops_or_more()
    {
        var dir = Path.Combine(Layouts.Root, TrafficBuilder.Folder);
        var files = Directory.GetFiles(dir, "*.json");
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            // Parsed directly, so a broken file fails with its own message.
            var layout = Layouts.Parse<TrafficLayout>(File.ReadAllText(f), Path.GetFileName(f));
            Assert.True(layout.loops.Length >= 2);
        }
    }

    public static TheoryData<string> ShippedFiles()
    {
        // One case per file, so a failure names the street that broke. The names keep their .json
        // ending, and Add is called with them as they are.
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(Layouts.Root, TrafficBuilder.Folder), "*.json")) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void In_every_shipped_street_the_cars_keep_driving_their_loops_and_nobody_leaves_the_ground(string file)
    {
        // The street is raised by 5, so its ground lies at height 5 and the height limits at the
        // end are 5 plus or minus a margin. Add returns null for a file it can't load, which would
        // stop the test at the next use of the set.
        var set = TrafficBuilder.Add(new GameObject("scene").transform, file, new TrafficPlacement(new Vector3(0, 5, 0)))!;
        // The whole street is awake here (in its scene the sphere rides with the view).
        set.manager.traffic_Radius = 5000f;
        var laps = new int[set.cars.Count];
        // Starts at zero, and no node index is below that, so the first frame can't count a false
        // lap.
        var last = new int[set.cars.Count];
        var driven = new float[set.cars.Count];
        var was = set.cars.ConvertAll(c => c.transform.position);
        for (int f = 0; f < 60 * 150; f++)
        {
            Frames(1);
            for (int i = 0; i < set.cars.Count; i++)
            {
                var car = set.cars[i];
                // The index grows along the loop and falls only when it wraps to the start, so a
                // drop is one finished lap.
                if (car.currentNode < last[i]) laps[i]++;
                last[i] = car.currentNode;
                // Adds up the path frame by frame; the straight distance from the start would
                // shrink again as a car comes round its loop.
                driven[i] += Vector3.Distance(was[i], car.transform.position);
                was[i] = car.transform.position;
                // Never far from its own loop: within reach of the node it drives to.
                if (f % 60 == 0)
                    Assert.True(Vector3.Distance(car.transform.position, car.nodes[car.currentNode].position) < 30f, $"{file}: car {i} lost its loop at {car.transform.position}");
            }
        }
        // The run lasts 150 seconds, so the 600 units asked of a car without a full lap mean an
        // average above 4 units a second.
        for (int i = 0; i < set.cars.Count; i++)
        {
            var car = set.cars[i];
            // A lap, or (on a long loop) a good stretch of it: stuck cars fail both.
            Assert.True(laps[i] >= 1 || driven[i] > 600f, $"{file}: car {i} drove {driven[i]:0} (node {car.currentNode}, at {car.transform.position})");
            // The height of the up vector is the cosine of the tilt, so 0.9 allows a lean of about
            // 26 degrees.
            Assert.True(car.transform.up.Y > 0.9f, $"{file}: car {i} tipped over");
            Assert.InRange(car.transform.position.Y, 4.9f, 5.5f);
        }
        // A walker that is knocked down is destroyed and replaced by a ragdoll, and a destroyed
        // object tests as false, so this also fails if a car ran somebody over.
        foreach (var w in set.walkers)
            Assert.True(w && w.transform.position.Y > 4.9f, $"{file}: {w.name} left the ground");
    }

    /// <summary>
    /// The marker is matched strictly: a capital, a sign or a space after the underscore is
    /// refused, though ordinary integer parsing would take "-1" and " 2". In the two-car case,
    /// way_1 and way_2 are only about 5 units apart, and the error names the second car, the one
    /// that doesn't fit.
    /// </summary>
    [Theory]
    [InlineData("""{ "loop": "Road", "startNode": "way_x" }""", "cars[0].startNode", "does not name a waypoint")]
    [InlineData("""{ "loop": "Road", "startNode": "Way_1" }""", "cars[0].startNode", "does not name a waypoint")]
    [InlineData("""{ "loop": "Road", "startNode": "way_-1" }""", "cars[0].startNode", "does not name a waypoint")]
    [InlineData("""{ "loop": "Road", "startNode": "way_ 2" }""", "cars[0].startNode", "does not name a waypoint")]
    [InlineData("""{ "loop": "Road", "startNode": null }""", "cars[0].startNode", "must not be null")]
    [InlineData("""{ "loop": "Road", "startNode": "way_999" }""", "cars[0].startNode", "past the loop's last node")]
    [InlineData("""{ "loop": "Nowhere", "startNode": "way_1" }""", "cars[0].loop", "not one of the loops")]
    [InlineData("""{ "loop": "Road", "startNode": "way_1", "paint": null }""", "cars[0].paint", "must not be null")]
    [InlineData("""{ "loop": "Road", "startNode": "way_1", "sensorTags": null }""", "cars[0].sensorTags", "must not be null")]
    [InlineData("""{ "loop": "Road", "startNode": "way_1" }, { "loop": "Road", "startNode": "way_2" }""", "cars[1].startNode", "starts within")]
    [InlineData("null", "cars[0]", "must not be null")]
    public void A_bad_car_entry_is_rejected_naming_file_and_field(string cars, string field, string problem)
    {
        // Street both parses and builds, so the exception may come from either step; the file name
        // is the one Street hands to the parser.
        var e = Assert.Throws<LayoutException>(() => Street(cars, ""));
        Assert.Equal("street.json", e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("""{ "loop": "Walk", "startNode": "node_1" }""", "walkers[0].startNode")]
    [InlineData("""{ "loop": "Walk", "startNode": "way_1", "gait": "crawl" }""", "walkers[0].gait")]
    public void A_bad_walker_entry_is_rejected_naming_the_field(string walkers, string field)
    {
        // The car list is empty here, so the error can only come from the walker entry.
        var e = Assert.Throws<LayoutException>(() => Street("", walkers));
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void A_rejected_or_missing_file_adds_nothing_and_logs_the_file()
    {
        var lines = new List<string>();
        void Log(LogLevel l, string m) { if (l == LogLevel.Error) lines.Add(m); }
        // The log event is static; the handler is removed in the finally block so that it doesn't
        // go on collecting during later tests.
        Debug.logged += Log;
        try
        {
            var root = new GameObject("scene");
            // Unlike Build, which lets a LayoutException through, Add answers a missing file with
            // null and a logged error, so a scene can load without its street life.
            Assert.Null(TrafficBuilder.Add(root.transform, "no-such-street", new TrafficPlacement(Vector3.Zero)));
            Assert.Equal(0, root.transform.childCount);
        }
        finally { Debug.logged -= Log; }
        // The name was given without an ending, yet the log must show it with .json. "(file)"
        // stands where a field name would be, because the trouble is with the file as a whole.
        Assert.Contains(lines, l => l.Contains("no-such-street.json") && l.Contains("(file)"));
    }

    /// <summary>
    /// A marker with no digits, or without the prefix, falls back to 0 instead of throwing. The
    /// layout check is stricter and refuses such markers in a file.
    /// </summary>
    [Theory]
    [InlineData("way_0", 0)]
    [InlineData("way_12", 12)]
    [InlineData("way_", 0)]
    [InlineData("stop", 0)]
    public void The_start_index_is_the_number_after_way_(string marker, int index)
        => Assert.Equal(index, S_Traffic_CarController.StartIndex(marker, "test"));

    [Fact]
    public void Loops_are_waypoint_paths_and_movers_start_before_their_start_node()
    {
        var (set, _) = Street(OneCar, OneWalker);
        var road = set.loops[0].transform;
        for (int i = 0; i < road.childCount; i++) Assert.Equal("way_" + i, road.GetChild(i).gameObject.name);
        var car = set.cars[0];
        Assert.Equal(3, car.currentNode);
        // The start node is the one the car drives to first, so a car with way_3 stands at way_2
        // and already faces a stretch of road.
        Assert.True(Vector3.Distance(car.transform.position, road.GetChild(2).position) < 0.5f);
        Assert.Equal(1, set.walkers[0].currentNode);
    }

    [Fact]
    public void Street_life_keeps_out_of_the_games_own_rays_and_its_wheels_still_find_the_ground()
    {
        var (set, _) = Street(OneCar, OneWalker);
        Seconds(1);
        foreach (var t in new[] { set.cars[0].transform, set.walkers[0].transform })
        {
            // From 20 above the mover, a ray of 40 reaches well below the street. The second ray,
            // with all layers, proves that the first missed because of its mask and not because
            // nothing was there.
            var above = t.position + new Vector3(0, 20, 0);
            // A tap or a steering ray passes through the car, the walker, their sensors and the ground.
            Assert.False(Physics.Raycast(above, -Vector3.UnitY, 40f), $"a default ray hit {t.name}'s street");
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, 40f, Physics.AllLayers), "the street is there for rays that ask for it");
        }
        // The wheels must touch the same ground that default rays pass through, so they can't
        // depend on the default mask.
        Assert.All(new[] { set.cars[0].FL_Wheel!, set.cars[0].BR_Wheel! }, w => Assert.True(w.isGrounded));
    }

    // --- cars -------------------------------------------------------------------------------

    [Fact]
    public void A_car_drives_round_its_loop_on_its_wheels()
    {
        var (set, _) = Street(OneCar, "");
        var car = set.cars[0];
        int laps = 0, last = car.currentNode;
        float top = 0f;
        // Forty seconds of driving. Tilt is checked on each frame, since a car that rolls over and
        // rights itself would pass a check at the end.
        for (int s = 0; s < 60 * 40; s++)
        {
            Frames(1);
            if (car.currentNode < last) laps++;
            last = car.currentNode;
            // The peak is kept because the speed at the last frame depends on where on the loop
            // the car happens to be.
            top = MathF.Max(top, car.currSpeed);
            Assert.True(car.transform.up.Y > 0.9f, $"tipped over at frame {s}");
        }
        Assert.True(laps >= 1, $"no lap in 40 s (node {car.currentNode})");
        Assert.InRange(top, 15f, car.maxSpeed * 1.2f);
        Assert.InRange(car.transform.position.Y, -0.1f, 0.2f);
        // Still close to its loop (a 40 × 40 square with rounded corners).
        var p = car.transform.position;
        // The larger of the two coordinates is 20 along each straight side of the square and
        // smaller in a rounded corner: a point at (17, 17) gives 17. That is why the range reaches
        // further inwards than outwards.
        Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 12f, 26f);
    }

    [Fact]
    public void Outside_the_sphere_a_car_brakes_and_turns_kinematic_once_its_wheels_are_below_2()
    {
        var (set, _) = Street(OneCar, "");
        var car = set.cars[0];
        Seconds(6);
        Assert.True(car.currSpeed > 10f, $"up to speed: {car.currSpeed}");
        // The sphere is centred on the origin and the loop runs about 20 away from it, so a radius
        // of 1 leaves the car outside wherever it is.
        S_TrafficManager.radius = 1f;
        var motion = new List<(float speed, bool kinematic)>();
        for (int i = 0; i < 240; i++)
        {
            Frames(1);
            Assert.False(car.inRadius);
            Assert.Equal(car.maxBreakTorque, car.FL_Wheel!.brakeTorque);
            Assert.Equal(0f, car.FL_Wheel.motorTorque);
            motion.Add((car.currSpeed, car.rig!.isKinematic));
        }
        Assert.True(car.breakLights!.activeSelf);
        // Dynamic while the wheels still turn at 2 or more, kinematic from the first step below.
        int firstKinematic = motion.FindIndex(m => m.kinematic);
        Assert.True(firstKinematic > 0, "braked before stopping");
        Assert.All(motion.Take(firstKinematic), m => Assert.True(m.speed >= 2f || m.kinematic));
        Assert.All(motion.Skip(firstKinematic), m => Assert.True(m.kinematic));
        var parked = car.transform.position;
        Seconds(2);
        // Exact equality is fair here: a kinematic body isn't moved by the physics, so not even a
        // small drift is allowed.
        Assert.Equal(parked, car.transform.position);

        // Back inside: it drives off again.
        S_TrafficManager.radius = 500f;
        Seconds(3);
        Assert.False(car.rig!.isKinematic);
        Assert.True(Vector3.Distance(parked, car.transform.position) > 3f);
    }

    /// A box with a tag parked in front of the car's sensor.
    static GameObject Obstacle(S_Traffic_CarController car, string tag, float ahead = 4.5f)
    {
        var go = new GameObject("obstacle") { tag = tag };
        go.transform.position = car.transform.position + car.transform.forward * ahead + new Vector3(0, 1, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        // The kinematic body keeps the box hanging where it was put, with its lower face half a
        // unit above the car's base height.
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return go;
    }

    /// <summary>
    /// A tag counts only if the sensor list holds it in the same case. For a match, the horn sounds
    /// unless the tag is traffic in any case: "TRAFFIC" brakes in silence, while "Player" brakes
    /// and honks.
    /// </summary>
    [Theory]
    // tag, sensor tags, brakes, honks
    [InlineData("Pedestrian", "Pedestrian", true, true)]
    [InlineData("pedestrian", "Pedestrian", false, false)]
    [InlineData("Player", "Pedestrian,Player", true, true)]
    [InlineData("Traffic", "Traffic", true, false)]
    [InlineData("TRAFFIC", "TRAFFIC", true, false)]
    [InlineData("Traffic", "Pedestrian", false, false)]
    public void Sensor_tags_match_exactly_and_only_traffic_ignores_case(string tag, string sensorTags, bool brakes, bool honks)
    {
        var (set, _) = Street(OneCar, "");
        var car = set.cars[0];
        car.SensorTags = sensorTags.Split(',').ToList();
        Frames(2);
        // Cleared just before the obstacle appears, so the horn count covers this meeting alone.
        AudioLog.Clear();
        var box = Obstacle(car, tag);
        Frames(3);
        Assert.Equal(brakes, car.isBreaking);
        Assert.Equal(honks ? 1 : 0, AudioLog.CountOf("traffic_horn"));
        if (honks) Assert.True(car.headLights!.activeSelf, "headlights flash with the horn");

        // Leaving clears the brake.
        EngineObject.Destroy(box);
        // The box vanishes without moving out of the sensor, so the brake has to be released for a
        // destroyed object too.
        Frames(3);
        Assert.False(car.isBreaking);
    }

    [Fact]
    public void A_hit_sounds_the_alarm_once_and_blinks_the_brake_lights_for_the_pattern()
    {
        var (set, _) = Street(OneCar, "");
        var car = set.cars[0];
        Frames(2);
        AudioLog.Clear();
        var other = new GameObject("thief") { tag = "Player" };
        // One unit above the car's origin puts the small box inside the car's body, so the hit
        // comes without either having to move.
        other.transform.position = car.transform.position + new Vector3(0, 1, 0);
        other.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        other.AddComponent<Rigidbody>().isKinematic = true;
        Frames(2);
        Assert.True(car.isLight);
        Assert.Equal(1, AudioLog.CountOf("traffic_alarm"));
        EngineObject.Destroy(other);

        // on 0.4, off 0.2, on 0.2, off 0.2, on 0.2, off 0.2, on 0.4, off.
        var lamps = car.breakLights!;
        var samples = new List<bool>();
        // Six frames are 0.1 seconds, so the list holds one sample per tenth. The pattern adds up
        // to 1.8 seconds, which is 18 samples; the later ones are not compared. After 2.4 seconds
        // the alarm still counts as running, and 3.2 seconds later it must be over.
        for (int i = 0; i < 24; i++) { samples.Add(lamps.activeSelf); Frames(6); }
        Assert.Equal(new[] { true, true, true, true, false, false, true, true, false, false, true, true, false, false, true, true, true, true }, samples.Take(18));
        Assert.True(car.isLight, "still running");
        Seconds(3.2f);
        Assert.False(car.isLight);
    }

    // --- walkers ----------------------------------------------------------------------------

    [Fact]
    public void A_walker_walks_its_loop_stops_outside_the_sphere_and_walks_on_inside()
    {
        var (set, _) = Street("", OneWalker);
        var ped = set.walkers[0];
        var anim = ped.m_Animator!;
        Seconds(1);
        Assert.Equal("Walk", anim.GetCurrentStateName());
        int last = ped.currentNode, passed = 0;
        // Counts changes of node in either direction, so the wrap at the end of the loop counts as
        // a node passed as well.
        for (int i = 0; i < 60 * 25; i++) { Frames(1); if (ped.currentNode != last) { passed++; last = ped.currentNode; } }
        Assert.True(passed >= 3, $"passed {passed} nodes");
        Assert.InRange(ped.transform.position.Y, -0.05f, 0.1f);

        // The walkers' loop lies 40 or more from the origin, far outside a sphere of radius 1.
        S_TrafficManager.radius = 1f;
        Seconds(1);
        Assert.True(ped.isStop);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        var at = ped.transform.position;
        Seconds(1);
        Assert.True(Vector3.Distance(at, ped.transform.position) < 0.05f);

        S_TrafficManager.radius = 500f;
        Seconds(1);
        Assert.False(ped.isStop);
        Assert.Equal("Walk", anim.GetCurrentStateName());
    }

    [Fact]
    public void A_walker_waits_inside_a_trigger_and_walks_on_when_it_leaves()
    {
        var (set, _) = Street("", OneWalker);
        var ped = set.walkers[0];
        Seconds(0.5f);
        var zone = new GameObject("crossing");
        // Raised by 1 with a height of 2, the zone reaches from the walker's feet upwards, and 1.5
        // to each side.
        zone.transform.position = ped.transform.position + new Vector3(0, 1, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3, 2, 3);
        Seconds(0.5f);
        Assert.True(ped.intrigger && ped.isStop);
        var at = ped.transform.position;
        Seconds(1);
        Assert.True(Vector3.Distance(at, ped.transform.position) < 0.05f);
        // The zone is removed while the walker still stands in it, so both flags must clear
        // without the walker stepping out.
        EngineObject.Destroy(zone);
        Seconds(0.5f);
        Assert.False(ped.intrigger || ped.isStop);
    }

    [Fact]
    public void A_jogger_waits_behind_a_walker_instead_of_bumping_into_them()
    {
        var (set, _) = Street("", """{ "loop": "Walk", "startNode": "way_1" }, { "loop": "Walk", "startNode": "way_2", "gait": "run" }""");
        var (walker, jogger) = (set.walkers[0], set.walkers[1]);
        // The jogger is put right behind the walker on the same stretch.
        jogger.transform.SetPositionAndRotation(walker.transform.position - walker.transform.forward * 2.5f, walker.transform.rotation);
        // Without the same target node the jogger would head for its own way_2 and might never
        // come up behind the walker.
        jogger.currentNode = walker.currentNode;
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(walker.transform.position, jogger.transform.position));
            // Checked on each frame because a stagger plays out and ends; a look at the end could
            // miss a bump.
            Assert.NotEqual(TrafficModels.Stagger, walker.m_Animator!.GetCurrentStateName());
        }
        Assert.True(closest > 0.65f, $"came within {closest:0.00}");
        Assert.True(walker && jogger);
    }

    [Theory]
    // tag, relative speed, ragdoll
    [InlineData("Traffic", 0.99f, false)]
    [InlineData("Traffic", 1.0f, true)]
    [InlineData("Player", 4f, true)]
    [InlineData("Untagged", 9f, false)]
    public void A_bump_below_1_staggers_and_from_1_the_ragdoll_takes_over(string tag, float speed, bool ragdoll)
    {
        var (set, _) = Street("", OneWalker);
        var ped = set.walkers[0];
        Seconds(0.5f);
        var at = ped.transform.position;
        // Hit is called directly, so the relative speed is exact and the limit can be tested on
        // both sides: 0.99 staggers, 1.0 gives a body. An untagged object is ignored even at 9.
        // The result is the ragdoll's object, or null when the walker stays up.
        var body = ped.Hit(tag, new Vector3(0, 0, speed));
        Assert.Equal(tag != "Untagged", ped.isStop);
        Frames(8);
        Assert.Equal(ragdoll, body != null);
        // The cast gives false for a destroyed object, so the walker must be gone exactly when a
        // ragdoll has taken its place.
        Assert.Equal(!ragdoll, (bool)ped);
        if (ragdoll)
        {
            Assert.True(body!.activeInHierarchy);
            Assert.True(Vector3.Distance(at, body.transform.position) < 0.5f);
            Assert.NotNull(body.GetComponentInChildren<CharacterRig>());
        }
        else if (tag != "Untagged")
        {
            // Walking picks up at the next step; the stagger plays out first.
            Assert.Equal(TrafficModels.Stagger, ped.m_Animator!.GetCurrentStateName());
            Seconds(1.5f);
            Assert.False(ped.isStop);
            Assert.Equal("Walk", ped.m_Animator.GetCurrentStateName());
        }
    }

    [Fact]
    public void A_car_that_does_not_mind_walkers_knocks_one_down_into_a_tumbling_ragdoll()
    {
        // The car's loop runs straight through the walker standing on it.
        var (set, _) = Street("""{ "loop": "Road", "startNode": "way_3", "sensorTags": [] }""", """{ "loop": "Road", "startNode": "way_8" }""");
        var car = set.cars[0];
        var ped = set.walkers[0];
        // At speed 0 the walker stays near its place, some five nodes ahead of the car, instead of
        // walking on along the same loop. The empty sensor list keeps the car from braking for it.
        ped.speed = 0f;
        S_TrafficRagdoll? limp = null;
        // Stops at the first ragdoll found, or gives up after 20 seconds, in which case the null
        // check below fails.
        for (int i = 0; i < 60 * 20 && limp == null; i++)
        {
            Frames(1);
            limp = EngineObject.FindObjectOfType<S_TrafficRagdoll>();
        }
        Assert.NotNull(limp);
        Assert.False(ped);
        // Gives the body time to fall and settle before its pose is read.
        Seconds(3);
        // Knocked flat: the body lies on the road, not standing.
        var body = limp!.body!.transform;
        // An up value below 0.6 means a tilt of more than about 53 degrees from upright.
        Assert.True(body.up.Y < 0.6f, $"lying: up {body.up}");
        Assert.InRange(body.position.Y, 0f, 0.7f);
    }
}
