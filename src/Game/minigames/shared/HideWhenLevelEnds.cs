using PatrolShift.shell;

namespace PatrolShift.minigames.shared;

/// Sits on a mini-game's panel at the top of the screen (a clock, a counter): once the level
/// that was being played has ended, the panel goes and leaves that band to the shell's result
/// banner, which drops into the same place.
public sealed class HideWhenLevelEnds : Behaviour
{
    bool played;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (gm.gameState == GameManager.GameStates.Running) played = true;
        else if (played && gm.gameState is GameManager.GameStates.LevelComplete or GameManager.GameStates.LevelFailed)
            gameObject.SetActive(false);
    }
}
