using PatrolShift.shell;

namespace PatrolShift.minigames.slidehoop;

/// A donut threaded on the shape's rod. Leaving the tip it becomes a free body; dropping into
/// the officer's mouth it scores once and is eaten.
public sealed class Donut_SlideHoop : Behaviour
{
    public const string MouthTag = "MouthInside_SlideHoop";
    public const string ExitTag = "GeometryExit_SlideHoop";
    public const string GroundTag = "Ground_SlideHoop";

    public bool m_IsCollidedWithPlane;
    public bool m_IsExitFromGeometry;

    /// Where it is on the rod (distance from the closed end) and how fast it slides.
    public float distance, speed;
    public HoopRod_SlideHoop? rod;
    public bool onRod => rod != null;
    public bool spilled;
    public Rigidbody body = null!;
    public Collider hitbox = null!;

    /// Slides off the tip: no longer turns with the shape, falls with the given velocity.
    public void LeaveRod(Vector3 worldVelocity)
    {
        rod = null;
        transform.SetParent(null, true);
        hitbox.enabled = true;
        body.isKinematic = false;
        // Air and floor friction in one: a spilled donut settles near where it lands.
        body.drag = 0.6f;
        body.velocity = worldVelocity;
        body.angularVelocity = new Vector3(0, 0, Rng.Range(-4f, 4f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == ExitTag) ExitGeometry();
        else if (tag == MouthTag && !m_IsCollidedWithPlane && !spilled) Eaten();
    }

    void ExitGeometry()
    {
        if (m_IsExitFromGeometry) return;
        m_IsExitFromGeometry = true;
        LevelManager_SlideHoop.Instance?.CheckDonutExitFromGeometry();
        transform.SetParent(null, true);
    }

    void Eaten()
    {
        // A donut always passes the tip before it can reach the mouth; count it there if not.
        ExitGeometry();
        m_IsCollidedWithPlane = true;
        UIManager_SlideHoop.Instance?.UpdateScore();
        GameController_SlideHoop.Instance?.PlayStomachAnimation();
        LevelManager_SlideHoop.Instance?.CheckForLevelComplete();
        GameController_SlideHoop.Instance?.PlayParticles();
        SoundManager_SlideHoop.Instance?.PlayAudioClip("Drop");
        if (LevelManager_SlideHoop.Instance != null) LevelManager_SlideHoop.Instance.m_InsideStomachCount += 1;
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        Destroy(gameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spilled || m_IsCollidedWithPlane || collision.gameObject.tag != GroundTag) return;
        spilled = true;
        body.drag = 4f;
        GameController_SlideHoop.Instance?.PlaySpill(transform.position);
        SoundManager_SlideHoop.Instance?.PlayAudioClip("Spill");
    }
}
