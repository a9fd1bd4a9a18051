namespace PatrolShift.minigames.paperthrow;

/// Throwing-range practice: puts a new practice ball at the throwing line.
public sealed class SpawnBall : Behaviour
{
    public GameObject? ball;

    public GameObject? Spawn() => ball == null ? null : Instantiate(ball, new Vector3(0, 1, -8), Quaternion.Identity);
}
