/*
 * Builds a passenger's body from one number, look, and gives it the parts the airport scene needs.
 * Build creates the rig from Look, hangs accessories on it through Dress, then adds the x-ray
 * bones, the idle poses and an IKControl. Look and DressParts switch on the same number, so case k
 * in one has to describe the same person as case k in the other. The bone pieces are collected in
 * skeleton, the list ShowSkeleton works through, so that method has an effect only after Build.
 */
namespace PatrolShift.minigames.airport;

/// One of the six traveller models (Models/Males0 … Males5), built the first time it is worn,
/// with the glowing skeleton the x-ray monitor sees and five idle poses.
public sealed class PassengerModel : Behaviour
{
    /// <summary>
    /// Read by Build alone, so set it first; a later change leaves a finished rig as it is.
    /// </summary>
    public int look;
    /// <summary>
    /// Null until Build has run, and used there as the mark that the model exists.
    /// </summary>
    public CharacterRig? rig;
    /// <summary>
    /// Filled by AddSkeleton with one entry per bone piece; a piece left out of this list would not
    /// follow ShowSkeleton.
    /// </summary>
    readonly List<GameObject> skeleton = new();

    /// The x-ray sees only the passenger under inspection.
    public void ShowSkeleton(bool on)
    {
        // Before Build the list is empty, so the call does nothing and the wish is not remembered
        // for later.
        foreach (var b in skeleton) b.SetActive(on);
    }

    public void Build()
    {
        // Makes repeated calls harmless: without it a second call would stack another rig and
        // append its bones to the same skeleton list.
        if (rig != null) return;
        rig = CharacterRig.Create(Look(look), transform, "Rig");
        Dress(rig, look);
        AddSkeleton(rig, skeleton);
        AddIdlePoses(rig.animator);
        rig.gameObject.AddComponent<IKControl>();
    }

    /// <summary>
    /// Static and free of state, so a look can be read without building a model. Values 0 to 4 have
    /// their own arm; 5 and any other number, negatives included, get the last one. Properties an
    /// arm leaves out keep the defaults of CharacterLook.
    /// </summary>
    public static CharacterLook Look(int k) => k switch
    {
        // Businessman in a grey suit.
        0 => new CharacterLook { shirt = Color.Hex("#5d6d7e"), trousers = Color.Hex("#2c3e50"), hair = Color.Hex("#2C1B10"), skin = Color.Hex("#F1C27D") },
        // Holiday maker in a loud shirt.
        1 => new CharacterLook { shirt = Color.Hex("#ff6f61"), trousers = Color.Hex("#f5deb3"), belly = 0.22f, hasHair = false, skin = Color.Hex("#FFDBAC"), build = 1.08f },
        // Backpacker in green.
        2 => new CharacterLook { shirt = Color.Hex("#2ecc71"), trousers = Color.Hex("#6d4c41"), hair = Color.Hex("#E5C07B"), skin = Color.Hex("#E0AC69"), height = 0.97f },
        // Grandpa in a purple cardigan.
        3 => new CharacterLook { shirt = Color.Hex("#8e44ad"), trousers = Color.Hex("#7f8c8d"), hair = Color.Hex("#E8E8E8"), skin = Color.Hex("#F1C27D"), height = 0.9f, belly = 0.08f },
        // Student in a yellow hoodie.
        4 => new CharacterLook { shirt = Color.Hex("#f1c40f"), trousers = Color.Hex("#34495e"), hair = Color.Hex("#1A1A1A"), skin = Color.Hex("#8D5524"), height = 1.02f },
        // Tall traveller in a teal jacket.
        _ => new CharacterLook { shirt = Color.Hex("#16a085"), trousers = Color.Hex("#212121"), hair = Color.Hex("#4A3020"), skin = Color.Hex("#C68642"), height = 1.08f, build = 1.05f },
    };

    static void Dress(CharacterRig rig, int k)
    {
        // The accessories must exist before the sweep below, which only reaches renderers already
        // under the rig. Passing true includes inactive objects, and renderers directly under the
        // hips bone are skipped, so they keep their shadow setting.
        DressParts(rig, k);
        // The rig drops one shadow for the whole person; accessories add none.
        foreach (var r in rig.GetComponentsInChildren<MeshRenderer>(true))
            if (r.transform.parent != rig.GetBone(HumanBone.Hips)) r.castShadows = false;
    }

