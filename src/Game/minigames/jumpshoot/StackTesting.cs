namespace PatrolShift.minigames.jumpshoot;

/// A desktop test rig for the scene's rounds, not part of play: a click or the space key fires
/// the next of ten pooled copies of a round from the world origin. The pool is never refilled:
/// once all ten are out, further shots only say so.
public sealed class StackTesting : Behaviour
{
    public const int PoolSize = 10;
    public GameObject? bulletObjct;
    public float force = 10000f;
    readonly List<GameObject> pool = new();
    int next;
    bool saidEmpty;

    public int shotsLeft => pool.Count - next;

    protected override void Start()
    {
        if (bulletObjct == null) return;
        for (int i = 0; i < PoolSize; i++)
        {
            var copy = Instantiate(bulletObjct);
            copy.SetActive(false);
            pool.Add(copy);
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space)) Fire();
    }

    /// Fires the next pooled round; false once the pool is spent.
    public bool Fire()
    {
        if (next >= pool.Count)
        {
            if (!saidEmpty) Debug.Log($"stack testing: all {pool.Count} rounds are out; the pool is not refilled");
            saidEmpty = true;
            return false;
        }
        var round = pool[next++];
        round.transform.position = Vector3.Zero;
        round.SetActive(true);
        var rb = round.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.AddForce(round.transform.forward * force);
        }
        return true;
    }
}
