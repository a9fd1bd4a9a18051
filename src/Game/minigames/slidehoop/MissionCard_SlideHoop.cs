namespace PatrolShift.minigames.slidehoop;

/// The mission card's entrance: it pops in once the level is really being played (not behind
/// the shell's main menu), and its end passes the event on to the scene.
public sealed class MissionCard_SlideHoop : Behaviour
{
    public float entrance = 0.35f;
    public AnimationEvent_SlideHoop events = null!;
    public Transform card = null!;
    bool started;

    protected override void Update()
    {
        if (started || !LevelManager_SlideHoop.Playing) return;
        started = true;
        card.gameObject.SetActive(true);
        card.PopIn(0f, entrance);
        Invoke(nameof(Entered), entrance);
    }

    void Entered() => events.TurnOffMissionStatement();
}
