/*
 * Builds the physical objects of the forklift game from code: visible primitives, the colliders
 * and rigidbodies behind them, and the components that run them. Forklift returns a controller
 * with its fork, pick-up trigger and sounds wired in, and Lever then hangs the cab levers on that
 * forklift. Stack, Car, Panel and Ground furnish one level per call and keep nothing between
 * calls. Looks and physics are set by separate numbers, so resizing a part usually means changing
 * its collider as well. Several of those numbers have to agree with constants in ForkliftLayout
 * and Lifter_Car, which the layout checks rely on.
 */
namespace PatrolShift.minigames.forklift;

/// The models of the yard: the forklift with its fork, levers and lights, the car, the stacks,
/// the panels and the ground.
public static class ForkliftModels
{
    /// <summary>
    /// Forklift sets this tag on its root and Panel gives it to goal panels as tagOfCollider, so
    /// the two sides stay matched through this one constant.
    /// </summary>
    public const string PlayerTag = "Player";
    static readonly Color Yellow = Color.Hex("#ffc21a"), Dark = Color.Hex("#2b2f3a"), Steel = Color.Hex("#8d97a8");

    /// <summary>
    /// Position is in the parent's own space; BlockLook counts on that when it passes Vector3.Zero
    /// for the middle of a block. Shadows are on unless switched off, as thin markings, glass and
    /// lights do.
    /// </summary>
    static GameObject Part(PrimitiveType type, Color c, Transform parent, Vector3 p, Vector3 s, string name, bool shadow = true)
    {
        return Primitives.Create(type, c, parent, p, s, name, castShadows: shadow);
    }

    // --- the forklift -----------------------------------------------------------------------

    public static Forklifter_Controller Forklift(Transform? parent, int bodyLayer, int solidMask)
    {
        var root = new GameObject("Forklift") { tag = PlayerTag, layer = bodyLayer };
        // ForkliftScene passes null, which leaves the forklift at the top of the scene, outside
        // the levels that get switched on and off.
        if (parent != null) root.transform.SetParent(parent, false);
        var t = root.transform;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 60f;
        // With x, y and every rotation frozen, z is the only direction left to the body. It
        // therefore cannot tip over under a car or sink, and gravity has nothing to do on it.
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.9f, -0.3f);
        // Along z the box runs from -0.3 - 1.3 = -1.6 to -0.3 + 1.3 = 1.0, the same reach as
        // BodyBehind and BodyAhead in ForkliftLayout. Change them together, or the checks on stack
        // and goal positions work with the wrong body. Its underside is at 0.9 - 0.75 = 0.15, low
        // enough to enter a goal panel's trigger, which is 0.3 high.
        box.size = new Vector3(1.6f, 1.5f, 2.6f);