    /// <summary>
    /// Each part is a child of the spine or head bone, so it moves with the pose. Offsets are local
    /// to that bone, with positive z at the front: the tie sits at 0.135 and the backpack at -0.24.
    /// </summary>
    static void DressParts(CharacterRig rig, int k)
    {
        var spine = rig.GetBone(HumanBone.Spine);
        var head = rig.GetBone(HumanBone.Head);
        switch (k)
        {
            case 0: // tie and glasses
                Primitives.Create(PrimitiveType.Box, Color.Hex("#c0392b"), spine, new Vector3(0, 0.32f, 0.135f), new Vector3(0.07f, 0.34f, 0.02f), "Tie");
                Primitives.Create(PrimitiveType.Box, Color.Hex("#ecf0f1"), spine, new Vector3(0, 0.5f, 0.13f), new Vector3(0.16f, 0.08f, 0.02f), "Collar");
                break;
            case 1: // sun hat and flower dots
                Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#f7dc6f"), head, new Vector3(0, 0.34f, 0), new Vector3(0.5f, 0.03f, 0.5f), "HatBrim");
                Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#f7dc6f"), head, new Vector3(0, 0.4f, 0), new Vector3(0.28f, 0.12f, 0.28f), "HatTop");
                // Zigzags four dots across the chest: x runs -0.12, -0.04, 0.04, 0.12 while i % 2
                // makes y alternate between 0.15 and 0.35.
                for (int i = 0; i < 4; i++)
                    Primitives.Create(PrimitiveType.Sphere, Color.Hex("#fff176"), spine, new Vector3(-0.12f + i * 0.08f, 0.15f + (i % 2) * 0.2f, 0.16f), new Vector3(0.06f, 0.06f, 0.02f), "Flower");
                break;
            case 2: // big backpack
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#e67e22"), spine, new Vector3(0, 0.3f, -0.24f), new Vector3(0.38f, 0.5f, 0.22f), "Backpack");
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#d35400"), spine, new Vector3(0, 0.58f, -0.24f), new Vector3(0.3f, 0.12f, 0.2f), "Bedroll");
                break;
            case 3: // cap and walking-stick style scarf
                Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#5d4037"), head, new Vector3(0, 0.33f, 0.02f), new Vector3(0.3f, 0.08f, 0.3f), "FlatCap");
                Primitives.Create(PrimitiveType.Box, Color.Hex("#5d4037"), head, new Vector3(0, 0.3f, 0.16f), new Vector3(0.2f, 0.02f, 0.1f), "Peak");
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#c0392b"), spine, new Vector3(0, 0.52f, 0.02f), new Vector3(0.3f, 0.08f, 0.28f), "Scarf");
                break;
            case 4: // hood and headphones
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#d4ac0d"), spine, new Vector3(0, 0.52f, -0.12f), new Vector3(0.36f, 0.14f, 0.12f), "Hood");
                Primitives.Create(PrimitiveType.Sphere, Color.Hex("#e74c3c"), head, new Vector3(-0.15f, 0.2f, 0), new Vector3(0.08f, 0.1f, 0.1f), "EarL");
                Primitives.Create(PrimitiveType.Sphere, Color.Hex("#e74c3c"), head, new Vector3(0.15f, 0.2f, 0), new Vector3(0.08f, 0.1f, 0.1f), "EarR");
                Primitives.Create(PrimitiveType.Box, Color.Hex("#2c3e50"), head, new Vector3(0, 0.37f, 0), new Vector3(0.3f, 0.03f, 0.05f), "Band");
                break;
            // Catches 5 and every number without a case, matching the fallback arm in Look.
            default: // shoulder bag and beanie
                Primitives.Create(PrimitiveType.Sphere, Color.Hex("#2980b9"), head, new Vector3(0, 0.3f, -0.01f), new Vector3(0.31f, 0.2f, 0.31f), "Beanie");
                // The 35 degree roll lays the strap across the chest, its lower end toward
                // positive x, where the side bag hangs at 0.24.
                Primitives.Create(PrimitiveType.Box, Color.Hex("#4e342e"), spine, new Vector3(0, 0.3f, 0.14f), new Vector3(0.05f, 0.62f, 0.02f), "Strap").transform.localRotation = Quat.Euler(0, 0, 35f);
                Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#6d4c41"), spine, new Vector3(0.24f, 0.02f, 0.05f), new Vector3(0.1f, 0.24f, 0.3f), "SideBag");
                break;
        }
    }

    static readonly Color bone = new(0.75f, 0.95f, 1f);

