namespace PatrolShift.minigames.searchlight;

/// On the mission panel: once the panel has been on screen for its entrance, it asks the UI
/// to close it (the panel's "shown" event).
public sealed class AnimationEvents_SearchLight : Behaviour
{
    /// Seconds of play the panel's entrance lasts before the event fires.
    public float entrance = 0.6f;
    float shown;
    bool fired;

    protected override void Update()
    {
        // The clock runs only while the yard is being played, not under the shell's menu.
        if (fired || !GameManager_SearchLight.Playing) return;
        shown += Time.deltaTime;
        if (shown < entrance) return;
        fired = true;
        TurnOffMissionStateMent();
    }

    public void TurnOffMissionStateMent() => UIManager_SearchLight.Instance?.TurnOffMissionStatement();
}
