/*
 * Assembles a jointed figure in code and drives its poses by name through an Animator. Create adds
 * the component, stores the look and then runs Build, which lays out joints from the hips outward,
 * hangs coloured meshes on them and finally hands the joints to the Animator. Joints are stored by
 * HumanBone index, while meshes are remembered with a colour slot so ApplyColors can repaint them
 * later. Once built, callers choose a pose with Play, or let SetLocomotion choose one from ground
 * speed.
 */
namespace Engine;

/// <summary>
/// Values index the bones array directly, and Pose reinterprets a bone enum as a raw int, so they
/// must stay int-based, run from 0 without gaps and agree with BoneCount.
/// </summary>
public enum HumanBone
{
    Hips, Spine, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

/// <summary>
/// Member names double as Animator state names. Idle must stay at 0, because a new rig's pose field
/// defaults to it and Build starts that state without going through Play.
/// </summary>
public enum CharacterPose { Idle, Walk, Run, Victory, Dance, Defeat, Sit, Aim, Fall, Handcuffed, Wave }

/// A person built from primitives with a joint hierarchy an Animator poses: the cast of every
/// mini-game (passengers, officers, prisoners, robbers). Faces +Z, feet on y = 0.
public sealed class CharacterRig : Behaviour
{
    public const int BoneCount = 15;

    /// <summary>
    /// Null until Build runs, as are model and the bones, so a rig has to come from Create rather
    /// than a bare AddComponent.
    /// </summary>
    public Animator animator = null!;
    public CharacterLook look = new();
    public Transform model = null!;
    readonly Transform[] bones = new Transform[BoneCount];
    readonly List<(MeshRenderer r, int part)> parts = new();
    CharacterPose pose;

    public Transform GetBone(HumanBone bone) => bones[(int)bone];
    public CharacterPose currentPose => pose;
    /// Height of the top of the head above the feet, in world units before the root's scale.
    public float headTop { get; private set; }

    /// Switches pose with a short blend (0 cuts).
    public void Play(CharacterPose p, float fade = 0.2f)
    {
        // Recorded at once, so currentPose reports the target pose even while the blend is still
        // running.
        pose = p;
        if (fade > 0f) animator.CrossFade(StateName(p), fade);
        else animator.Play(StateName(p));
    }

    // The animator state of each pose, named once (naming an enum value boxes it, and the
    // crowd asks every frame).
    static readonly string[] stateNames = Enum.GetNames<CharacterPose>();

    /// <summary>
    /// Names can be looked up by position only because the enum runs from 0 without gaps. The uint
    /// cast turns a negative value into a huge one, so a single comparison catches both ends, and
    /// undefined values fall back to ToString.
    /// </summary>
    static string StateName(CharacterPose p) => (uint)p < (uint)stateNames.Length ? stateNames[(int)p] : p.ToString();

    /// Idle, walk or run for a ground speed in units per second; the step rate follows speed.
    public void SetLocomotion(float speed, float fade = 0.2f)
    {
        var want = speed < 0.2f ? CharacterPose.Idle : speed < 2.6f ? CharacterPose.Walk : CharacterPose.Run;
        // Asks the Animator as well as the field, so the pose is restarted if something else
        // changed the state. When both agree nothing restarts, which makes this callable every
        // frame.
        if (pose != want || (!animator.IsPlaying(StateName(want)))) Play(want, fade);
        // Walk plays at normal rate at 1.4 units per second and run at 4. The clamps stop feet
        // crawling or blurring: a speed of 0.5 gives 0.36, raised to 0.6, and 8 gives 2, cut to
        // 1.6.
        animator.speed = want == CharacterPose.Walk ? Mathf.Clamp(speed / 1.4f, 0.6f, 1.8f)
            : want == CharacterPose.Run ? Mathf.Clamp(speed / 4f, 0.7f, 1.6f) : 1f;
    }

    /// Repaints the parts with another look's colours (same proportions).
    public void ApplyColors(CharacterLook l)
    {
        look = l;
        // Touches only meshes that Build made, so a look with a different hat or hair setting
        // changes colours but adds or removes nothing.
        for (int i = 0; i < parts.Count; i++) parts[i].r.material.color = PartColor(l, parts[i].part);
    }

    // Part colour slots.
    const int Skin = 0, Shirt = 1, Trousers = 2, Shoes = 3, Hair = 4, Hat = 5, Eyes = 6, HatBand = 7;

    /// <summary>
    /// The hat band is the same for every look, and an unknown slot shows as white.
    /// </summary>
    static Color PartColor(CharacterLook l, int part) => part switch
    {
        Skin => l.skin, Shirt => l.shirt, Trousers => l.trousers, Shoes => l.shoes,
        Hair => l.hair, Hat => l.hatColor, Eyes => l.eyes, HatBand => Color.Hex("#111111"), _ => Color.white,
    };