    /// Bones only the x-ray monitor sees.
    static void AddSkeleton(CharacterRig rig, List<GameObject> into)
    {
        // Makes one glowing piece under the rig bone b, so it follows every pose without code of
        // its own. Position and scale are local to that bone, and the shape is a capsule unless
        // another is given.
        void B(HumanBone b, Vector3 pos, Vector3 scale, PrimitiveType t = PrimitiveType.Capsule)
        {
            var go = Primitives.Create(t, bone, rig.GetBone(b), pos, scale, "Bone");
            // The layer keeps these pieces apart from the clothed body, so a camera can include or
            // leave them out as a group.
            go.layer = AirportLayers.Skeleton;
            var r = go.GetComponent<MeshRenderer>()!;
            // Unlit keeps the bone colour the same whatever the scene lighting.
            r.material.unlit = true;
            // Needed here because the shadow sweep in Dress ran before these pieces existed.
            r.castShadows = false;
            into.Add(go);
        }
        B(HumanBone.Head, new Vector3(0, 0.2f, 0), new Vector3(0.22f, 0.25f, 0.24f), PrimitiveType.Sphere);
        B(HumanBone.Spine, new Vector3(0, 0.28f, 0), new Vector3(0.05f, 0.28f, 0.05f));
        // Four ribs that narrow upward: heights 0.2, 0.29, 0.38, 0.47 with widths 0.34, 0.32,
        // 0.30, 0.28.
        for (int i = 0; i < 4; i++) B(HumanBone.Spine, new Vector3(0, 0.2f + i * 0.09f, 0), new Vector3(0.34f - i * 0.02f, 0.025f, 0.16f), PrimitiveType.RoundedBox);
        B(HumanBone.Hips, new Vector3(0, 0, 0), new Vector3(0.3f, 0.1f, 0.12f), PrimitiveType.RoundedBox);
        // Limb bones run down their local negative y, so a negative offset centres the piece along
        // the limb, and the same numbers serve left and right.
        foreach (var b in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
            B(b, new Vector3(0, -0.15f, 0), new Vector3(0.04f, 0.16f, 0.04f));
        foreach (var b in new[] { HumanBone.LeftLowerArm, HumanBone.RightLowerArm })
            B(b, new Vector3(0, -0.14f, 0), new Vector3(0.035f, 0.15f, 0.035f));
        foreach (var b in new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg })
            B(b, new Vector3(0, -0.21f, 0), new Vector3(0.05f, 0.22f, 0.05f));
    }

    /// idle0 … idle4: standing, arms folded, hands on hips, checking the phone, looking around.
    static void AddIdlePoses(Animator a)
    {
        // State names are the lookup keys, so they must stay in step with whoever plays them. The
        // number beside a swaying pose matches the period in its code, such as 4 for LookAround;
        // change both together.
        a.AddState("idle0", CharacterPoses.Idle, 3f);
        a.AddState("idle1", ArmsFolded, 3f);
        a.AddState("idle2", HandsOnHips, 2.6f);
        a.AddState("idle3", Phone, 2.2f);
        a.AddState("idle4", LookAround, 4f);
    }

    /// <summary>
    /// Sine wave from -1 to 1 that repeats every period: with period 4 it gives 1 at t = 1, 0 at t
    /// = 2 and -1 at t = 3. The period must not be zero.
    /// </summary>
    static float Sway(float t, float period) => MathF.Sin(t * MathF.PI * 2f / period);

    static void ArmsFolded(Pose p, float t)
    {
        // Idle goes first so the turns below are applied after it; bones not named here keep what
        // Idle gave them.
        CharacterPoses.Idle(p, t);
        p.Rotate(HumanBone.LeftUpperArm, -35f, 0, -8f);
        p.Rotate(HumanBone.RightUpperArm, -35f, 0, 8f);
        // Left and right take the same x but opposite z, which mirrors the forearms across the
        // chest.
        p.Rotate(HumanBone.LeftLowerArm, -95f, 0, -70f);
        p.Rotate(HumanBone.RightLowerArm, -95f, 0, 70f);
        // The head nods 4 degrees either way around a constant 3 degree tilt.
        p.Rotate(HumanBone.Head, 4f * Sway(t, 3f), 0, 3f);
    }

    static void HandsOnHips(Pose p, float t)
    {
        CharacterPoses.Idle(p, t);
        // Upper arms swing 45 degrees outward, then the forearms turn 95 degrees the other way,
        // ending 50 degrees inward so the hands come back to the hips.
        p.Rotate(HumanBone.LeftUpperArm, 0, 0, -45f);
        p.Rotate(HumanBone.RightUpperArm, 0, 0, 45f);
        p.Rotate(HumanBone.LeftLowerArm, 0, 0, 95f);
        p.Rotate(HumanBone.RightLowerArm, 0, 0, -95f);
        // The sideways lean takes twice as long as the nod. Both sines are 0 at t = 2.6, so a
        // restart there shows no jump in the spine.
        p.Rotate(HumanBone.Spine, 2f * Sway(t, 2.6f), 0, 3f * Sway(t, 5.2f));
    }

    static void Phone(Pose p, float t)
    {
        CharacterPoses.Idle(p, t);
        p.Rotate(HumanBone.RightUpperArm, -30f, 0, 12f);
        p.Rotate(HumanBone.RightLowerArm, -100f, -20f, 0);
        // A fixed bend toward the raised right hand; this pose uses no Sway, so any motion comes
        // from Idle.
        p.Rotate(HumanBone.Head, 25f, 0, 0);
        p.Rotate(HumanBone.LeftUpperArm, 0, 0, -8f);
    }

    static void LookAround(Pose p, float t)
    {
        CharacterPoses.Idle(p, t);
        // Head and spine share a period, so they turn together: 45 and 10 degrees at t = 1, the
        // opposite way at t = 3.
        p.Rotate(HumanBone.Head, 2f, 45f * Sway(t, 4f), 0);
        p.Rotate(HumanBone.Spine, 0, 10f * Sway(t, 4f), 0);
        p.Rotate(HumanBone.LeftUpperArm, 0, 0, -10f);
        p.Rotate(HumanBone.RightUpperArm, 0, 0, 10f);
    }
}
