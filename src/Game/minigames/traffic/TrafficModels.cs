namespace PatrolShift.minigames.traffic;

/// The kinds of ambient car a street can hold.
public enum TrafficCarKind { Sedan, Taxi, Van }

/// Low-poly street life built from primitives: cars on four ray-cast wheels with their lamps,
/// sensor and sounds, and walkers on a character rig with the walking animator.
public static class TrafficModels
{
    public const string CarTag = "Traffic", WalkerTag = "Pedestrian";
    public const float WheelRadius = 0.36f, WheelBase = 1.3f, Track = 0.85f;
    /// Height of the wheels' hanging points above the car's origin; the origin rests on the road.
    public const float HangHeight = 0.55f;
    public const float CarMass = 150f, WalkerMass = 60f;

    static GameObject Part(PrimitiveType type, Color c, Transform parent, Vector3 pos, Vector3 scale, string name)
        => Primitives.Create(type, c, parent, pos, scale, name);

    static GameObject Lamp(Color c, Transform parent, Vector3 pos, Vector3 scale, string name, float glow)
    {
        var go = Part(PrimitiveType.Box, c, parent, pos, scale, name);
        var r = go.GetComponent<MeshRenderer>()!;
        r.material.emission = c * glow;
        r.castShadows = false;
        return go;
    }

    static readonly Color Glass = Color.Hex("#2c3e50"), Tyre = Color.Hex("#26282d"), Rim = Color.Hex("#d0d5dd"), Trim = Color.Hex("#3a3f48");

    /// A car facing +Z with its origin on the road, tagged "Traffic". It starts inactive: give
    /// the controller its loop, then switch it on.
    public static S_Traffic_CarController Car(Transform parent, string name, TrafficCarKind kind, Color paint, AudioClip horn, AudioClip alarm)
    {
        var go = new GameObject(name, inactive: true) { tag = CarTag };
        go.transform.SetParent(parent, false);
        var t = go.transform;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = CarMass;
        rb.angularDrag = 0.5f;
        bool van = kind == TrafficCarKind.Van;
        float bodyH = van ? 1.5f : 0.75f;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.42f + bodyH / 2f, 0);
        box.size = new Vector3(1.8f, bodyH, 4.1f);