    /// Builds a character under parent (or at the scene root).
    public static CharacterRig Create(CharacterLook? look = null, Transform? parent = null, string name = "Character")
    {
        look ??= new CharacterLook();
        var root = new GameObject(name);
        if (parent != null) root.transform.SetParent(parent, false);
        // Build reads look, so it is called explicitly after the assignment below and not while
        // the component is being added.
        var rig = root.AddComponent<CharacterRig>();
        rig.look = look;
        rig.Build();
        return rig;
    }

    void Build()
    {
        var l = look;
        float w = l.build, th = l.limbThickness;
        model = Joint("Model", transform, Vector3.Zero);
        // Height scales this inner joint, leaving the root's own scale free for callers.
        // Measurements below are therefore for a height of 1.
        model.localScale = new Vector3(l.height);

        const float upperLeg = 0.42f, lowerLeg = 0.42f, ankle = 0.08f;
        const float upperArm = 0.3f, lowerArm = 0.28f;
        float hipY = upperLeg + lowerLeg + ankle;

        var hips = Set(HumanBone.Hips, Joint("Hips", model, new Vector3(0, hipY, 0)));
        // Must remain the first Part call, since Part lets only the first mesh cast a shadow.
        Part(PrimitiveType.RoundedBox, Trousers, hips, new Vector3(0, 0.02f, 0), new Vector3(0.36f * w + l.belly * 0.5f, 0.18f, 0.24f + l.belly * 0.4f));

        var spine = Set(HumanBone.Spine, Joint("Spine", hips, new Vector3(0, 0.08f, 0)));
        Part(PrimitiveType.RoundedBox, Shirt, spine, new Vector3(0, 0.27f, 0), new Vector3(0.42f * w + l.belly, 0.56f, 0.25f + l.belly * 0.8f));

        var head = Set(HumanBone.Head, Joint("Head", spine, new Vector3(0, 0.56f, 0)));
        float hs = 0.3f * l.headSize;
        Part(PrimitiveType.Capsule, Skin, head, new Vector3(0, 0.03f, 0), new Vector3(0.11f, 0.05f, 0.11f)); // neck
        // The ball spans 0.06 to 0.06 + hs above the head joint, which is where top starts below.
        Part(PrimitiveType.Sphere, Skin, head, new Vector3(0, 0.06f + hs * 0.5f, 0), new Vector3(hs * 0.92f, hs, hs * 0.95f));
        float eyeY = 0.06f + hs * 0.55f, eyeZ = hs * 0.44f;
        Part(PrimitiveType.Sphere, Eyes, head, new Vector3(-hs * 0.18f, eyeY, eyeZ), new Vector3(hs * 0.12f));
        Part(PrimitiveType.Sphere, Eyes, head, new Vector3(hs * 0.18f, eyeY, eyeZ), new Vector3(hs * 0.12f));
        float top = 0.06f + hs;
        // A helmet encloses the same region of the head, so hair is left out under it.
        if (l.hasHair && l.hat != HatType.Helmet)
            Part(PrimitiveType.Sphere, Hair, head, new Vector3(0, 0.06f + hs * 0.68f, -hs * 0.06f), new Vector3(hs * 0.98f, hs * 0.7f, hs * 0.98f));
        switch (l.hat)
        {
            case HatType.PoliceCap:
                Part(PrimitiveType.Cylinder, Hat, head, new Vector3(0, 0.06f + hs * 0.95f, 0), new Vector3(hs * 1.05f, hs * 0.22f, hs * 1.05f));
                Part(PrimitiveType.Cylinder, HatBand, head, new Vector3(0, 0.06f + hs * 0.82f, 0), new Vector3(hs * 0.97f, hs * 0.08f, hs * 0.97f));
                Part(PrimitiveType.Box, HatBand, head, new Vector3(0, 0.06f + hs * 0.8f, hs * 0.5f), new Vector3(hs * 0.7f, hs * 0.04f, hs * 0.3f)); // visor
                top += hs * 0.1f;
                break;
            case HatType.Helmet:
                Part(PrimitiveType.Sphere, Hat, head, new Vector3(0, 0.06f + hs * 0.62f, -hs * 0.03f), new Vector3(hs * 1.1f, hs * 0.95f, hs * 1.12f));
                top += hs * 0.05f;
                break;
        }
        // Repeats the Spine and Head joint offsets, so change them together. With headSize 1,
        // height 1 and no hat: 0.92 + 0.08 + 0.56 + 0.36 = 1.92.
        headTop = (hipY + 0.08f + 0.56f + top) * l.height;

        Arm(spine, -1, upperArm, lowerArm, w, th);
        Arm(spine, 1, upperArm, lowerArm, w, th);
        Leg(hips, -1, upperLeg, lowerLeg, ankle, w, th);
        Leg(hips, 1, upperLeg, lowerLeg, ankle, w, th);

        animator = gameObject.AddComponent<Animator>();
        // Every bone must be set by now, so this follows the arms and legs; the states come next,
        // before Idle is played.
        animator.Bind(bones);
        CharacterPoses.AddStates(animator);
        // Limbs are built perfectly straight and give no bend direction of their own. The last
        // vector supplies one: backward for elbows, forward for knees, given that the figure faces
        // +Z.
        animator.SetIKChain(AvatarIKGoal.LeftHand, GetBone(HumanBone.LeftUpperArm), GetBone(HumanBone.LeftLowerArm), GetBone(HumanBone.LeftHand), new Vector3(-0.4f, -0.3f, -1f));
        animator.SetIKChain(AvatarIKGoal.RightHand, GetBone(HumanBone.RightUpperArm), GetBone(HumanBone.RightLowerArm), GetBone(HumanBone.RightHand), new Vector3(0.4f, -0.3f, -1f));
        animator.SetIKChain(AvatarIKGoal.LeftFoot, GetBone(HumanBone.LeftUpperLeg), GetBone(HumanBone.LeftLowerLeg), GetBone(HumanBone.LeftFoot), new Vector3(0, 0, 1f));
        animator.SetIKChain(AvatarIKGoal.RightFoot, GetBone(HumanBone.RightUpperLeg), GetBone(HumanBone.RightLowerLeg), GetBone(HumanBone.RightFoot), new Vector3(0, 0, 1f));
        animator.SetLookAtChain(GetBone(HumanBone.Head), GetBone(HumanBone.Spine));
        animator.Play(nameof(CharacterPose.Idle));
    }

