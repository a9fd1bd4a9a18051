namespace Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
public enum AvatarIKGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// Plays named pose states on a set of bones, moves between them through transitions driven
/// by parameters, cross-fades, raises events, and bends limbs toward IK targets afterwards.
/// Stepped by the AnimationSystem after the behaviours' Update.
public sealed class Animator : Behaviour
{
    sealed class Parameter
    {
        public AnimatorParameterType type;
        public float value;
    }

    sealed class IKChain
    {
        public Transform? upper, lower, end;
        public Vector3 localPole = -Vector3.UnitZ;
        public float weight;
        public Vector3 target;
    }

    public const string AnyState = "Any State";

    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<AnimatorTransition> anyTransitions = new();
    readonly Dictionary<string, Parameter> parameters = new();
    readonly IKChain[] ik = { new(), new(), new(), new() };

    Transform[] bones = Array.Empty<Transform>();
    Quaternion[] restRotations = Array.Empty<Quaternion>();
    Vector3[] restPositions = Array.Empty<Vector3>();
    Pose current = new(0), next = new(0), frozen = new(0), output = new(0);

    AnimatorState? state, fadingTo;
    float stateTime, nextTime, fadeElapsed, fadeDuration;
    bool fadeFromFrozen;

    /// Multiplies the playback speed of every state.
    public float speed = 1f;
    /// Runs on unscaled time (menus animating while the game is paused).
    public bool unscaledTime;
    /// (state name, event name) when playback passes an event's time.
    public event Action<string, string>? onStateEvent;
    /// The state that has just become current (after a cut or at the end of a cross-fade).
    public event Action<string>? onStateEnter;

    public IReadOnlyList<Transform> boundBones => bones;

    // --- setup ---------------------------------------------------------------------------------

    /// The bones this animator poses; their current local pose becomes the rest pose.
    public void Bind(Transform[] boneTransforms)
    {
        bones = boneTransforms;
        restRotations = new Quaternion[bones.Length];
        restPositions = new Vector3[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            restRotations[i] = bones[i].localRotation;
            restPositions[i] = bones[i].localPosition;
        }
        current = new Pose(bones.Length); next = new Pose(bones.Length);
        frozen = new Pose(bones.Length); output = new Pose(bones.Length);
    }

    public AnimatorState AddState(string name, PoseFunction pose, float length = 1f, bool loop = true, float speed = 1f)
    {
        var s = new AnimatorState(name, pose) { length = MathF.Max(1e-3f, length), loop = loop, speed = speed };
        states[name] = s;
        state ??= s;
        return s;
    }

    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;
    public bool HasState(string name) => states.ContainsKey(name);

    /// Adds a transition from a state, or from every state when from is Animator.AnyState.
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (from == AnyState)
        {
            var t = new AnimatorTransition(to);
            anyTransitions.Add(t);
            return t;
        }
        return Require(from).AddTransition(to);
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
        => parameters[name] = new Parameter { type = type, value = defaultValue };

    /// Bones of an arm or leg for IK; the pole is the local direction (in this animator's
    /// space) the middle joint bends toward.
    public void SetIKChain(AvatarIKGoal goal, Transform upper, Transform lower, Transform end, Vector3 localPole)
    {
        var c = ik[(int)goal];
        c.upper = upper; c.lower = lower; c.end = end; c.localPole = localPole;
    }