        var model = new GameObject("Model");
        model.transform.SetParent(t, false);
        var m = model.transform;
        var body = kind == TrafficCarKind.Taxi ? Color.Hex("#f6c21c") : paint;
        Part(PrimitiveType.RoundedBox, body, m, new Vector3(0, 0.42f + bodyH / 2f, 0), new Vector3(1.8f, bodyH, 4.1f), "Body");
        if (van)
        {
            Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.55f, 1.6f), new Vector3(1.7f, 0.6f, 0.9f), "Windscreen");
            Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.5f, -0.4f), new Vector3(1.84f, 0.5f, 2.4f), "Windows");
        }
        else
        {
            Part(PrimitiveType.RoundedBox, body.Lighter(0.08f), m, new Vector3(0, 1.42f, -0.25f), new Vector3(1.6f, 0.62f, 2.1f), "Cabin");
            Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.42f, -0.25f), new Vector3(1.64f, 0.46f, 1.8f), "Windows");
            Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.4f, 0.82f), new Vector3(1.5f, 0.44f, 0.06f), "Windscreen");
        }
        if (kind == TrafficCarKind.Taxi)
        {
            Part(PrimitiveType.RoundedBox, Color.white, m, new Vector3(0, 1.86f, -0.25f), new Vector3(0.7f, 0.22f, 0.35f), "TaxiSign");
            Part(PrimitiveType.Box, Color.Hex("#20232a"), m, new Vector3(0.91f, 0.85f, 0), new Vector3(0.02f, 0.16f, 3.2f), "Checks");
            Part(PrimitiveType.Box, Color.Hex("#20232a"), m, new Vector3(-0.91f, 0.85f, 0), new Vector3(0.02f, 0.16f, 3.2f), "Checks");
        }
        Part(PrimitiveType.Box, Trim, m, new Vector3(0, 0.5f, 2.08f), new Vector3(1.84f, 0.22f, 0.1f), "FrontBumper");
        Part(PrimitiveType.Box, Trim, m, new Vector3(0, 0.5f, -2.08f), new Vector3(1.84f, 0.22f, 0.1f), "RearBumper");
        // Unlit lamps are always there; the lit ones cover them when switched on.
        for (int s = -1; s <= 1; s += 2)
        {
            Part(PrimitiveType.Box, Color.Hex("#7a1f1f"), m, new Vector3(s * 0.66f, 0.86f, -2.06f), new Vector3(0.36f, 0.16f, 0.04f), "TailLamp");
            Part(PrimitiveType.Box, Color.Hex("#e8e2c8"), m, new Vector3(s * 0.66f, 0.86f, 2.06f), new Vector3(0.36f, 0.16f, 0.04f), "HeadLamp");
        }

        var brake = new GameObject("BrakeLights");
        brake.transform.SetParent(t, false);
        var head = new GameObject("HeadLights");
        head.transform.SetParent(t, false);
        for (int s = -1; s <= 1; s += 2)
        {
            Lamp(Color.Hex("#ff2d2d"), brake.transform, new Vector3(s * 0.66f, 0.86f, -2.09f), new Vector3(0.42f, 0.2f, 0.04f), "BrakeLamp", 1.4f);
            Lamp(Color.Hex("#fff6c8"), head.transform, new Vector3(s * 0.66f, 0.86f, 2.09f), new Vector3(0.42f, 0.2f, 0.04f), "HeadLamp", 1.5f);
        }

        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(t, false);
        var sb = sensor.AddComponent<BoxCollider>();
        sb.isTrigger = true;
        sb.center = new Vector3(0, 0.95f, 4.6f);
        sb.size = new Vector3(1.5f, 1.0f, 5f);

        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.volume = 0.35f;

        var car = go.AddComponent<S_Traffic_CarController>();
        car.trafficHorn = horn;
        car.hitAlarm = alarm;
        car.breakLights = brake;
        car.headLights = head;
        (car.FL_Wheel, car.wheel_FL) = Wheel(t, "FL", -Track, WheelBase);
        (car.FR_Wheel, car.wheel_FR) = Wheel(t, "FR", Track, WheelBase);
        (car.BL_Wheel, car.wheel_BL) = Wheel(t, "BL", -Track, -WheelBase);
        (car.BR_Wheel, car.wheel_BR) = Wheel(t, "BR", Track, -WheelBase);
        return car;
    }

    static (WheelCollider, Transform) Wheel(Transform car, string id, float x, float z)
    {
        var hang = new GameObject("Wheel" + id);
        hang.transform.SetParent(car, false);
        hang.transform.localPosition = new Vector3(x, HangHeight, z);
        var wc = hang.AddComponent<WheelCollider>();
        wc.radius = WheelRadius;
        wc.suspensionDistance = 0.25f;
        wc.suspensionSpring = new JointSpring(6000f, 600f);
        wc.mass = 8f;
        wc.layerMask = Physics.AllLayers;

        // The mesh's pivot is the wheel's centre at rest; the controller turns it.
        var mesh = new GameObject("wheel_" + id);
        mesh.transform.SetParent(car, false);
        mesh.transform.localPosition = new Vector3(x, WheelRadius, z);
        var tyre = Part(PrimitiveType.Cylinder, Tyre, mesh.transform, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.28f, WheelRadius * 2f), "Tyre");
        tyre.transform.localRotation = Quat.Euler(0, 0, 90f);
        var rim = Part(PrimitiveType.Cylinder, Rim, mesh.transform, new Vector3(Math.Sign(x) * 0.1f, 0, 0), new Vector3(WheelRadius, 0.1f, WheelRadius), "Rim");
        rim.transform.localRotation = Quat.Euler(0, 0, 90f);
        // A spoke so the roll shows.
        Part(PrimitiveType.Box, Trim, mesh.transform, new Vector3(Math.Sign(x) * 0.16f, 0, 0), new Vector3(0.03f, WheelRadius * 1.4f, 0.08f), "Spoke");
        return (wc, mesh.transform);
    }

    // --- walkers --------------------------------------------------------------------------------

    /// A walker facing +Z, feet on its origin, tagged "Pedestrian". It starts inactive: give
    /// the controller its loop, then switch it on. Its ragdoll template wears the same clothes.
    public static S_PedestrainController Walker(Transform parent, string name, CharacterLook look, Transform templates)
    {
        var go = new GameObject(name, inactive: true) { tag = WalkerTag };
        go.transform.SetParent(parent, false);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = WalkerMass;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.radius = 0.3f;
        cap.height = 1.76f * look.height;
        cap.center = new Vector3(0, cap.height / 2f + 0.01f, 0);
        var rig = CharacterRig.Create(look, go.transform, "Rig");
        AddWalkerStates(rig.animator);
        // A short feeler at chest height: the walker waits while someone (or a car's sensor) is
        // right in front, instead of walking into them. It stays clear of the ground.
        var feeler = new GameObject("Sensor");
        feeler.transform.SetParent(go.transform, false);
        var fb = feeler.AddComponent<BoxCollider>();
        fb.isTrigger = true;
        fb.center = new Vector3(0, 1.15f, 0.8f);
        fb.size = new Vector3(0.5f, 0.7f, 0.9f);

        var ragdoll = new GameObject(name + "_Ragdoll", inactive: true);
        ragdoll.transform.SetParent(templates, false);
        ragdoll.AddComponent<S_TrafficRagdoll>().look = look;

        var ped = go.AddComponent<S_PedestrainController>();
        ped.Ragdoll = ragdoll;
        return ped;
    }

    /// The triggers "walk", "run", "idle" and "hit" over the rig's poses; a hit plays a short
    /// stagger that finishes before walking picks up again.
    public static void AddWalkerStates(Animator a)
    {
        foreach (var p in new[] { "walk", "run", "idle", "hit" }) a.AddParameter(p, AnimatorParameterType.Trigger);
        a.AddState(Stagger, StaggerPose, 0.7f, loop: false);
        string[] moving = { nameof(CharacterPose.Idle), nameof(CharacterPose.Walk), nameof(CharacterPose.Run) };
        foreach (var from in moving)
        {
            if (from != nameof(CharacterPose.Walk)) a.AddTransition(from, nameof(CharacterPose.Walk)).When("walk").Fade(0.2f);
            if (from != nameof(CharacterPose.Run)) a.AddTransition(from, nameof(CharacterPose.Run)).When("run").Fade(0.2f);
        }
        a.AddTransition(Animator.AnyState, nameof(CharacterPose.Idle)).When("idle").Fade(0.25f);
        a.AddTransition(Animator.AnyState, Stagger).When("hit").Fade(0.08f);
        a.AddTransition(Stagger, nameof(CharacterPose.Walk)).When("walk").ExitTime(1f).Fade(0.2f);
        a.AddTransition(Stagger, nameof(CharacterPose.Run)).When("run").ExitTime(1f).Fade(0.2f);
        a.Play(nameof(CharacterPose.Walk));
    }

    public const string Stagger = "Stagger";

    /// Knocked back a step: the body leans away, arms fly up, then it finds its feet.
    static void StaggerPose(Pose p, float t)
    {
        float k = MathF.Sin(MathF.Min(t / 0.7f, 1f) * MathF.PI);
        p.Rotate(HumanBone.Spine, 22f * k, 0, 6f * k);
        p.Rotate(HumanBone.Head, 14f * k);
        p.Rotate(HumanBone.LeftUpperArm, -30f * k, 0, -70f * k - 6f);
        p.Rotate(HumanBone.RightUpperArm, -30f * k, 0, 70f * k + 6f);
        p.Rotate(HumanBone.LeftUpperLeg, -25f * k);
        p.Rotate(HumanBone.RightUpperLeg, 12f * k);
        p.Rotate(HumanBone.LeftLowerLeg, 30f * k);
    }

    /// Sprawled: the pose of a ragdoll lying on its back.
    public static void LimpPose(Pose p, float t)
    {
        p.Rotate(HumanBone.Head, 18f, 25f, 0);
        p.Rotate(HumanBone.LeftUpperArm, -15f, 0, -80f);
        p.Rotate(HumanBone.RightUpperArm, 25f, 0, 105f);
        p.Rotate(HumanBone.LeftLowerArm, -35f);
        p.Rotate(HumanBone.RightLowerArm, -10f);
        p.Rotate(HumanBone.LeftUpperLeg, -20f, 0, -14f);
        p.Rotate(HumanBone.RightUpperLeg, 8f, 0, 10f);
        p.Rotate(HumanBone.LeftLowerLeg, 40f);
        p.Rotate(HumanBone.RightLowerLeg, 12f);
    }
}
