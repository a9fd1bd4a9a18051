namespace PatrolShift.minigames.paperthrow;

/// Throwing-range practice: reloads the practice room.
public sealed class RestartScene : Behaviour
{
    public void Restart() => SceneManager.LoadScene("Scene01");
}
