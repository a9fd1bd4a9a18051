/*
 * Turns named animator events into calls on the slide hoop singletons, listening only while
 * enabled.
 */
namespace PatrolShift.minigames.slidehoop;

/// Receives the events of the animations it sits beside (the dancer's turn, the mission card)
/// and passes them on by name.
public sealed class AnimationEvent_SlideHoop : Behaviour
{
    Animator? animator;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        if (animator != null) animator.onStateEvent += OnStateEvent;
    }

    protected override void OnDisable()
    {
        if (animator != null) animator.onStateEvent -= OnStateEvent;
    }

    void OnStateEvent(string state, string name)
    {
        // Event names must equal these method names exactly; others are ignored. Renaming a method
        // therefore changes the event it answers to.
        switch (name)
        {
            case nameof(RunRotateAnimation): RunRotateAnimation(); break;
            case nameof(TurnOffLevel): TurnOffLevel(); break;
            case nameof(TurnOffMissionStatement): TurnOffMissionStatement(); break;
        }
    }

    public void RunRotateAnimation()
    {
        var gc = GameController_SlideHoop.Instance;
        // The coroutine runs on the controller, so it does not depend on this object staying
        // active.
        gc?.StartCoroutine(gc.TurnAnimation(GameController_SlideHoop.TurnTime));
    }

    public void TurnOffLevel() => LevelManager_SlideHoop.Instance?.TurnOffLevels();

    public void TurnOffMissionStatement()
    {
        var ui = UIManager_SlideHoop.Instance;
        ui?.StartCoroutine(ui.TurnOffMissionStateAfterDelay(ui.m_TurnOffTime));
    }
}
