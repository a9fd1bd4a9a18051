/*
 * Builds the roadside's moving and standing things as trees of primitive shapes, with their
 * colliders, labels and animators. LicenceScene calls the public builders while it sets the scene
 * up, then places what they return and hands it to the controllers. Small helpers do the shared
 * work: Part makes a shape, Glow lights it, and Wheels and Lights finish both the traffic and the
 * police cars. Names, tags, child order and animator parameters are the contract with the code
 * that later looks things up, so they matter more than the shapes do.
 */
namespace PatrolShift.minigames.licence;

/// The roadside's things, built from primitives: the cars (facing +Z), the two police cars,
/// the speed camera on its pole, the lay-by barrier, the lock-on marker and the officers.
public static class LicenceModels
{
    /// <summary>
    /// Shared by traffic and police cars alike, so a change here recolours both.
    /// </summary>
    static readonly Color Glass = Color.Hex("#2b3a55"), Tyre = Color.Hex("#1e1f24");
    /// <summary>
    /// Each serves twice, as the lamp's surface colour and as the colour it glows in.
    /// </summary>
    static readonly Color Headlight = Color.Hex("#fff6d5"), Taillight = Color.Hex("#ff3b3b");

    /// <summary>
    /// Car steps through these three at a time. With eight paints that reaches each one once; with
    /// a count divisible by three, such as nine, the steps would come round early and repeat
    /// colours.
    /// </summary>
    public static readonly Color[] Paints =
    {
        Color.Hex("#eb5757"), Color.Hex("#27ae60"), Color.Hex("#f2994a"), Color.Hex("#9b51e0"),
        Color.Hex("#56ccf2"), Color.Hex("#f2c94c"), Color.Hex("#ff7eb6"), Color.Hex("#eef1f5"),
    };

    /// <summary>
    /// Position and size are relative to the parent, so a shape moves with whatever it is hung on.
    /// </summary>
    static GameObject Part(PrimitiveType type, Color color, Transform parent, Vector3 pos, Vector3 scale, string name = "Part")
        => Primitives.Create(type, color, parent, pos, scale, name);

    /// <summary>
    /// Changes only the emission, leaving the surface colour as Part set it. The shape must have a
    /// MeshRenderer. A k above 1 makes it brighter than its own colour, as the siren lamps do with
    /// 1.6.
    /// </summary>
    static void Glow(GameObject go, Color c, float k = 1f) => go.GetComponent<MeshRenderer>()!.material.emission = c * k;