        Part(PrimitiveType.RoundedBox, Yellow, t, new Vector3(0, 0.75f, -0.3f), new Vector3(1.6f, 0.9f, 2.6f), "Body");
        Part(PrimitiveType.RoundedBox, Dark, t, new Vector3(0, 0.95f, -1.45f), new Vector3(1.62f, 1.1f, 0.5f), "Counterweight");
        Part(PrimitiveType.Box, Color.Hex("#1c3f8c"), t, new Vector3(0, 1.23f, -0.35f), new Vector3(0.9f, 0.12f, 0.8f), "Seat");
        Part(PrimitiveType.Box, Color.Hex("#1c3f8c"), t, new Vector3(0, 1.6f, -0.75f), new Vector3(0.9f, 0.7f, 0.14f), "Seat Back");
        // The cage over the driver.
        foreach (var (x, z) in new[] { (-0.72f, 0.45f), (0.72f, 0.45f), (-0.72f, -1.05f), (0.72f, -1.05f) })
            Part(PrimitiveType.Cylinder, Dark, t, new Vector3(x, 2.05f, z), new Vector3(0.1f, 1.7f, 0.1f), "Cage Post");
        Part(PrimitiveType.RoundedBox, Dark, t, new Vector3(0, 2.92f, -0.3f), new Vector3(1.62f, 0.08f, 1.7f), "Cage Roof");
        // The police light bar on the roof.
        Part(PrimitiveType.RoundedBox, Color.Hex("#e8ecf2"), t, new Vector3(0, 3.02f, -0.3f), new Vector3(1.0f, 0.12f, 0.3f), "Light Bar");
        // Added before the fork exists, so the controller is only complete once the assignments at
        // the end of this method have run.
        var ctrl = root.AddComponent<Forklifter_Controller>();
        // The controller gets the lit lamps themselves; each carries its glow as a child, so
        // switching the lamp object off takes the glow with it.
        ctrl.CarSyrenRed = Siren(t, Color.Hex("#ff2d2d"), -0.27f, "Syren Red");
        ctrl.CarSyrenBlue = Siren(t, Color.Hex("#2d6bff"), 0.27f, "Syren Blue");
        // The dark lenses are a little smaller than the lit lamps and sit inside them (0.4 wide
        // within 0.42), so a lens shows only while its lamp is hidden.
        Part(PrimitiveType.Box, Color.Hex("#7a0f0f"), t, new Vector3(-0.27f, 3.12f, -0.3f), new Vector3(0.4f, 0.12f, 0.26f), "Red Lens", false);
        Part(PrimitiveType.Box, Color.Hex("#0f2a7a"), t, new Vector3(0.27f, 3.12f, -0.3f), new Vector3(0.4f, 0.12f, 0.26f), "Blue Lens", false);
        Part(PrimitiveType.Box, Color.white, t, new Vector3(0.81f, 0.8f, -0.3f), new Vector3(0.02f, 0.22f, 1.6f), "Stripe", false);
        Part(PrimitiveType.Box, Color.white, t, new Vector3(-0.81f, 0.8f, -0.3f), new Vector3(0.02f, 0.22f, 1.6f), "Stripe", false);
        foreach (var (z, r) in new[] { (0.55f, 0.62f), (-1.15f, 0.5f) })
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                // r is the wheel's diameter: a centre at r / 2 makes the wheel touch y = 0, for
                // instance 0.31 for the front wheel of 0.62.
                var w = Part(PrimitiveType.Cylinder, Color.Hex("#1d1f24"), t, new Vector3(x, r / 2f, z), new Vector3(r, 0.3f, r), "Wheel");
                // A cylinder stands along y; the quarter turn about z lays its axis across the
                // forklift. The hub is a child and turns with it, which is why its own length is
                // still given along y.
                w.transform.localRotation = Quat.Euler(0, 0, 90);
                var hub = Part(PrimitiveType.Cylinder, Steel, w.transform, new Vector3(0, 0.02f, 0), new Vector3(0.5f, 1.02f, 0.5f), "Hub", false);
                hub.name = "Hub";
            }
        // The mast: two outer rails fixed to the body (with the body's collider reaching up them).
        var mast = new GameObject("Mast") { layer = bodyLayer };
        mast.transform.SetParent(t, false);
        mast.AddComponent<BoxCollider>().center = new Vector3(0, 2.4f, 1.2f);
        mast.GetComponent<BoxCollider>()!.size = new Vector3(1.3f, 4.6f, 0.22f);
        foreach (float x in new[] { -0.55f, 0.55f })
            Part(PrimitiveType.Box, Dark, mast.transform, new Vector3(x, 2.4f, 1.2f), new Vector3(0.14f, 4.6f, 0.2f), "Outer Rail");
        Part(PrimitiveType.Box, Dark, mast.transform, new Vector3(0, 4.65f, 1.2f), new Vector3(1.24f, 0.12f, 0.2f), "Rail Head");

        // The fork rides on its own rails; its height on them is its local height.
        var rail = new GameObject("Lift Rail");
        rail.transform.SetParent(t, false);
        // The rail's z of 1.35 plus the tine length ahead of the fork, 1.9, gives the 3.25 of
        // ForkliftLayout.TipAhead. Moving the rail or lengthening the tines means changing that
        // constant too.
        rail.transform.localPosition = new Vector3(0, ForkliftLayout.RailY, 1.35f);
        var fork = new GameObject("FrontLifter") { layer = bodyLayer };
        fork.transform.SetParent(rail.transform, false);
        // Local y is measured from the rail at -2.35, so a fork height of 2.5 puts the underside
        // of the tines 0.15 above the ground.
        fork.transform.localPosition = new Vector3(0, Forklifter_Controller.MinFork, 0);
        var forkBody = fork.AddComponent<Rigidbody>();
        // The fork is a body of its own inside the forklift. Being kinematic it goes where its
        // transform is put and the car's weight cannot press it down.
        forkBody.isKinematic = true;
        forkBody.useGravity = false;
        var f = fork.transform;
        var tines = fork.AddComponent<BoxCollider>();
        tines.center = new Vector3(0, 0.06f, 1.0f);
        // One slab stands in for both tines: 1.0 wide, from 0 to 0.12 in height and from 0.1 to
        // 1.9 ahead of the fork's origin. The gap between the visible tines is therefore solid.
        tines.size = new Vector3(1.0f, 0.12f, 1.8f);
        // A child without a Rigidbody, so this upright plate joins the fork's kinematic body and
        // rises with the tines.
        var backrest = new GameObject("Backrest Collider") { layer = bodyLayer };
        backrest.transform.SetParent(f, false);
        var bc = backrest.AddComponent<BoxCollider>();
        bc.center = new Vector3(0, 0.62f, 0.05f);
        bc.size = new Vector3(1.3f, 1.1f, 0.12f);
        Part(PrimitiveType.Box, Steel, f, new Vector3(0, 0.62f, 0.05f), new Vector3(1.3f, 1.1f, 0.1f), "Backrest");
        for (int i = -2; i <= 2; i++)
            Part(PrimitiveType.Box, Dark, f, new Vector3(i * 0.26f, 0.62f, 0.0f), new Vector3(0.05f, 1.1f, 0.12f), "Backrest Bar", false);
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            Part(PrimitiveType.Box, Dark, f, new Vector3(x, 0.06f, 1.0f), new Vector3(0.16f, 0.1f, 1.8f), "Tine");
            Part(PrimitiveType.Box, Dark, f, new Vector3(x, 0.35f, 0.12f), new Vector3(0.16f, 0.6f, 0.1f), "Tine Shank");
        }
        // The inner rails slide up with the fork.
        foreach (float x in new[] { -0.42f, 0.42f })
            Part(PrimitiveType.Box, Steel, f, new Vector3(x, -1.0f, -0.15f), new Vector3(0.1f, 3.4f, 0.12f), "Inner Rail");
        // The trigger hangs on the fork and not on the rail, so it is at tine height wherever the
        // fork stands. The same object carries triggerscript and is handed to the controller as
        // forkInvisibleCollider.
        var pick = new GameObject("Pick Up") { layer = bodyLayer };
        pick.transform.SetParent(f, false);
        var pb = pick.AddComponent<BoxCollider>();
        pb.isTrigger = true;
        // A thin slab at the tips, level with the tines: only a car floor at that height comes in.
        pb.center = new Vector3(0, -0.04f, 1.95f);
        // In fork space the slab covers y from -0.14 to 0.06 and z from 1.75 to 2.15, so it
        // reaches 0.25 past the tine ends. Making it taller would let in a car whose floor is well
        // above or below the tines.
        pb.size = new Vector3(0.9f, 0.2f, 0.4f);
        pick.AddComponent<triggerscript>();
        ctrl.FrontLifter = fork;
        ctrl.forkInvisibleCollider = pick;
        // The front end of the tine collider at mid height, in the fork's own space: 1.0 + 1.8 / 2
        // = 1.9. Keep it in step with the collider above.
        ctrl.forkTip = new Vector3(0, 0.06f, 1.9f);
        // A bit mask and not a layer number: the scene passes 1 << solidLayer, which covers the
        // stack blocks and the wall at the yard's end.
        ctrl.solidMask = solidMask;
        ctrl.sound = root.AddComponent<AudioSource>();
        ctrl.sound.playOnAwake = false;
        ctrl.reverseBeep = AudioClip.Tone(1150f, 0.22f, Waveform.Square, Envelope.Flat, 0.3f, "reverse beep");
        // Two sounds played one after the other, 0.08 s of low noise and then a 0.12 s falling
        // tone, joined into one 0.2 s clip.
        ctrl.pickUpClunk = AudioClip.Concat("pick up",
            AudioClip.Noise(0.08f, NoiseColor.Brown, Envelope.Pluck, 0.7f, 600f, 2),
            AudioClip.Chirp(220, 140, 0.12f, Waveform.Triangle, Envelope.Pluck, 0.6f));
        return ctrl;
    }

    /// <summary>
    /// Returns the lamp box so that the caller can hand it to the controller. Emission is set to
    /// the lamp's own colour, on the box and on the glow, so both look lit whatever the daylight
    /// does.
    /// </summary>
    static GameObject Siren(Transform t, Color c, float x, string name)
    {
        var go = Part(PrimitiveType.Box, c, t, new Vector3(x, 3.13f, -0.3f), new Vector3(0.42f, 0.14f, 0.28f), name, false);
        go.GetComponent<MeshRenderer>()!.material.emission = c;
        var glow = Part(PrimitiveType.Sphere, c.WithAlpha(0.35f), go.transform, Vector3.Zero, new Vector3(1.6f, 3f, 2f), "Glow", false);
        glow.GetComponent<MeshRenderer>()!.material.emission = c;
        return go;
    }

    /// A lever in the cab tilting with one stick.
    public static Forklifter_Joystick Lever(Transform forklift, Joystick stick, int axis, float x, Color knob)
    {
        var pivot = new GameObject(axis == 0 ? "Drive Lever" : "Lift Lever");
        pivot.transform.SetParent(forklift, false);
        // The pivot is the foot of the lever. The stick runs from 0 to 0.5 above it and the knob
        // sits at 0.52, so turning the pivot swings the whole lever from its base.
        pivot.transform.localPosition = new Vector3(x, 1.25f, 0.25f);
        Part(PrimitiveType.Cylinder, Dark, pivot.transform, new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.5f, 0.06f), "Stick", false);
        Part(PrimitiveType.Sphere, knob, pivot.transform, new Vector3(0, 0.52f, 0), new Vector3(0.16f), "Knob", false);
        var lever = pivot.AddComponent<Forklifter_Joystick>();
        // 0 is the drive lever and 1 the lift lever, the same reading that picks the object's name
        // above.
        lever.axis = axis;
        lever.joystick = stick;
        lever.clampAngle = new Vector3(35, 0, 35);
        return lever;
    }

    // --- the car ----------------------------------------------------------------------------

    static readonly Color Glass = Color.Hex("#9fd8ff");

    public static Lifter_Car Car(Transform parent, Vector3 at, Color paint)
    {
        var root = new GameObject("Car") { tag = Lifter_Car.Tag };
        root.transform.SetParent(parent, false);
        // Set after parenting and in world space, so the car's z is the lane's z. The origin lies
        // at the bottom of the wheels, which is why the caller passes the top of the stack as the
        // height.
        root.transform.position = at;
        var t = root.transform;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 6f;
        body.drag = 0.1f;
        body.angularDrag = 0.5f;
        // The floor the tines slide under is the car itself; the body above it is only pushed.
        var floor = root.AddComponent<BoxCollider>();
        floor.center = new Vector3(0, Lifter_Car.FloorHeight / 2f, 0);
        // Floor and body colliders take their length from Lifter_Car.HalfLength, but the painted
        // body below is a fixed 3.0 long. Changing the constant alone moves the physics away from
        // the looks.
        floor.size = new Vector3(1.5f, Lifter_Car.FloorHeight, 2 * Lifter_Car.HalfLength);
        var sides = new GameObject("Body Collider");
        sides.transform.SetParent(t, false);
        var sc = sides.AddComponent<BoxCollider>();
        // The body collider fills the space from FloorHeight up to 0.9: its centre is the mean of
        // the two and its height their difference. FloorHeight has to stay below 0.9, or the size
        // would become zero or negative.
        sc.center = new Vector3(0, (Lifter_Car.FloorHeight + 0.9f) / 2f, 0);
        sc.size = new Vector3(1.5f, 0.9f - Lifter_Car.FloorHeight, 2 * Lifter_Car.HalfLength);
        // The roof is a separate child named by Lifter_Car.RoofName, so a contact on it can be
        // told from one on the floor or sides. Use the constant when renaming it.
        var roof = new GameObject(Lifter_Car.RoofName);
        roof.transform.SetParent(t, false);
        var rc = roof.AddComponent<BoxCollider>();
        rc.center = new Vector3(0, 1.2f, -0.15f);
        // The top is at 1.2 + 0.25 = 1.45 above the wheels, the same number as
        // ForkliftLayout.MaxOverStack. A higher roof needs a higher MaxOverStack, otherwise
        // layouts pass whose car roof is out of the fork's reach.
        rc.size = new Vector3(1.3f, 0.5f, 1.6f);

        Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.6f, 3.0f), "Body");
        Part(PrimitiveType.RoundedBox, paint.Darker(0.08f), t, new Vector3(0, 1.12f, -0.15f), new Vector3(1.3f, 0.55f, 1.6f), "Cabin");
        Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.12f, 0.66f), new Vector3(1.18f, 0.42f, 0.04f), "Windscreen", false);
        Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.12f, -0.96f), new Vector3(1.18f, 0.42f, 0.04f), "Rear Window", false);
        foreach (float x in new[] { -0.66f, 0.66f })
            Part(PrimitiveType.Box, Glass, t, new Vector3(x, 1.12f, -0.15f), new Vector3(0.02f, 0.38f, 1.3f), "Side Window", false);
        Part(PrimitiveType.Box, Color.Hex("#fff3b0"), t, new Vector3(0.5f, 0.6f, 1.5f), new Vector3(0.3f, 0.14f, 0.04f), "Headlight", false);
        Part(PrimitiveType.Box, Color.Hex("#fff3b0"), t, new Vector3(-0.5f, 0.6f, 1.5f), new Vector3(0.3f, 0.14f, 0.04f), "Headlight", false);
        Part(PrimitiveType.Box, Color.Hex("#c62828"), t, new Vector3(0.5f, 0.6f, -1.5f), new Vector3(0.3f, 0.14f, 0.04f), "Tail Light", false);
        Part(PrimitiveType.Box, Color.Hex("#c62828"), t, new Vector3(-0.5f, 0.6f, -1.5f), new Vector3(0.3f, 0.14f, 0.04f), "Tail Light", false);
        foreach (float z in new[] { -0.95f, 0.95f })
            foreach (float x in new[] { -0.72f, 0.72f })
            {
                var w = Part(PrimitiveType.Cylinder, Color.Hex("#1d1f24"), t, new Vector3(x, 0.26f, z), new Vector3(0.52f, 0.2f, 0.52f), "Wheel");
                w.transform.localRotation = Quat.Euler(0, 0, 90);
            }
        // Comes last, when the rigidbody, the colliders and the named roof are already in place.
        return root.AddComponent<Lifter_Car>();
    }

    // --- stacks and panels -------------------------------------------------------------------

    public static void Stack(Transform parent, float z, IReadOnlyList<ForkliftBlock> blocks, int solidLayer)
    {
        // y is the top of what has been built so far. A pallet and a crate give centres at 0.175
        // and 0.35 + 0.5 = 0.85 and end at 1.35, which is also what StackTop returns, because both
        // add up HeightOf.
        float y = 0;
        for (int i = 0; i < blocks.Count; i++)
        {
            float h = ForkliftLayout.HeightOf(blocks[i]);
            var block = new GameObject($"{blocks[i]} {i + 1}") { layer = solidLayer };
            block.transform.SetParent(parent, false);
            block.transform.position = new Vector3(0, y + h / 2f, z);
            var box = block.AddComponent<BoxCollider>();
            // The collider has the block's full height, so neighbours touch without gaps and the
            // car rests exactly on StackTop, even where the drawn shape is slightly smaller.
            box.size = new Vector3(1.8f, h, ForkliftLayout.StackDepth);
            BlockLook(block.transform, blocks[i], h, i);
            y += h;
        }
    }

    /// <summary>
    /// Chosen by the block's place in the stack, so containers lying directly on each other differ
    /// in colour; the fifth block starts again with the first colour.
    /// </summary>
    static readonly string[] ContainerColours = { "#d84315", "#1565c0", "#2e7d32", "#6a1b9a" };

    /// <summary>
    /// Draws only; the collider is already on the block. Everything is placed around the block's
    /// centre, so its top is at h / 2.
    /// </summary>
    static void BlockLook(Transform t, ForkliftBlock kind, float h, int i)
    {
        var size = new Vector3(1.8f, h, ForkliftLayout.StackDepth);
        switch (kind)
        {
            case ForkliftBlock.Pallet:
                foreach (float z in new[] { -0.8f, 0f, 0.8f })
                    Part(PrimitiveType.Box, Color.Hex("#c48a4a"), t, new Vector3(0, 0, z), new Vector3(1.8f, h, 0.3f), "Bearer");
                // 0.04 is half the deck's thickness, which brings its upper face level with the
                // top of the collider at h / 2.
                Part(PrimitiveType.Box, Color.Hex("#d9a25f"), t, new Vector3(0, h / 2f - 0.04f, 0), new Vector3(1.8f, 0.08f, 2f), "Deck");
                break;
            case ForkliftBlock.Crate:
                Part(PrimitiveType.Box, Color.Hex("#c9934f"), t, Vector3.Zero, size * 0.98f, "Crate");
                foreach (float z in new[] { -0.96f, 0.96f })
                    Part(PrimitiveType.Box, Color.Hex("#9c6b34"), t, new Vector3(0, 0, z), new Vector3(1.84f, h * 0.96f, 0.1f), "Slat", false);
                Part(PrimitiveType.Box, Color.Hex("#9c6b34"), t, Vector3.Zero, new Vector3(1.84f, 0.12f, 2.02f), "Band", false);
                break;
            case ForkliftBlock.Container:
                var c = Color.Hex(ContainerColours[i % ContainerColours.Length]);
                Part(PrimitiveType.Box, c, t, Vector3.Zero, size, "Container");
                for (int r = -3; r <= 3; r++)
                    Part(PrimitiveType.Box, c.Darker(0.15f), t, new Vector3(0, 0, r * 0.27f), new Vector3(1.84f, h * 0.92f, 0.06f), "Rib", false);
                break;
            // Draws the rack, and also any kind without a case of its own. HeightOf falls back to
            // the rack's 2.0 in the same way, so a new block kind needs an entry in both.
            default:
                foreach (float z in new[] { -0.9f, 0.9f })
                    foreach (float x in new[] { -0.8f, 0.8f })
                        Part(PrimitiveType.Box, Color.Hex("#3d6fd1"), t, new Vector3(x, 0, z), new Vector3(0.14f, h, 0.14f), "Upright");
                Part(PrimitiveType.Box, Color.Hex("#ff8f1f"), t, new Vector3(0, h / 2f - 0.08f, 0), new Vector3(1.8f, 0.16f, 2f), "Beam");
                Part(PrimitiveType.Box, Color.Hex("#b0bac8"), t, new Vector3(0, h / 2f - 0.02f, 0), new Vector3(1.7f, 0.05f, 1.9f), "Deck", false);
                break;
        }
    }

    /// A panel on the ground: a trigger volume with its marking. Goal panels are green with a
    /// chequered edge, fail panels are hazard red (or water at the docks).
    public static PannelActivator Panel(Transform parent, ForkliftPanel p, bool goal, ForkliftYard yard, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Centred at 0.15 with a height of 0.3, the trigger stands on the ground and ends at 0.3.
        // Markings are placed from this centre, so -0.14 means 0.01 above the ground.
        go.transform.position = new Vector3(0, 0.15f, p.z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.6f, 0.3f, p.length);
        var panel = go.AddComponent<PannelActivator>();
        // A goal looks for the forklift's tag and a fail panel for the car's, so driving over a
        // fail panel with an empty fork is not what it watches for.
        panel.tagOfCollider = goal ? PlayerTag : Lifter_Car.Tag;
        var t = go.transform;
        if (goal)
        {
            Part(PrimitiveType.Box, Color.Hex("#35c15a"), t, new Vector3(0, -0.14f, 0), new Vector3(2.6f, 0.02f, p.length), "Marking", false);
            // Six tiles of 0.43 cover the 2.6 width along the far edge. They lie 0.015 higher than
            // the marking, so the two surfaces do not flicker through each other.
            for (int i = 0; i < 6; i++)
                Part(PrimitiveType.Box, i % 2 == 0 ? Color.white : Color.Hex("#1b5e20"), t, new Vector3(-1.3f + 0.22f + i * 0.43f, -0.125f, p.length / 2f - 0.1f), new Vector3(0.43f, 0.02f, 0.2f), "Chequer", false);
            var arrow = Part(PrimitiveType.Box, Color.white, t, new Vector3(0, -0.12f, 0), new Vector3(0.5f, 0.02f, p.length * 0.5f), "Arrow", false);
            arrow.name = "Arrow";
            var post = Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(-1.5f, 0.9f, 0), new Vector3(0.1f, 2f, 0.1f), "Flag Pole");
            post.name = "Flag Pole";
            Part(PrimitiveType.Box, Color.Hex("#35c15a"), t, new Vector3(-1.5f, 1.65f, 0.35f), new Vector3(0.04f, 0.5f, 0.7f), "Flag", false);
        }
        else if (yard == ForkliftYard.Docks)
        {
            var water = Part(PrimitiveType.Box, Color.Hex("#2f8fd8"), t, new Vector3(0, -0.16f, 0), new Vector3(6f, 0.02f, p.length), "Water", false);
            var ripples = new GameObject("Ripples");
            ripples.transform.SetParent(t, false);
            // One ripple per whole unit of length, one unit apart: a length of 5 gives five at -2,
            // -1, 0, 1 and 2. The fraction is dropped, so a panel shorter than 1 has none.
            for (int i = 0; i < (int)p.length; i++)
                Part(PrimitiveType.Box, Color.Hex("#8fd0ff"), ripples.transform, new Vector3(-1.5f + (i % 2), -0.145f, -p.length / 2f + 0.5f + i), new Vector3(1.2f, 0.02f, 0.08f), "Ripple", false);
            var scroll = ripples.AddComponent<OffsetChange>();
            scroll.uvAnimationRate = new Vector2(0.4f, 0.15f);
            scroll.tile = new Vector2(1f, 1f);
            water.name = "Water";
        }
        else
        {
            Part(PrimitiveType.Box, Color.Hex("#2b2b2b"), t, new Vector3(0, -0.14f, 0), new Vector3(2.6f, 0.02f, p.length), "Pit", false);
            // About two stripes per unit, and never fewer than 2 so that both colours appear. A
            // length of 5 gives 10 stripes of 0.5; a length of 0.8 would give 1 and is raised to 2
            // stripes of 0.4. Dividing the length by the count makes them fill the panel exactly.
            int stripes = Math.Max(2, (int)(p.length / 0.5f));
            for (int i = 0; i < stripes; i++)
                foreach (float x in new[] { -1.2f, 1.2f })
                    Part(PrimitiveType.Box, i % 2 == 0 ? Color.Hex("#ffcc00") : Color.Hex("#222222"), t, new Vector3(x, -0.125f, -p.length / 2f + (i + 0.5f) * p.length / stripes), new Vector3(0.2f, 0.02f, p.length / stripes), "Hazard", false);
        }
        return panel;
    }

    public static void Ground(Transform parent, Color c)
    {
        // The slab is 1 thick and centred at -0.5, so its top is y = 0, the level from which
        // stacks, panels and wheels are measured.
        var g = Part(PrimitiveType.Box, c, parent, new Vector3(-2f, -0.5f, 10f), new Vector3(44f, 1f, 60f), "Ground", false);
        g.AddComponent<BoxCollider>();
        g.AddComponent<Forklift_Ground>();
        // Lane markings along the forklift's track.
        foreach (float x in new[] { -1.4f, 1.4f })
            Part(PrimitiveType.Box, Color.Hex("#ffd54f"), parent, new Vector3(x, 0.005f, 6f), new Vector3(0.12f, 0.01f, 16f), "Lane Line", false);
    }
}
