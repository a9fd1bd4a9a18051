/*
 * The step field selects the path: 0 for the start points, 1 for the finish points, 2 for done.
 * Update walks towards the point at counter and calls Arrive after the last one. Arrive first
 * enables PlayerController and disables this component, which stays idle until that controller
 * enables it again; the second time it reports the win.
 */
namespace PatrolShift.minigames.agent;

/// Runs the agent along a path: first to the cover spot (then the fight starts), and after the
/// last kill on to the finish, where the level is won.
public sealed class WayPointForPlayer : Behaviour
{
    public List<Transform> GameStartPoints = new();
    public List<Transform> GameFinishPoints = new();
    public int counter;
    public float moveSpeed = 5f;
    public float rotationSpeed = 8f;
    public int step;
    public Animator? anim;

    protected override void Start()
    {
        step = 0;
        counter = 0;
    }

    protected override void OnEnable() => (anim ?? GetComponent<Animator>())?.SetBool("Running", true);
    protected override void OnDisable() => (anim ?? GetComponent<Animator>())?.SetBool("Running", false);

    protected override void Update()
    {
        var points = step == 0 ? GameStartPoints : step == 1 ? GameFinishPoints : null;
        if (points == null) return;
        // An empty path counts as already walked, so the agent arrives on the first update.
        if (points.Count == 0 || counter >= points.Count) { Arrive(); return; }
        var point = points[counter].position;
        if (Vector3.Distance(transform.position, point) <= 1.0f)
        {
            counter++;
            if (counter < points.Count) return;
            Arrive();
            return;
        }
        var look = point - transform.position;
        // Only the facing is flattened, to keep the body upright; the move below still follows the
        // point's height.
        look.Y = 0;
        if (look.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(Vector3.Normalize(look), Vector3.UnitY), Mathf.Clamp01(rotationSpeed * Time.deltaTime));
        transform.position = Vec.MoveTowards(transform.position, point, moveSpeed * Time.deltaTime);
    }

    void Arrive()
    {
        if (step == 0)
        {
            var pc = GetComponent<PlayerController>();
            if (pc != null) pc.enabled = true;
            // Start does not run again when the component is re-enabled, so the second path needs
            // its counter reset here.
            counter = 0;
            step = 1;
            enabled = false;
            return;
        }
        GameManager_vostel.Instance.IncreaseLevelCounter();
        var gm = GameManager.instance;
        if (gm != null) gm.LevelComplete(0.1f, true, true);
        S_Level.ins?.confetti?.SetActive(true);
        S_Level.ins?.confetti?.GetComponent<ParticleSystem>()?.Play();
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        (anim ?? GetComponent<Animator>())?.SetBool("Won", true);
        // With step at 2 Update finds no path, so enabling the component again cannot count the
        // win twice.
        step = 2;
        enabled = false;
    }
}
