namespace PatrolShift.minigames.agent;

/// A fighter going down: with the animator stopped, the limbs would keep the last stance (arms
/// out along the gun, pointing at the sky once the body lies on its back). This lets them go
/// slack over a moment as the body falls: arms down by the sides, one knee bent, head rolled.
public sealed class LimpBody : Behaviour
{
    public IReadOnlyList<Transform> bones = Array.Empty<Transform>();
    public float duration = 0.45f;
    /// Mirrors the pose so not every body lies the same way.
    public bool mirror;
    Quaternion[] from = Array.Empty<Quaternion>(), to = Array.Empty<Quaternion>();
    float t;

    /// The slack pose, per bone (the hips are left to the body's fall).
    public static Pose Slack(bool mirror)
    {
        var p = new Pose(CharacterRig.BoneCount);
        float m = mirror ? -1f : 1f;
        p.Rotate(HumanBone.Spine, -6f, 4f * m);
        p.Rotate(HumanBone.Head, -12f, 35f * m, 8f * m);
        p.Rotate(mirror ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm, 12f, 0, -38f * m);
        p.Rotate(mirror ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm, -30f);
        p.Rotate(mirror ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, -8f, 0, 18f * m);
        p.Rotate(mirror ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, -12f);
        p.Rotate(mirror ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg, -28f, 0, -8f * m);
        p.Rotate(mirror ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg, 48f);
        p.Rotate(mirror ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, -4f, 0, 10f * m);
        p.Rotate(mirror ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, 8f);
        p.Rotate(HumanBone.LeftFoot, 25f);
        p.Rotate(HumanBone.RightFoot, 25f);
        return p;
    }

    protected override void Start()
    {
        var pose = Slack(mirror);
        int n = Math.Min(bones.Count, pose.boneCount);
        from = new Quaternion[n];
        to = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            from[i] = bones[i] ? bones[i].localRotation : Quaternion.Identity;
            to[i] = pose.rotations[i];
        }
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        float k = Easing.Evaluate(Ease.OutCubic, Mathf.Clamp01(t / duration));
        for (int i = 1; i < from.Length; i++)   // 0 is the hips
            if (bones[i]) bones[i].localRotation = Quaternion.Slerp(from[i], to[i], k);
        if (t >= duration) enabled = false;
    }

    /// Starts the slackening on a fighter whose animator has just stopped.
    public static void On(GameObject body, Animator? anim, bool mirror)
    {
        if (anim == null || anim.boundBones.Count == 0) return;
        var limp = body.AddComponent<LimpBody>();
        limp.bones = anim.boundBones;
        limp.mirror = mirror;
    }
}
