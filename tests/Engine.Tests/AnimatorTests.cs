/*
 * Tests the animator's states, transitions, events and IK, first on a one-bone object and then
 * through the character rig that drives an animator. A test sets parameters, goals or poses, lets
 * Frames run the engine, then reads state names, weights or bone positions. Transitions and IK are
 * worked out as frames run, so the order set, Frames, assert matters. Frame counts assume 60
 * frames per second: 30 frames are half a second.
 */
namespace Engine.Tests;

public class AnimatorTests : EngineTest
{
    /// One bone; state "A" holds it at 0 degrees around Y, "B" at 90.
    static (Animator anim, Transform bone) TwoStates()
    {
        var go = new GameObject("door");
        var bone = new GameObject("hinge").transform;
        bone.SetParent(go.transform, false);
        var anim = go.AddComponent<Animator>();
        // Index 0 in the Rotate calls below is this array's only bone.
        anim.Bind(new[] { bone });
        // The first state added is the one that plays at the start, so tests begin in "A" without
        // asking for it.
        anim.AddState("A", static (p, t) => p.Rotate(0, 0f, 0f));
        anim.AddState("B", static (p, t) => p.Rotate(0, 0f, 90f));
        return (anim, bone);
    }

    /// <summary>
    /// Follows triggers through waiting, use, manual reset and a second use. A trigger is cleared
    /// only when a transition that checks it is taken, not when it is merely looked at.
    /// </summary>
    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it()
    {
        var (anim, _) = TwoStates();
        anim.AddTransition("A", "B").When("open").When("unlocked").Fade(0f);
        anim.AddTransition("B", "A").When("close").Fade(0f);

        // "open" alone is not enough, since the transition also needs "unlocked". Ten frames of
        // failed checks must leave the trigger set.
        anim.SetTrigger("open");
        Frames(10);
        Assert.Equal("A", anim.GetCurrentStateName());
        Assert.True(anim.GetTrigger("open"));

        anim.SetBool("unlocked", true);
        Frames(1);
        Assert.Equal("B", anim.GetCurrentStateName());
        Assert.False(anim.GetTrigger("open"));

        // Set again with nothing to take it: it stays until reset.
        anim.SetTrigger("open");
        Frames(5);
        Assert.True(anim.GetTrigger("open"));
        anim.ResetTrigger("open");
        Assert.False(anim.GetTrigger("open"));

        // A transition leaves triggers it does not check alone.
        anim.SetTrigger("open");
        anim.SetTrigger("close");
        // The state is "B" and "unlocked" is still true. The first frame uses "close" to reach "A"
        // and leaves "open" set; the second uses "open" to return to "B". One transition per frame
        // is what lets "A" be seen in between.
        Frames(1);
        Assert.Equal("A", anim.GetCurrentStateName());
        Assert.False(anim.GetTrigger("close"));
        Frames(1);
        Assert.Equal("B", anim.GetCurrentStateName());
        Assert.False(anim.GetTrigger("open"));
    }

