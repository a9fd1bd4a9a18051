/*
 * Keeps the list of animators that OnEnable adds to, and ticks them from Update. Leaving is
 * deferred: OnDisable marks the list stale, and the sweep after the loop drops whatever is
 * inactive.
 */
namespace Engine;

/// Steps every enabled animator once a frame after the behaviours' Update, so poses and IK
/// reflect what game code decided this frame.
public sealed class AnimationSystem : EngineSystem
{
    static AnimationSystem? instance;
    readonly List<Animator> animators = new(64);
    bool stale;

    public override int order => 110;

    public static void Install()
    {
        instance ??= new AnimationSystem();
        Runtime.RegisterSystem(instance);
    }

    static AnimationSystem Instance { get { if (instance == null) Install(); return instance!; } }

    internal static void Register(Animator a)
    {
        var list = Instance.animators;
        // A disabled animator stays listed until the sweep, so one switched off and on again
        // before it would otherwise be added, and ticked, twice.
        if (!list.Contains(a)) list.Add(a);
    }

    /// <summary>
    /// Removing here would shift the indices if a tick disabled an animator mid-loop.
    /// </summary>
    internal static void Unregister(Animator a) => Instance.stale = true;

    public override void Update()
    {
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.isActiveAndEnabled) { stale = true; continue; }
            try { a.Tick(); }
            catch (Exception e) { Debug.LogException(e, a); }
        }
        if (stale)
        {
            stale = false;
            animators.RemoveAll(static a => !a.isActiveAndEnabled);
        }
    }

    public override void Reset() => animators.Clear();
}
