namespace Engine;

/// Fills a pose for a state at time seconds since the state was entered (already scaled by
/// the state's and animator's speed).
public delegate void PoseFunction(Pose pose, float time);

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// A move to another state when every condition holds (and, with an exit time, once the
/// current state has played that far). Transitions from the "Any State" list can fire from
/// every state except their own destination.
public sealed class AnimatorTransition
{
    public readonly string destination;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// Normalized time of the source state at which the transition may fire.
    public float exitTime = 1f;
    /// Seconds of cross-fade into the destination.
    public float duration = 0.15f;

    public AnimatorTransition(string destination) => this.destination = destination;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition ExitTime(float normalized) { hasExitTime = true; exitTime = normalized; return this; }
    public AnimatorTransition Fade(float seconds) { duration = MathF.Max(0f, seconds); return this; }
}

/// A named pose over time. Looping states wrap after length seconds; others hold their last pose.
public sealed class AnimatorState
{
    public readonly string name;
    public readonly PoseFunction pose;
    public float length = 1f;
    public bool loop = true;
    public float speed = 1f;
    public readonly List<AnimatorTransition> transitions = new();
    internal readonly List<(float at, string name)> events = new();

    public AnimatorState(string name, PoseFunction pose)
    {
        this.name = name;
        this.pose = pose;
    }

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// Raises Animator.onStateEvent(state, name) each time playback passes normalizedTime
    /// (0..1 within a cycle).
    public AnimatorState AddEvent(float normalizedTime, string eventName)
    {
        events.Add((Mathf.Clamp01(normalizedTime), eventName));
        return this;
    }
}