    /// <summary>
    /// Each mode has a row that fires and one that does not. Greater and Less are strict: a value
    /// equal to the threshold of 2 fires neither. The IfNot rows show that it fires on 0 and not on
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, 2f, 1.5f, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 4f, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 4f, false)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void Conditions_compare_parameters_with_thresholds(AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var (anim, _) = TwoStates();
        anim.AddTransition("A", "B").When("speed", mode, threshold);
        anim.SetFloat("speed", value);
        Frames(2);
        Assert.Equal(fires, anim.IsPlaying("B"));

        // Only whole values are tried again as integers. The 1.5 row stops here, because the cast
        // would cut it to 1 and test another number.
        if (value != MathF.Floor(value)) return;
        // A fresh animator keeps the float run, which may already have reached "B", from deciding
        // the integer result.
        var (ints, _) = TwoStates();
        ints.AddTransition("A", "B").When("lane", mode, threshold);
        ints.SetInteger("lane", (int)value);
        Frames(2);
        Assert.Equal(fires, ints.IsPlaying("B"));
    }

    [Fact]
    public void Exit_time_holds_a_transition_until_the_state_has_played_that_far()
    {
        var go = new GameObject("guard");
        var bone = new GameObject("b").transform;
        bone.SetParent(go.transform, false);
        var anim = go.AddComponent<Animator>();
        anim.Bind(new[] { bone });
        anim.AddState("Salute", static (p, t) => { }, length: 1f, loop: false);
        anim.AddState("Idle", static (p, t) => { });
        // The transition has no condition, so time alone releases it: an exit time of 1 means one
        // full play of the one-second state.
        anim.AddTransition("Salute", "Idle").ExitTime(1f).Fade(0f);
        anim.AddTransition(Animator.AnyState, "Salute").When("salute");

        // 54 frames are 0.9 s, just short of the end; the next ten bring it to about 1.07 s, past
        // it.
        Frames(54);
        Assert.Equal("Salute", anim.GetCurrentStateName());
        Frames(10);
        Assert.Equal("Idle", anim.GetCurrentStateName());

        anim.SetTrigger("salute");
        // Half a second is enough for the unset, default fade to finish, as the current name
        // changes only then, and too short to reach the exit time again.
        Frames(30);
        Assert.Equal("Salute", anim.GetCurrentStateName());
        Assert.False(anim.GetTrigger("salute"));
    }

    /// <summary>
    /// Samples a half-second fade at 10, 20 and 30 frames, giving weights 1/3, 2/3 and 1. The
    /// tolerance of 0.02 is less than one frame's step of 1/30, so a fade that is a frame off
    /// fails.
    /// </summary>
    [Fact]
    public void Cross_fade_blends_the_poses_over_its_duration()
    {
        var (anim, bone) = TwoStates();
        Frames(1);
        anim.CrossFade("B", 0.5f);
        var weights = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Frames(10);
            weights.Add(anim.blendWeight);
        }
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, weights.ToArray(), new Tol(0.02f));
        Assert.Equal("B", anim.GetCurrentStateName());
        Assert.False(anim.IsInTransition);
        Assert.Equal(90f, bone.localEulerAngles.Y, 1);

        anim.CrossFade("A", 0.5f);
        // 15 of 30 frames is half the fade, so the hinge is midway between 90 and 0 degrees. Until
        // the fade ends the current name is still the state being left, and the target is read as
        // the next state.
        Frames(15);
        Assert.True(anim.IsInTransition);
        Assert.Equal("B", anim.GetCurrentStateName());
        Assert.Equal("A", anim.GetNextStateName());
        Assert.Equal(45f, bone.localEulerAngles.Y, 1);
    }

    [Fact]
    public void Events_fire_each_time_playback_passes_them()
    {
        var (anim, _) = TwoStates();
        anim.GetState("A")!.AddEvent(0.5f, "step");
        var got = new List<string>();
        anim.onStateEvent += (s, e) => got.Add($"{s}:{e}");
        // The event at 0.5 is passed at 0.5, 1.5 and 2.5 s, hence three calls. normalizedTime
        // counts whole loops too, so it reads 2.6 and not 0.6.
        Frames(156); // 2.6 s of a one-second loop
        Assert.Equal(new[] { "A:step", "A:step", "A:step" }, got);
        Assert.Equal(2.6f, anim.normalizedTime, 1);

        anim.speed = 0f;
        Frames(60);
        Assert.Equal(3, got.Count);
    }

    [Fact]
    public void Hand_ik_reaches_a_point_in_range_and_points_at_one_out_of_range()
    {
        var rig = CharacterRig.Create(CharacterLook.Officer());
        // Moving the rig off the origin makes the test fail if world and local positions are mixed
        // up.
        rig.transform.position = new Vector3(3, 0, -2);
        var shoulder = rig.GetBone(HumanBone.RightUpperArm);
        var hand = rig.GetBone(HumanBone.RightHand);
        // Runs one frame so that the pose has placed the bones before the shoulder is read.
        Frames(1);
        // The offset is about 0.39 long, which the arm can reach, so the hand must land within
        // 0.005 of it.
        var target = shoulder.position + new Vector3(0.1f, -0.15f, 0.35f);
        rig.animator.SetIKPosition(AvatarIKGoal.RightHand, target);
        rig.animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        Frames(1);
        Assert.True(Vector3.Distance(hand.position, target) < 0.005f, $"hand is {Vector3.Distance(hand.position, target)} away");
        // The elbow bends out and back, not through the body.
        var elbow = rig.GetBone(HumanBone.RightLowerArm).position;
        Assert.True(elbow.Z < (shoulder.position.Z + target.Z) / 2f);

        // Five units straight ahead is out of reach. The goal's weight is still 1, so the arm must
        // line up with +Z; a dot product above 0.999 allows about 2.6 degrees of error.
        var far = shoulder.position + new Vector3(0, 0, 5f);
        rig.animator.SetIKPosition(AvatarIKGoal.RightHand, far);
        Frames(1);
        var dir = Vector3.Normalize(hand.position - shoulder.position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitZ) > 0.999f);

        rig.animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
        Frames(1);
        Assert.True(hand.position.Y < shoulder.position.Y - 0.4f); // hanging again
    }

    [Fact]
    public void Look_at_turns_the_head_to_the_point_and_the_body_only_by_its_share()
    {
        var rig = CharacterRig.Create(CharacterLook.Officer());
        var head = rig.GetBone(HumanBone.Head);
        var spine = rig.GetBone(HumanBone.Spine);
        Frames(1);
        // The point lies about 65 degrees away from straight ahead, far enough for the body's
        // share to be measured clearly.
        var target = head.position + new Vector3(4f, 1.5f, 2f);
        rig.animator.SetLookAtPosition(target);
        // The second argument is the body's share, which the range check further down expects to
        // see as roughly 0.3 of the full turn.
        rig.animator.SetLookAtWeight(1f, 0.3f, 1f);
        Frames(1);
        static Vector3 Fwd(Transform t) => Vector3.Transform(Vector3.UnitZ, t.rotation);
        var want = Vector3.Normalize(target - head.position);
        // The head must face the point exactly although the spine has turned beneath it, so the
        // two turns may not simply add up.
        Assert.True(Vector3.Dot(Fwd(head), want) > 0.999f, $"head looks {Fwd(head)}, wants {want}");
        // The body took part of the turn, not all of it.
        float bodyTurn = MathF.Acos(Math.Clamp(Vector3.Dot(Fwd(spine), Vector3.UnitZ), -1f, 1f));
        float full = MathF.Acos(Vector3.Dot(Vector3.Normalize(target - spine.position), Vector3.UnitZ));
        Assert.InRange(bodyTurn, full * 0.2f, full * 0.4f);

        rig.animator.SetLookAtWeight(0f);
        Frames(1);
        Assert.True(Vector3.Dot(Fwd(head), Vector3.UnitZ) > 0.99f, "with no weight the pose looks ahead again");
    }

    /// <summary>
    /// Built from the enum, so a newly added pose is tested without touching this list.
    /// </summary>
    public static TheoryData<CharacterPose> AllPoses() => new(Enum.GetValues<CharacterPose>());

    [Theory]
    [MemberData(nameof(AllPoses))]
    public void Every_pose_plays_and_looks_like_itself(CharacterPose pose)
    {
        var rig = CharacterRig.Create();
        // A fade of 0 starts the pose at once, so the 20 frames show the pose alone and not a
        // blend with the previous one.
        rig.Play(pose, 0f);
        Frames(20);
        // Rests on the rig naming its animator states exactly after the enum values.
        Assert.Equal(pose.ToString(), rig.animator.GetCurrentStateName());
        Vector3 P(HumanBone b) => rig.GetBone(b).position;
        var head = P(HumanBone.Head);
        var hips = P(HumanBone.Hips);
        var lh = P(HumanBone.LeftHand);
        var rh = P(HumanBone.RightHand);
        var ls = P(HumanBone.LeftUpperArm);
        // Characters face +Z, so a larger Z is further forward and Y is height. Poses with no
        // case, such as Walk and Run, are checked only for their state name and head height.
        switch (pose)
        {
            case CharacterPose.Victory:
                Assert.True(lh.Y > head.Y && rh.Y > head.Y, "hands above the head");
                break;
            case CharacterPose.Aim:
                Assert.True(lh.Z > ls.Z + 0.4f && rh.Z > ls.Z + 0.4f, "both arms forward");
                Assert.True(Vector3.Distance(lh, rh) < 0.3f, "hands together");
                break;
            case CharacterPose.Sit:
                Assert.True(hips.Y < 0.6f, "hips at seat height");
                Assert.True(P(HumanBone.LeftLowerLeg).Z > hips.Z + 0.3f, "knees forward");
                break;
            case CharacterPose.Handcuffed:
                Assert.True(lh.Z < hips.Z - 0.05f && rh.Z < hips.Z - 0.05f, "hands behind the back");
                Assert.True(Vector3.Distance(lh, rh) < 0.25f, "hands together");
                break;
            case CharacterPose.Wave:
                Assert.True(rh.Y > head.Y && lh.Y < ls.Y - 0.4f, "one hand up");
                break;
            case CharacterPose.Defeat:
                Assert.True(head.Z > hips.Z + 0.1f, "slumped forward");
                break;
            case CharacterPose.Idle:
                Assert.True(lh.Y < ls.Y - 0.5f && rh.Y < ls.Y - 0.5f, "arms down");
                break;
        }
        Assert.True(rig.headTop > 1.6f && rig.headTop < 2.1f);
    }

    [Fact]
    public void Looks_change_colours_proportions_and_hats()
    {
        // A fixed seed makes any random draw while building the rigs repeat from run to run.
        Rng.Seed(4);
        var officer = CharacterRig.Create(CharacterLook.Officer());
        var prisoner = CharacterRig.Create(CharacterLook.Prisoner());
        var tall = CharacterRig.Create(new CharacterLook { height = 1.15f });
        int Parts(CharacterRig r) => r.GetComponentsInChildren<MeshRenderer>().Count;
        Assert.True(Parts(officer) > Parts(prisoner)); // cap and band vs bald head
        Assert.Contains(prisoner.GetComponentsInChildren<MeshRenderer>(), r => r.material.color == CharacterLook.Prisoner().shirt);
        Assert.True(tall.GetBone(HumanBone.Head).position.Y > officer.GetBone(HumanBone.Head).position.Y + 0.1f);

        // Recolours the rig that already exists; the prisoner's shirt colour must then be found on
        // the officer's own renderers.
        officer.ApplyColors(CharacterLook.Prisoner());
        Assert.Contains(officer.GetComponentsInChildren<MeshRenderer>(), r => r.material.color == CharacterLook.Prisoner().shirt);
    }

    [Fact]
    public void Locomotion_picks_idle_walk_or_run_from_speed()
    {
        var rig = CharacterRig.Create();
        // The last entry returns from running to 0.1, showing that a small speed above zero still
        // counts as idle. Twenty frames per speed must outlast the fade, since the current name
        // changes only at its end.
        foreach (var (speed, pose) in new[] { (0f, CharacterPose.Idle), (1.5f, CharacterPose.Walk), (5f, CharacterPose.Run), (0.1f, CharacterPose.Idle) })
        {
            rig.SetLocomotion(speed);
            Frames(20);
            Assert.Equal(pose.ToString(), rig.animator.GetCurrentStateName());
        }
    }

    /// Asks for a ground speed every frame, as a crowd member's controller does.
    sealed class Walker : Behaviour
    {
        public CharacterRig rig = null!;
        int n;
        /// <summary>
        /// Integer division holds each speed for 20 frames: counts 1 to 19 give 0, 20 to 39 give 2,
        /// 40 to 59 give 4, then it starts again at 0.
        /// </summary>
        protected override void Update() => rig.SetLocomotion(++n / 20 % 3 * 2f);
    }

    [Fact]
    public void Animating_characters_and_playing_sounds_allocate_nothing_per_frame()
    {
        var clip = AudioClip.Tone(300, 0.1f);
        for (int i = 0; i < 10; i++)
        {
            var rig = CharacterRig.Create();
            // The last four rigs only walk and change gait; the first six hold one looping pose
            // with hand IK and a looping sound.
            if (i >= 6) { rig.gameObject.AddComponent<Walker>().rig = rig; continue; }
            rig.Play(i % 2 == 0 ? CharacterPose.Run : CharacterPose.Wave);
            rig.animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
            rig.animator.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(0, 1.2f, 0.4f));
            var src = rig.gameObject.AddComponent<AudioSource>();
            src.clip = clip;
            src.loop = true;
            src.Play();
        }
        // Warm-up frames let one-time allocations happen before counting. The walkers then pass
        // counts 40, 60 and 80 in the measured part, so pose changes are covered as well as steady
        // playback.
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 512 bytes over 60 frames is under 9 per frame, less than the smallest object takes, so
        // even one allocation per frame fails.
        Assert.True(bytes < 512, $"60 frames allocated {bytes} bytes");
    }

    sealed class Tol(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        /// <summary>
        /// Values within eps count as equal and equal values must share a hash, so the hash is the
        /// same for all.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
