/*
 * Moves an officer through short timed coroutines that PoliceManHandler starts. WalkIn brings a
 * new officer from the back point to the post; MoveTowardsPrisoner takes him to the prisoner and
 * makes him the prisoner's child, after which he is carried along. Both switch the walk animation
 * through SetWalk.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// An officer: waits at the post, walks up to a rejected passenger, takes him by the arms and is
/// led off with him.
public sealed class PoliceManController : Behaviour
{
    public Animator? animator;
    public S_PathManager? path;
    public Vector3[] bezierPoints = Array.Empty<Vector3>();
    public bool once;
    public int current;
    public bool start;
    public Quaternion rot = Quaternion.Identity;
    public float turnSpeed = 10f;
    public float moveSpeed = 8f;

    protected override void OnEnable() => SetWalk(false);

    public void SetWalk(bool walk)
    {
        if (animator == null) return;
        // Comes before SetBool so that the walk parameter is there to be set.
        AnimatorController.AddParameters(animator);
        animator.SetBool("walk", walk);
        string want = walk ? "Walk" : "Idle";
        // Skips the fade when the clip already plays, so repeated calls do not restart it.
        if (!animator.IsPlaying(want)) animator.CrossFade(want, 0.15f);
    }

    public IEnumerator MoveTowardsPrisoner(Transform prisoner, Transform spot)
    {
        SetWalk(true);
        var ik = GetComponentInChildren<IKControl>();
        if (ik != null)
        {
            ik.ikActive = true;
            // Runs alongside the approach; nothing here waits for it.
            ik.StartCoroutine(ik.ChangeIkValueRoutine(0.25f));
        }
        var from = transform.position;
        float elapsed = 0;
        while (elapsed < 0.25f)
        {
            elapsed += Time.deltaTime;
            float k = Mathf.Clamp01(elapsed / 0.25f);
            // Read anew each frame, so a moving spot is still reached; height stays at the
            // starting value.
            var to = spot.position;
            transform.position = new Vector3(Mathf.Lerp(from.X, to.X, k), from.Y, Mathf.Lerp(from.Z, to.Z, k));
            Face(prisoner);
            yield return null;
        }
        transform.position = new Vector3(spot.position.X, from.Y, spot.position.Z);
        Face(prisoner);
        // Parent last: passing true keeps the world position just set.
        transform.SetParent(prisoner, true);
        SetWalk(false);
    }

    void Face(Transform prisoner)
    {
        var d = prisoner.position - transform.position;
        d.Y = 0;
        // Almost on top of the prisoner there is no direction to face, so the old rotation stays.
        if (d.LengthSquared() > 1e-6f) transform.rotation = Quat.LookRotation(d);
    }

    public IEnumerator WalkIn(Transform back, Transform post)
    {
        SetWalk(true);
        // Angles are read once, while the positions are read each frame.
        var e0 = back.eulerAngles;
        var e1 = post.eulerAngles;
        float elapsed = 0;
        while (elapsed < 0.5f)
        {
            elapsed += Time.deltaTime;
            float k = Mathf.Clamp01(elapsed / 0.5f);
            transform.position = Vector3.Lerp(back.position, post.position, k);
            transform.eulerAngles = Vector3.Lerp(e0, e1, k);
            yield return null;
        }
        SetWalk(false);
        transform.position = post.position;
        transform.eulerAngles = e1;
    }
}