    // --- parameters ----------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    /// Stays set until a transition that checks it fires.
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name) != 0f;
    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool GetTrigger(string name) => Get(name) != 0f;
    public bool HasParameter(string name) => parameters.ContainsKey(name);

    void Set(string name, AnimatorParameterType type, float value)
    {
        if (!parameters.TryGetValue(name, out var p)) parameters[name] = p = new Parameter { type = type };
        else if (p.type != type)
        {
            Debug.LogWarning($"animator parameter '{name}' is a {p.type}, not a {type}");
            return;
        }
        p.value = value;
    }

    float Get(string name) => parameters.TryGetValue(name, out var p) ? p.value : 0f;

    // --- playback ------------------------------------------------------------------------------

    /// Cuts straight to a state.
    public void Play(string name, float normalizedTime = 0f)
    {
        var s = Require(name);
        fadingTo = null;
        Enter(s, normalizedTime * s.length);
        Evaluate();
    }

    /// Blends from what is showing now into a state over seconds.
    public void CrossFade(string name, float seconds, float normalizedTime = 0f)
    {
        var s = Require(name);
        if (seconds <= 0f || state == null) { Play(name, normalizedTime); return; }
        if (fadingTo != null)
        {
            // Interrupting a fade: freeze the blend on screen and fade out of that.
            frozen.CopyFrom(output);
            fadeFromFrozen = true;
        }
        else fadeFromFrozen = false;
        fadingTo = s;
        nextTime = normalizedTime * s.length;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    public string GetCurrentStateName() => state?.name ?? "";
    /// The state being faded into, or "" when not in a transition.
    public string GetNextStateName() => fadingTo?.name ?? "";
    public bool IsInTransition => fadingTo != null;
    /// How far the current cross-fade has got (0..1); 1 when not fading.
    public float blendWeight => fadingTo == null ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);
    /// Play position of the current state in cycles (1.5 = halfway through the second loop).
    public float normalizedTime => state == null ? 0f : stateTime / state.length;
    public bool IsPlaying(string name) => state?.name == name || fadingTo?.name == name;

    AnimatorState Require(string name)
        => states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"animator has no state '{name}'", nameof(name));

    void Enter(AnimatorState s, float time)
    {
        state = s;
        stateTime = time;
        Raise(onStateEnter, s.name);
    }

    protected internal override void OnEnable() => AnimationSystem.Register(this);
    protected internal override void OnDisable() => AnimationSystem.Unregister(this);

    /// One step: transitions, time, events, pose, IK.
    internal void Tick()
    {
        if (state == null) return;
        float dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        CheckTransitions();
        Advance(dt);
        Evaluate();
    }

    void CheckTransitions()
    {
        if (fadingTo != null || state == null) return;
        for (int i = 0; i < anyTransitions.Count; i++)
            if (anyTransitions[i].destination != state.name && TryFire(anyTransitions[i])) return;
        var list = state.transitions;
        for (int i = 0; i < list.Count; i++)
            if (TryFire(list[i])) return;
    }

    bool TryFire(AnimatorTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        if (!t.hasExitTime && t.conditions.Count == 0) return false;
        for (int i = 0; i < t.conditions.Count; i++)
            if (!Holds(t.conditions[i])) return false;
        // The triggers this transition checked are used up by it.
        for (int i = 0; i < t.conditions.Count; i++)
            if (parameters.TryGetValue(t.conditions[i].parameter, out var p) && p.type == AnimatorParameterType.Trigger) p.value = 0f;
        CrossFade(t.destination, t.duration);
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        float v = Get(c.parameter);
        switch (c.mode)
        {
            case AnimatorConditionMode.If: return v != 0f;
            case AnimatorConditionMode.IfNot: return v == 0f;
            case AnimatorConditionMode.Greater: return v > c.threshold;
            case AnimatorConditionMode.Less: return v < c.threshold;
            case AnimatorConditionMode.Equals: return MathF.Abs(v - c.threshold) < 1e-4f;
            default: return MathF.Abs(v - c.threshold) >= 1e-4f;
        }
    }

    void Advance(float dt)
    {
        var s = state!;
        float before = stateTime;
        stateTime += dt * s.speed;
        if (!s.loop) stateTime = MathF.Min(stateTime, s.length);
        FireEvents(s, before, stateTime);
        if (fadingTo == null) return;
        float nb = nextTime;
        nextTime += dt * fadingTo.speed;
        if (!fadingTo.loop) nextTime = MathF.Min(nextTime, fadingTo.length);
        FireEvents(fadingTo, nb, nextTime);
        fadeElapsed += MathF.Abs(dt);
        if (fadeElapsed >= fadeDuration - 1e-6f)
        {
            var target = fadingTo;
            fadingTo = null;
            fadeFromFrozen = false;
            Enter(target, nextTime);
        }
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        if (s.events.Count == 0 || to <= from) return;
        float a = from / s.length, b = to / s.length;
        for (int i = 0; i < s.events.Count; i++)
        {
            var (at, evt) = s.events[i];
            // Every crossing of the event's point in cycle space, including several loops at once.
            float first = MathF.Floor(a) + at;
            if (first < a || (first == a && from > 0f)) first += 1f;
            for (float x = first; x <= b && x - first < 64f; x += 1f)
                if (onStateEvent != null) try { onStateEvent(s.name, evt); } catch (Exception e) { Debug.LogException(e, this); }
            if (!s.loop) break;
        }
    }

    void Evaluate()
    {
        if (state == null || bones.Length == 0) return;
        Sample(state, stateTime, current);
        if (fadingTo != null)
        {
            Sample(fadingTo, nextTime, next);
            Pose.Blend(fadeFromFrozen ? frozen : current, next, blendWeight, output);
        }
        else output.CopyFrom(current);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (!b) continue;
            b.localRotation = restRotations[i] * output.rotations[i];
            b.localPosition = restPositions[i] + output.positions[i];
        }
        SolveLookAt();
        SolveIK();
    }

    static void Sample(AnimatorState s, float time, Pose into)
    {
        into.Clear();
        float t = s.loop ? Mathf.Repeat(time, s.length) : Mathf.Clamp(time, 0f, s.length);
        s.pose(into, t);
    }

    // --- IK ------------------------------------------------------------------------------------

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik[(int)goal].weight = Mathf.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => ik[(int)goal].weight;
    /// World position the limb's end reaches for (with its weight above 0).
    public void SetIKPosition(AvatarIKGoal goal, Vector3 worldPosition) => ik[(int)goal].target = worldPosition;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ik[(int)goal].target;

    /// Re-runs the IK on the current pose (after moving a target outside the frame loop).
    public void ApplyIK() => Evaluate();

    // --- look-at -------------------------------------------------------------------------------

    Transform? lookHead, lookBody;
    float lookWeight, lookBodyWeight, lookHeadWeight = 1f;
    Vector3 lookTarget;

    /// The bones that turn to look: the head, and the body bone that takes part of the turn.
    public void SetLookAtChain(Transform head, Transform? body = null)
    {
        lookHead = head;
        lookBody = body;
    }

    /// How much the pose turns toward the look-at point: overall, and the share of the body
    /// and of the head (the body turns first, the head makes up the rest).
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        lookWeight = Mathf.Clamp01(weight);
        lookBodyWeight = Mathf.Clamp01(bodyWeight);
        lookHeadWeight = Mathf.Clamp01(headWeight);
    }

    public float lookAtWeight => lookWeight;

    /// World position the character looks at (with a look-at weight above 0).
    public void SetLookAtPosition(Vector3 worldPosition) => lookTarget = worldPosition;

    void SolveLookAt()
    {
        if (lookWeight <= 0f || lookHead == null) return;
        if (lookBody != null && lookBodyWeight > 0f) TurnToward(lookBody, lookWeight * lookBodyWeight);
        if (lookHeadWeight > 0f) TurnToward(lookHead, lookWeight * lookHeadWeight);
    }

    // Turns a bone so its forward (+Z) swings toward the target by the weight.
    void TurnToward(Transform bone, float weight)
    {
        var to = lookTarget - bone.position;
        if (to.LengthSquared() < 1e-8f) return;
        var forward = Vector3.Transform(Vector3.UnitZ, bone.rotation);
        var turn = Quat.Slerp(Quaternion.Identity, Quat.FromToRotation(forward, Vector3.Normalize(to)), weight);
        var parent = bone.hasParent ? bone.parent.rotation : Quaternion.Identity;
        bone.localRotation = Quaternion.Normalize(Quaternion.Inverse(parent) * turn * bone.rotation);
    }

    void SolveIK()
    {
        for (int i = 0; i < ik.Length; i++)
        {
            var c = ik[i];
            if (c.weight <= 0f || c.upper == null || c.lower == null || c.end == null) continue;
            TwoBoneIK.Solve(c.upper, c.lower, c.end, c.target, transform.TransformDirection(c.localPole), c.weight);
        }
    }

    static void Raise(Action<string>? a, string s)
    {
        if (a == null) return;
        try { a(s); } catch (Exception e) { Debug.LogException(e); }
    }
}
