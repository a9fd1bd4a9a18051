/*
 * Polls the level manager every frame and rewrites the goal text only when the win target differs
 * from the last one written, starting from -1.
 */
namespace PatrolShift.minigames.slidehoop;

/// Writes the loaded layout's goal on the mission card.
public sealed class MissionGoal_SlideHoop : Behaviour
{
    public Text goal = null!;
    int shown = -1;

    protected override void Update()
    {
        var level = LevelManager_SlideHoop.Instance;
        if (level == null || level.m_LevelWinTarget == shown) return;
        shown = level.m_LevelWinTarget;
        goal.text = $"Turn the shape so the donuts slide off.\nCatch {shown} of {level.m_LevelWinCount} in his mouth.";
    }
}