    /// <summary>
    /// Half the distance between left and right wheels, and half the distance between the axles,
    /// both measured from the car's middle.
    /// </summary>
    static void Wheels(Transform parent, float halfTrack, float halfBase)
    {
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the axle: 0 is front left, 1 front
            // right, 2 rear left, 3 rear right.
            float side = i % 2 == 0 ? -halfTrack : halfTrack, along = i < 2 ? halfBase : -halfBase;
            // The height of 0.36 is half the 0.72 diameter, so the tyre just touches the ground at
            // y 0.
            var w = Part(PrimitiveType.Cylinder, Tyre, parent, new Vector3(side, 0.36f, along), new Vector3(0.72f, 0.18f, 0.72f), "Wheel");
            // A cylinder stands upright by default; the quarter turn about Z lays its axle across
            // the car.
            w.transform.localRotation = Quat.Euler(0f, 0f, 90f);
            w.GetComponent<MeshRenderer>()!.castShadows = false;
        }
    }

    /// <summary>
    /// Puts a headlight and a taillight on each side. halfLength should lie just past the end of
    /// the shell or the lamps sink into it: the sedan's shell ends at 2.15 and its lamps are
    /// centred on 2.16, so 0.04 of their 0.06 depth shows.
    /// </summary>
    static void Lights(Transform t, float halfLength, float y)
    {
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.62f : 0.62f;
            Glow(Part(PrimitiveType.Box, Headlight, t, new Vector3(x, y, halfLength), new Vector3(0.4f, 0.16f, 0.06f), "Headlight"), Headlight, 0.8f);
            Glow(Part(PrimitiveType.Box, Taillight, t, new Vector3(x, y + 0.04f, -halfLength), new Vector3(0.4f, 0.14f, 0.06f), "Taillight"), Taillight, 0.8f);
        }
    }

    // --- traffic --------------------------------------------------------------------------------

    /// One body: a sedan, a hatchback, a van or a pickup in a paint.
    static GameObject Body(Transform parent, int kind, Color paint)
    {
        // The kind number ends up in the name, so the eight bodies of a car give each name twice,
        // for example two called Body0.
        var root = new GameObject("Body" + kind);
        root.transform.SetParent(parent, false);
        var t = root.transform;
        switch (kind)
        {
            case 0: // sedan
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.7f, 0), new Vector3(1.95f, 0.68f, 4.3f), "Shell");
                Part(PrimitiveType.RoundedBox, paint.Lighter(0.08f), t, new Vector3(0, 1.28f, -0.25f), new Vector3(1.7f, 0.6f, 2.2f), "Cabin");
                // The glass is one block through the cabin, 0.04 wider but shorter, so it shows as
                // a thin band on both sides and stays hidden at the front and back.
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.3f, -0.25f), new Vector3(1.74f, 0.42f, 1.8f), "Windows");
                Lights(t, 2.16f, 0.72f);
                break;
            case 1: // hatchback
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.7f, 0), new Vector3(1.9f, 0.7f, 3.8f), "Shell");
                Part(PrimitiveType.RoundedBox, paint.Lighter(0.08f), t, new Vector3(0, 1.3f, -0.45f), new Vector3(1.7f, 0.66f, 2.5f), "Cabin");
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.32f, -0.35f), new Vector3(1.74f, 0.44f, 2.1f), "Windows");
                Lights(t, 1.91f, 0.72f);
                break;
            case 2: // van
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 1.15f, -0.1f), new Vector3(2.0f, 1.6f, 4.6f), "Shell");
                // Here the glass sits at the nose: the shell ends at 2.2 and the glass at 2.3, so
                // it stands 0.1 proud as a windscreen.
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.5f, 2.05f), new Vector3(1.8f, 0.55f, 0.5f), "Windscreen");
                Part(PrimitiveType.Box, Color.white, t, new Vector3(0, 1.2f, -0.4f), new Vector3(2.04f, 0.3f, 2.6f), "Stripe");
                Lights(t, 2.21f, 0.65f);
                break;
            // Catches any kind other than 0 to 2, so a new body needs its own case and a larger
            // modulus in Car.
            default: // pickup
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.72f, 0), new Vector3(2.0f, 0.74f, 4.5f), "Shell");
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 1.36f, 0.5f), new Vector3(1.8f, 0.66f, 1.5f), "Cabin");
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.4f, 0.5f), new Vector3(1.84f, 0.44f, 1.2f), "Windows");
                Part(PrimitiveType.Box, Color.Hex("#8d6e4a"), t, new Vector3(0, 1.2f, -1.25f), new Vector3(1.6f, 0.4f, 1.3f), "Cargo");
                Lights(t, 2.26f, 0.72f);
                break;
        }
        // The four kinds share one set of wheel positions, so a new shell has to fit axles at 1.35
        // in front of and behind the middle.
        Wheels(t, 0.95f, 1.35f);
        return root;
    }

    /// The inactive car template: alternative bodies under its first child, the marker's
    /// anchor, the speed label, a collider tagged "AICar" on a kinematic body.
    public static GameObject Car(Transform parent, float speed, bool first = false)
    {
        // The object is created inactive and is still inactive on return, so its parts are in
        // place before anything switches it on. The flag changes only the name here and firstCar
        // below.
        var root = new GameObject(first ? "FirstAICar" : "DummyAICar", inactive: true) { tag = "AICar" };
        root.transform.SetParent(parent, false);
        // Attached before the anchor and the label, which keeps it the first child; adding
        // anything to the root above this would break lookups by position.
        var bodies = new GameObject("Bodies");
        bodies.transform.SetParent(root.transform, false);
        // Kinds run 0 to 3 twice while paints run 0, 3, 6, 1, 4, 7, 2, 5, so the two bodies of one
        // kind differ in colour: the sedans get paints 0 and 4. All eight stand in the same spot
        // and none is hidden here.
        for (int i = 0; i < 8; i++) Body(bodies.transform, i % 4, Paints[(i * 3) % Paints.Length]);
        var anchor = new GameObject("spritePosition");
        anchor.transform.SetParent(root.transform, false);
        anchor.transform.localPosition = new Vector3(0, 2.6f, 1.2f);
        var label = new GameObject("SpeedLabel");
        label.transform.SetParent(root.transform, false);
        label.transform.localPosition = new Vector3(0, 2.4f, 0);
        // Only size and colour are set; the words come through the controller's CarSpeedTextMesh,
        // linked below.
        var text = label.AddComponent<WorldText>();
        text.fontSize = 40f;
        text.color = Color.white;
        // One box stands in for all the body shapes. Centred at 0.9 with a height of 1.8, it
        // reaches from the ground up, and it is this box that overlaps the camera zone's trigger.
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.9f, 0);
        box.size = new Vector3(2f, 1.8f, 4.4f);
        var rb = root.AddComponent<Rigidbody>();
        // A kinematic body is moved by code and not by forces, so cars are neither pushed about
        // nor pulled down.
        rb.isKinematic = true;
        rb.useGravity = false;
        var c = root.AddComponent<AICarController>();
        c.speed = speed;
        c.firstCar = first;
        c.CarSpeedTextMesh = text;
        return root;
    }

    // --- the police car ---------------------------------------------------------------------

    public sealed class PoliceCarParts
    {
        /// <summary>
        /// The fields start out null and PoliceCar fills every one before it returns.
        /// </summary>
        public GameObject root = null!;
        /// <summary>
        /// Both looks occupy the same place and are returned active, so whoever takes them has to
        /// show just one.
        /// </summary>
        public GameObject first = null!, second = null!;
        /// <summary>
        /// Separate lit shapes that can be switched on and off to flash; they come back switched
        /// on.
        /// </summary>
        public GameObject firstRed = null!, firstBlue = null!, secondRed = null!, secondBlue = null!;
        /// <summary>
        /// Holds both beams and comes back switched off.
        /// </summary>
        public GameObject headlights = null!;
        public Animator anim = null!;
    }

    /// The police car with both of its looks (a white-and-navy sedan, a black-and-white SUV),
    /// their siren lights, headlight beams and the pull-out animation on a body that slides.
    public static PoliceCarParts PoliceCar(Transform parent)
    {
        var p = new PoliceCarParts();
        p.root = new GameObject("PoliceCar");
        p.root.transform.SetParent(parent, false);
        // The animator moves this inner body and never the root. Its poses are offsets from zero,
        // so the scene can place the root anywhere; animating the root itself would throw the car
        // back to its parent's origin.
        var body = new GameObject("Body");
        body.transform.SetParent(p.root.transform, false);
        var t = body.transform;

        p.first = new GameObject("Sedan");
        p.first.transform.SetParent(t, false);
        var f = p.first.transform;
        Part(PrimitiveType.RoundedBox, Color.Hex("#1f3b8c"), f, new Vector3(0, 0.62f, 0), new Vector3(2.0f, 0.62f, 4.4f), "Chassis");
        // The layers widen outwards, chassis 2.0, doors 2.04 and stripe 2.08, so each stands 0.02
        // clear of the one beneath and their faces do not flicker.
        Part(PrimitiveType.RoundedBox, Color.white, f, new Vector3(0, 0.86f, 0.1f), new Vector3(2.04f, 0.34f, 3.0f), "Doors");
        Part(PrimitiveType.RoundedBox, Color.white, f, new Vector3(0, 1.28f, -0.25f), new Vector3(1.7f, 0.62f, 2.2f), "Cabin");
        Part(PrimitiveType.Box, Glass, f, new Vector3(0, 1.3f, -0.25f), new Vector3(1.74f, 0.4f, 1.8f), "Windows");
        Part(PrimitiveType.Box, Color.Hex("#f2c94c"), f, new Vector3(0, 0.8f, 0.1f), new Vector3(2.08f, 0.08f, 2.9f), "Stripe");
        Lights(f, 2.2f, 0.72f);
        Wheels(f, 0.92f, 1.35f);
        var bar1 = new GameObject("SirenBar");
        bar1.transform.SetParent(f, false);
        bar1.transform.localPosition = new Vector3(0, 1.66f, -0.2f);
        Part(PrimitiveType.Box, Tyre, bar1.transform, Vector3.Zero, new Vector3(1.2f, 0.1f, 0.34f), "Base");
        Part(PrimitiveType.RoundedBox, Color.Hex("#7a1f28"), f, new Vector3(-0.32f, 1.78f, -0.2f), new Vector3(0.5f, 0.18f, 0.28f), "RedLens");
        Part(PrimitiveType.RoundedBox, Color.Hex("#1f3a7a"), f, new Vector3(0.32f, 1.78f, -0.2f), new Vector3(0.5f, 0.18f, 0.28f), "BlueLens");
        // The lamp hangs on the bar and the dark lens on the car, yet both centre on height 1.78,
        // since 1.66 plus 0.12 gives the same. The lamp is 0.04 larger each way, so it covers the
        // lens when on and uncovers it when off.
        p.firstRed = Lamp(bar1.transform, "Red", new Vector3(-0.32f, 0.12f, 0), Color.Hex("#ff3344"));
        p.firstBlue = Lamp(bar1.transform, "Blue", new Vector3(0.32f, 0.12f, 0), Color.Hex("#2f80ff"));

        p.second = new GameObject("Suv");
        p.second.transform.SetParent(t, false);
        var s = p.second.transform;
        Part(PrimitiveType.RoundedBox, Color.Hex("#1b1d22"), s, new Vector3(0, 0.85f, 0), new Vector3(2.1f, 0.9f, 4.6f), "Chassis");
        Part(PrimitiveType.RoundedBox, Color.white, s, new Vector3(0, 1.0f, -0.1f), new Vector3(2.14f, 0.5f, 2.4f), "Doors");
        Part(PrimitiveType.RoundedBox, Color.Hex("#1b1d22"), s, new Vector3(0, 1.62f, -0.35f), new Vector3(1.9f, 0.7f, 3.0f), "Cabin");
        Part(PrimitiveType.Box, Glass, s, new Vector3(0, 1.64f, -0.3f), new Vector3(1.94f, 0.46f, 2.6f), "Windows");
        Part(PrimitiveType.Box, Color.Hex("#ffd54f"), s, new Vector3(0, 1.0f, -0.1f), new Vector3(2.18f, 0.12f, 0.6f), "Badge");
        Lights(s, 2.31f, 0.9f);
        Wheels(s, 0.98f, 1.45f);
        var bar2 = new GameObject("SirenBar");
        bar2.transform.SetParent(s, false);
        bar2.transform.localPosition = new Vector3(0, 2.04f, -0.2f);
        Part(PrimitiveType.Box, Tyre, bar2.transform, Vector3.Zero, new Vector3(1.5f, 0.1f, 0.4f), "Base");
        Part(PrimitiveType.RoundedBox, Color.Hex("#7a1f28"), s, new Vector3(-0.42f, 2.16f, -0.2f), new Vector3(0.64f, 0.16f, 0.32f), "RedLens");
        Part(PrimitiveType.RoundedBox, Color.Hex("#1f3a7a"), s, new Vector3(0.42f, 2.16f, -0.2f), new Vector3(0.64f, 0.16f, 0.32f), "BlueLens");
        // Heights again have to agree: the bar at 2.04 plus 0.12 matches the lenses at 2.16. Move
        // the bar and the lenses must move with it.
        p.secondRed = Lamp(bar2.transform, "Red", new Vector3(-0.42f, 0.12f, 0), Color.Hex("#ff3344"));
        p.secondBlue = Lamp(bar2.transform, "Blue", new Vector3(0.42f, 0.12f, 0), Color.Hex("#2f80ff"));

        // Hung on the body and not on either look, so one pair of beams serves both and follows
        // the pull-out.
        p.headlights = new GameObject("FrontLights");
        p.headlights.transform.SetParent(t, false);
        for (int i = 0; i < 2; i++)
        {
            // Each cone is 4 long and centred 4.2 ahead, so it runs from the nose at 2.2 out to
            // 6.2.
            var beam = Part(PrimitiveType.Cone, new Color(1f, 0.96f, 0.75f, 0.28f), p.headlights.transform,
                new Vector3(i == 0 ? -0.62f : 0.62f, 0.75f, 4.2f), new Vector3(1.4f, 4f, 0.6f), "Beam");
            // Tips the cone over so that its point sits at the lamp and its wide end lies ahead.
            beam.transform.localRotation = Quat.Euler(-90f, 0, 0);
            var r = beam.GetComponent<MeshRenderer>()!;
            // A beam is light and not a solid thing, so it neither casts a shadow nor takes
            // shading.
            r.castShadows = false; r.material.unlit = true;
        }
        p.headlights.SetActive(false);

        // The pull-out: the body rolls forward and noses toward the road, then rolls back.
        p.anim = p.root.AddComponent<Animator>();
        // The body is the only bound transform, which is why the poses below write to index 0.
        p.anim.Bind(new[] { t });
        p.anim.AddParameter("Forward", AnimatorParameterType.Bool);
        p.anim.AddParameter("BackToInitial", AnimatorParameterType.Bool);
        p.anim.AddState("Idle", (pose, _) => pose.positions[0] = Vector3.Zero);
        // Takes 0.7 seconds and does not loop, so the car stays out while the parameter remains
        // set.
        p.anim.AddState("Forward", (pose, time) => PullOut(pose, Mathf.Clamp01(time / 0.7f)), 0.7f, loop: false);
        p.anim.AddState("Out", (pose, _) => PullOut(pose, 1f));
        // Plays the same curve from 1 down to 0, a little slower, so the car returns along the
        // path it left by.
        p.anim.AddState("BackToInitial", (pose, time) => PullOut(pose, 1f - Mathf.Clamp01(time / 0.8f)), 0.8f, loop: false);
        p.anim.AddTransition("Idle", "Forward").When("Forward").Fade(0.05f);
        // Leaves when the parameter is cleared, not when the clip ends. Clearing it before 0.7
        // seconds blends early into the fully pulled-out pose.
        p.anim.AddTransition("Forward", "Out").When("Forward", AnimatorConditionMode.IfNot).Fade(0.05f);
        p.anim.AddTransition("Out", "BackToInitial").When("BackToInitial").Fade(0.05f);
        // Needs no parameter: it waits for the clip to finish. The bools keep the values they were
        // given, so BackToInitial must be cleared before the next run or the car would turn back
        // as soon as it reaches Out.
        p.anim.AddTransition("BackToInitial", "Idle").ExitTime(1f).Fade(0.05f);
        return p;
    }

    /// <summary>
    /// Expects k from 0 to 1, which the callers ensure by clamping.
    /// </summary>
    static void PullOut(Pose pose, float k)
    {
        // Smoothstep, which starts and stops gently: k 0.25 gives about 0.16, 0.5 gives 0.5 and 1
        // gives 1.
        float e = k * k * (3 - 2 * k);
        // Halfway the body is 0.8 to the left, 1.6 forward and turned 7 degrees. Left is toward
        // the road, as the scene parks the car to the right of the lane.
        pose.positions[0] = new Vector3(-1.6f * e, 0, 3.2f * e);
        pose.rotations[0] = Quat.Euler(0, -14f * e, 0);
    }

    /// <summary>
    /// One lamp size serves both siren bars; the lamp glows as soon as it is made.
    /// </summary>
    static GameObject Lamp(Transform parent, string name, Vector3 at, Color c)
    {
        var lamp = Part(PrimitiveType.RoundedBox, c, parent, at, new Vector3(0.54f, 0.22f, 0.32f), name);
        Glow(lamp, c, 1.6f);
        lamp.GetComponent<MeshRenderer>()!.castShadows = false;
        return lamp;
    }

    // --- the speed camera ---------------------------------------------------------------------

    /// A pole with a camera head; the head's first child is where the laser leaves it.
    public static (GameObject pole, GameObject head) SpeedCamera(Transform parent)
    {
        // The pole's origin is at its foot, so the caller can put it straight on the ground and
        // turn the head on its own.
        var pole = new GameObject("SpeedCameraPole");
        pole.transform.SetParent(parent, false);
        Part(PrimitiveType.Cylinder, Color.Hex("#9aa3ad"), pole.transform, new Vector3(0, 2.2f, 0), new Vector3(0.28f, 4.4f, 0.28f), "Pole");
        Part(PrimitiveType.Cylinder, Color.Hex("#6b7480"), pole.transform, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f), "Foot");
        var head = new GameObject("CameraHead");
        head.transform.SetParent(pole.transform, false);
        head.transform.localPosition = new Vector3(0, 4.7f, 0);
        // Must be attached before the housing to remain the head's first child. At 0.72 it lies
        // just in front of the lens, whose face is at 0.70, so the beam does not start inside the
        // camera.
        var laserStart = new GameObject("LaserStart");
        laserStart.transform.SetParent(head.transform, false);
        laserStart.transform.localPosition = new Vector3(0, 0, 0.72f);
        Part(PrimitiveType.RoundedBox, Color.Hex("#ffcc33"), head.transform, Vector3.Zero, new Vector3(0.8f, 0.7f, 1.3f), "Housing");
        Part(PrimitiveType.Box, Color.Hex("#2a2f3a"), head.transform, new Vector3(0, 0.42f, 0.1f), new Vector3(0.95f, 0.08f, 1.5f), "Hood");
        var lens = Part(PrimitiveType.Cylinder, Color.Hex("#1a1d24"), head.transform, new Vector3(0, 0, 0.66f), new Vector3(0.46f, 0.08f, 0.46f), "Lens");
        // Turns the flat cylinder so its round face looks along the head's forward direction.
        lens.transform.localRotation = Quat.Euler(90f, 0, 0);
        Glow(Part(PrimitiveType.Sphere, Color.Hex("#ff4040"), head.transform, new Vector3(0.26f, 0.2f, 0.62f), new Vector3(0.1f), "Rec"), Color.Hex("#ff4040"), 1.2f);
        return (pole, head);
    }

    /// The lock-on marker riding over a measured car: a ring with a pointer under it.
    public static Transform Marker(Transform parent)
    {
        // Starts hidden; only the transform is returned, so it can be moved and shown over a car.
        var m = new GameObject("Marker", inactive: true);
        m.transform.SetParent(parent, false);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Four ticks a quarter turn apart, 1.1 from the centre: i 1 gives an angle of 90
            // degrees and a place at z 1.1.
            var tick = Part(PrimitiveType.Box, Color.Hex("#39ff6a"), m.transform, new Vector3(MathF.Cos(a) * 1.1f, 0, MathF.Sin(a) * 1.1f), new Vector3(0.7f, 0.1f, 0.18f), "Tick");
            // Turns each tick so its long side points at the centre, like a crosshair. The angle
            // is in radians and the rotation wants degrees.
            tick.transform.localRotation = Quat.Euler(0, -a * 180f / MathF.PI, 0);
        }
        var arrow = Part(PrimitiveType.Cone, Color.Hex("#39ff6a"), m.transform, new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.8f, 0.7f), "Pointer");
        arrow.transform.localRotation = Quat.Euler(180f, 0, 0);
        // The true includes inactive objects; the marker is inactive at this point, so without it
        // the loop could find nothing.
        foreach (var r in m.GetComponentsInChildren<MeshRenderer>(true)) { r.castShadows = false; r.material.unlit = true; }
        return m.transform;
    }

    /// The lay-by barrier: striped arm on a post that swings up when "openBarrier" is set.
    public static Animator Barrier(Transform parent, float length)
    {
        var root = new GameObject("Barrier");
        root.transform.SetParent(parent, false);
        Part(PrimitiveType.RoundedBox, Color.Hex("#e0e4ea"), root.transform, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.5f), "Post");
        // The arm hangs on a hinge of its own so that it swings about its end while the post stays
        // still.
        var hinge = new GameObject("Hinge");
        hinge.transform.SetParent(root.transform, false);
        hinge.transform.localPosition = new Vector3(0, 1.0f, 0);
        for (int i = 0; i < 6; i++)
        {
            // The arm starts at 0.25, the post's face, and is cut into six equal pieces. For a
            // length of 5.2 each is about 0.87 long, the first centred near 0.68, and the arm ends
            // at 5.45.
            float seg = length / 6f;
            Part(PrimitiveType.Box, i % 2 == 0 ? Color.Hex("#e53935") : Color.white, hinge.transform,
                new Vector3(0.25f + seg * (i + 0.5f), 0, 0), new Vector3(seg, 0.16f, 0.16f), "Arm");
        }
        var anim = root.AddComponent<Animator>();
        anim.Bind(new[] { hinge.transform });
        anim.AddParameter("openBarrier", AnimatorParameterType.Bool);
        anim.AddState("Closed", (pose, _) => pose.rotations[0] = Quaternion.Identity);
        // Rises to 80 degrees in 0.6 seconds and then holds for the rest of the one-second state.
        anim.AddState("Open", (pose, time) => pose.rotations[0] = Quat.Euler(0, 0, 80f * Mathf.Clamp01(time / 0.6f)), 1f);
        // Without this the state's time would start over and the arm would drop and rise again.
        anim.GetState("Open")!.loop = false;
        // The only transition, so clearing the parameter later does not lower the arm.
        anim.AddTransition("Closed", "Open").When("openBarrier").Fade(0.05f);
        return anim;
    }

    // --- people ----------------------------------------------------------------------------------

    /// A roadside officer whose animator waves while "isCaught" is set.
    public static CharacterRig Officer(Transform parent, string name)
    {
        // Idle and Wave are states the rig's animator already has; only the parameter and the ways
        // between them are added here.
        var rig = CharacterRig.Create(CharacterLook.Officer(), parent, name);
        var a = rig.animator;
        a.AddParameter("isCaught", AnimatorParameterType.Bool);
        a.AddTransition("Idle", "Wave").When("isCaught").Fade(0.2f);
        // The way back, so the officer waves just as long as the parameter stays set.
        a.AddTransition("Wave", "Idle").When("isCaught", AnimatorConditionMode.IfNot).Fade(0.2f);
        rig.Play(CharacterPose.Idle, 0);
        return rig;
    }
}
