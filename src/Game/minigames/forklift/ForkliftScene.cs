/*
 * Assembles the whole forklift mini-game when Build is called. It loads the layout slots, sets up
 * layers, camera and light, and creates one level and one surroundings per slot under two parents
 * whose children match by index. All of them start hidden, and the controller holds both parents.
 * The forklift is shared by the levels and is placed from the layout ShownLayout picks. The
 * prompts are built before the levers, because the levers take their sticks from the game
 * controller.
 */
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.forklift;

/// Builds the forklift yard: a side view of the lane, one layout (stack, car, panels, ground)
/// and one surroundings per layout file under their two parents, the forklift with its levers,
/// the two sticks and the prompts.
public static class ForkliftScene
{
    public const string LayoutFolder = "forklift";

    /// Played when no layout file can be used, so the mission can still be finished.
    const string BuiltIn = """
        { "name": "Spare pallet", "yard": "Warehouse", "startZ": 2, "stackZ": 15, "stack": ["Pallet", "Crate"],
          "goal": { "z": -1.4, "length": 2.4 }, "fails": [ { "z": 19.5, "length": 5 } ] }
        """;

    public static void Build()
    {
        var slots = Layouts.OrBuiltIn(Layouts.LoadSlots<ForkliftLayout>(LayoutFolder), "forklift", BuiltIn);
        int bodyLayer = LayerMask.NameToLayerOrAdd("Forklift");
        int solidLayer = LayerMask.NameToLayerOrAdd("ForkliftSolid");
        // The fork, backrest and mast overlap and belong to different bodies; without this they
        // would push against each other as the fork rises.
        Physics.IgnoreLayerCollision(bodyLayer, bodyLayer);

        // The camera stands at x = 19 and is turned by -90 degrees to look along -x, so the lane's
        // z runs across the picture.
        var cam = SceneSetup.MainCamera(54f, Color.Hex("#79bdf2"), Color.Hex("#fdf0d9"), position: new Vector3(19f, 5.2f, 6f));
        cam.transform.rotation = Quat.Euler(8f, -90f, 0f);
        SceneSetup.Daylight(new Vector3(-0.45f, -1f, 0.35f), new Color(1f, 0.95f, 0.86f), 1.0f,
            ambientSky: new Color(0.7f, 0.74f, 0.86f), ambientGround: new Color(0.48f, 0.42f, 0.38f), rimStrength: 0.35f);

        var root = new GameObject("Forklifter");
        var game = root.AddComponent<Forklifter_GameController>();
        // A sublevel given in the options is put on the controller before ShownLayout reads
        // levelNo.
        if (GameOptions.current.sublevel is int k) { game.isTest = true; game.testLevel = k; }

        var levels = new GameObject("All Levels").transform;
        var yards = new GameObject("All Enviroments").transform;
        game.allLevels = levels;
        game.allEnviroments = yards;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } l)
            {
                // A rejected file keeps its place, so the counter still addresses the same files.
                new GameObject(Forklifter_GameController.RejectedSlot).transform.SetParent(levels, false);
                new GameObject(Forklifter_GameController.RejectedSlot).transform.SetParent(yards, false);
                continue;
            }
            BuildLevel(l, i, solidLayer).transform.SetParent(levels, false);
            ForkliftYards.Build(l.yard, i).transform.SetParent(yards, false);
        }
        // Hides the placeholders too, so no slot is visible until one is chosen.
        foreach (var t in new[] { levels, yards }) for (int c = 0; c < t.childCount; c++) t.GetChild(c).gameObject.SetActive(false);

        var shown = ShownLayout(game, slots);
        var forklift = ForkliftModels.Forklift(null, bodyLayer, 1 << solidLayer);
        // Falls back to z = 1 and the lowest fork when no usable layout is found.
        forklift.transform.position = new Vector3(0, 0, shown?.startZ ?? 1f);
        // Only the height changes; x and z stay 0 so that the fork remains on its rail.
        forklift.FrontLifter!.transform.localPosition = new Vector3(0, shown?.forkStart ?? Forklifter_Controller.MinFork, 0);
        var follow = cam.gameObject.AddComponent<ForkliftCamera>();
        follow.target = forklift.transform;
        follow.fork = forklift.FrontLifter.transform;

        ForkliftHud.Build(game);
        ForkliftModels.Lever(forklift.transform, game.moveHandle_Joystick!, 0, -0.32f, Color.Hex("#ff3b3b"));
        ForkliftModels.Lever(forklift.transform, game.liftHandle_Joystick!, 1, 0.32f, Color.Hex("#2d6bff"));
        game.confetti = Confetti(forklift.transform);

        MiniGameBot.AttachIfWanted<ForkliftBot>(root);
    }

    /// The layout the controller will keep, to start the forklift where that layout wants it.
    static ForkliftLayout? ShownLayout(Forklifter_GameController game, List<ForkliftLayout?> slots)
    {
        // The double remainder keeps the index in range for negative numbers as well: with 3
        // slots, 5 gives 2 and -1 gives 2. From there empty slots are skipped, wrapping at the
        // end, so with only slot 1 filled the search goes 2, 0, 1. After n steps it stops, and
        // null comes back if every slot is empty.
        int n = slots.Count;
        if (n == 0) return null;
        int i = ((game.levelNo % n) + n) % n;
        for (int k = 0; k < n && slots[i] == null; k++) i = (i + 1) % n;
        return slots[i];
    }

    static GameObject BuildLevel(ForkliftLayout l, int index, int solidLayer)
    {
        var level = new GameObject($"Level {index + 1}");
        // Switched off before anything is added, so the car does not start to fall while the level
        // is still being built.
        level.SetActive(false);
        var t = level.transform;
        ForkliftModels.Ground(t, ForkliftYards.GroundOf(l.yard));
        ForkliftModels.Stack(t, l.stackZ, l.stack, solidLayer);
        // The extra 0.01 starts the car just above the top block, not touching or cutting into it.
        ForkliftModels.Car(t, new Vector3(0, l.StackTop + 0.01f, l.stackZ), Color.Hex(l.carColour));
        ForkliftModels.Panel(t, l.goal, true, l.yard, "Goal Panel");
        for (int i = 0; i < l.fails.Count; i++) ForkliftModels.Panel(t, l.fails[i], false, l.yard, $"Fail Panel {i + 1}");
        // A wall at the far end of the yard stops a car pushed too far.
        var end = new GameObject("Yard End") { layer = solidLayer };
        end.transform.SetParent(t, false);
        end.transform.position = new Vector3(0, 2f, 34f);
        end.AddComponent<BoxCollider>().size = new Vector3(14f, 4f, 1f);
        return level;
    }

    static GameObject Confetti(Transform forklift)
    {
        var go = new GameObject("Confetti");
        go.transform.SetParent(forklift, false);
        go.transform.localPosition = new Vector3(0, 3.5f, 0);
        ParticlePresets.Burst(go, 110, duration: 0.4f, maxParticles: 160, playOnAwake: true)
            .Cone(40f, 0.8f).Speed(7f, 11f).Lifetime(1.5f, 2.4f).Size(0.16f, 0.28f).Gravity(-9f, drag: 1.2f)
            .Colors(Color.Hex("#ffd23f"), Color.Hex("#2d6bff")).FadeOut();
        // The burst plays on awake, so it is kept inactive here and starts when the object is
        // switched on. As a child of the forklift it goes off wherever the forklift then stands.
        go.SetActive(false);
        return go;
    }
}