    void Arm(Transform spine, int side, float upperLen, float lowerLen, float w, float th)
    {
        bool left = side < 0;
        // Half the torso width plus half the arm's thickness, so the arm sits against the body:
        // 0.21 + 0.06 = 0.27 at build and thickness 1 with no belly. A belly widens the torso and
        // pushes the shoulders out equally.
        var shoulder = Set(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm,
            Joint(left ? "LeftUpperArm" : "RightUpperArm", spine, new Vector3(side * (0.21f * w + 0.06f * th + look.belly * 0.5f), 0.5f, 0)));
        // Centred half a segment below the joint, so turning the joint swings the arm from its top
        // end.
        Part(PrimitiveType.Capsule, Shirt, shoulder, new Vector3(0, -upperLen * 0.5f, 0), new Vector3(0.12f * th, upperLen * 0.5f + 0.04f, 0.12f * th));
        var elbow = Set(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm,
            Joint(left ? "LeftLowerArm" : "RightLowerArm", shoulder, new Vector3(0, -upperLen, 0)));
        Part(PrimitiveType.Capsule, Skin, elbow, new Vector3(0, -lowerLen * 0.5f, 0), new Vector3(0.1f * th, lowerLen * 0.5f + 0.03f, 0.1f * th));
        var hand = Set(left ? HumanBone.LeftHand : HumanBone.RightHand,
            Joint(left ? "LeftHand" : "RightHand", elbow, new Vector3(0, -lowerLen, 0)));
        Part(PrimitiveType.Sphere, Skin, hand, new Vector3(0, -0.04f, 0), new Vector3(0.11f * th, 0.12f * th, 0.09f * th));
    }

    void Leg(Transform hips, int side, float upperLen, float lowerLen, float ankle, float w, float th)
    {
        bool left = side < 0;
        var hip = Set(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg,
            Joint(left ? "LeftUpperLeg" : "RightUpperLeg", hips, new Vector3(side * 0.1f * w, -0.02f, 0)));
        Part(PrimitiveType.Capsule, Trousers, hip, new Vector3(0, -upperLen * 0.5f, 0), new Vector3(0.16f * th, upperLen * 0.5f + 0.03f, 0.16f * th));
        var knee = Set(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg,
            Joint(left ? "LeftLowerLeg" : "RightLowerLeg", hip, new Vector3(0, -upperLen, 0)));
        Part(PrimitiveType.Capsule, Trousers, knee, new Vector3(0, -lowerLen * 0.5f, 0), new Vector3(0.13f * th, lowerLen * 0.5f + 0.03f, 0.13f * th));
        var foot = Set(left ? HumanBone.LeftFoot : HumanBone.RightFoot,
            Joint(left ? "LeftFoot" : "RightFoot", knee, new Vector3(0, -lowerLen, 0)));
        // Shifted forward so the shoe reaches 0.18 ahead of the ankle and only 0.08 behind.
        Part(PrimitiveType.RoundedBox, Shoes, foot, new Vector3(0, -ankle * 0.5f, 0.05f), new Vector3(0.13f * th, ankle, 0.26f));
    }

    /// <summary>
    /// Returns the joint so it can be created, registered and used as a parent in one expression.
    /// </summary>
    Transform Set(HumanBone b, Transform t) { bones[(int)b] = t; return t; }

    /// <summary>
    /// Joints carry no mesh or stretch of their own; a part's uneven scale would otherwise distort
    /// the joints below it.
    /// </summary>
    static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    void Part(PrimitiveType type, int slot, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        var go = Primitives.Create(type, PartColor(look, slot), parent, localPosition, localScale);
        var r = go.GetComponent<MeshRenderer>()!;
        // One soft shadow for the whole person, from the hips, rather than one per limb.
        r.castShadows = parts.Count == 0;
        // Added after the shadow test above, which relies on the list still being empty for the
        // first part.
        parts.Add((r, slot));
    }
}
