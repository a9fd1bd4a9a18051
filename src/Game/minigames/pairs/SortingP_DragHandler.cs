/*
 * Turns a tap on a heap item into a flight, a landing and, for a twin, a merge. OnMouseDown
 * filters the tap, and MoveObjectToPosition picks a slot or a hop by what the box holds. The
 * flight's end calls setparentone or setparenttwo, and the latter leads on to MergeCallBack. The
 * manager's isMoving is shared by all items: it is raised at take-off and lowered on landing in
 * the first slot or after the merge, so only one item travels at a time.
 */
namespace PatrolShift.minigames.pairs;

/// One item on the table. A tap flies it into the box: into the first slot when that is empty,
/// into the second when the first holds its twin (the two then merge). Any other item hops.
public sealed class SortingP_DragHandler : Behaviour
{
    public bool canMove;
    public float distanceY = 5, distanceZ = 7;
    public Vector3 originalPosition;
    public Tween? jump, move, moveDown;
    /// The tween animation played on merge (enabled then).
    public TweenAnimation? mergeAnimation;
    /// Height of the hop a wrong item makes.
    public const float HopHeight = 0.05f;

    SortingP_Controller? Controller => SortingP_Manager.Instance.GameController;

    protected override void Start()
    {
        transform.localRotation = Quat.Euler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f));
        originalPosition = transform.position;
    }

    protected override void OnMouseDown()
    {
        if (!SortingP_Manager.Running) return;
        var c = Controller;
        if (c == null || !c.started || c.won) return;
        // The hint goes away even when the tap itself is then refused because another item is
        // still moving.
        if (c.onboardingTap != null && c.onboardingTap.activeSelf) c.onboardingTap.SetActive(false);
        if (SortingP_Manager.Instance.isMoving || !enabled) return;
        var body = GetComponent<Rigidbody>();
        // Physics would otherwise keep pulling on the item while the tweens set its position.
        if (body != null) Destroy(body);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        MoveObjectToPosition();
    }

    public void MoveObjectToPosition()
    {
        var c = Controller!;
        c.p0 = transform.position;
        c.pickSound?.Play();
        var slot0 = c.Slot(0);
        var slot1 = c.Slot(1);
        var first = slot0.childCount > 0 ? slot0.GetChild(0) : null;
        // Twins are recognised by equal object names, so renaming items in the scene changes what
        // pairs up.
        if (first != null && (slot1.childCount > 0 || first.name != name))
        {
            Hop();
            return;
        }
        var target = first != null ? slot1 : slot0;
        SortingP_Manager.Instance.isMoving = true;
        c.p2 = target.position;
        bool second = first != null;
        float t = 0;
        // Runs t from 0 to 1 in half a second; the landing callback is chosen now, from the slot
        // state at take-off.
        move = Tween.To(() => t, v => { t = v; MyCurve(v); }, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(second ? setparenttwo : setparentone);
        // Undoes the random tilt from Start, 0.1 s before the flight ends.
        transform.TweenRotate(Vector3.Zero, 0.4f);
        enabled = false;
    }

    /// <summary>
    /// Up for 0.15 s, then back down for 0.15 s. Disabling the component blocks repeat taps on this
    /// item until it lands, while isMoving stays untouched, so other items can still be tapped.
    /// </summary>
    void Hop()
    {
        enabled = false;
        var start = transform.position;
        jump = transform.TweenMove(start + new Vector3(0, HopHeight, 0), 0.15f).SetEase(Ease.OutQuad);
        moveDown = transform.TweenMove(start, 0.15f).SetDelay(0.15f).SetEase(Ease.InQuad)
            .OnComplete(() => { if (this) enabled = true; });
        transform.TweenPunchScale(new Vector3(0.18f), 0.3f, 6);
        Controller?.hopSound?.Play();
    }

    /// The point of the flight's curve at t: from the item over the control point into the slot.
    public void MyCurve(float t)
    {
        var c = Controller;
        if (c == null) return;
        transform.position = Curve(c.p0, c.p1 != null ? c.p1.position : (c.p0 + c.p2) * 0.5f, c.p2, t);
    }

    /// <summary>
    /// Quadratic Bezier by repeated Lerp: t = 0 gives p0, t = 1 gives p2, and t = 0.5 gives a
    /// quarter of p0, half of p1 and a quarter of p2. With p1 midway between the ends the path is a
    /// straight line.
    /// </summary>
    public static Vector3 Curve(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        return Vector3.Lerp(a, b, t);
    }

    public void setparentone()
    {
        var c = Controller!;
        transform.SetParent(c.Slot(0), true);
        SortingP_Manager.Instance.isMoving = false;
        c.dropSound?.Play();
        // Removes only this component; the item stays in the slot, where its name is compared with
        // the next one tapped.
        Destroy(this);
    }

    /// <summary>
    /// Leaves isMoving raised, since the pair still has to slide together; MergeCallBack lowers it.
    /// </summary>
    public void setparenttwo()
    {
        var c = Controller!;
        var slot0 = c.Slot(0);
        var slot1 = c.Slot(1);
        transform.SetParent(slot1, true);
        c.dropSound?.Play();
        var other = slot0.childCount > 0 ? slot0.GetChild(0) : null;
        var mid = other != null ? (other.position + transform.position) * 0.5f : transform.position;
        other?.TweenMove(mid, 0.25f).SetEase(Ease.InQuad);
        transform.TweenMove(mid, 0.25f).SetEase(Ease.InQuad).OnComplete(MergeCallBack);
    }

    public void MergeCallBack()
    {
        var c = Controller;
        if (c == null || !this) return;
        c.mergeSound?.Play();
        var burst = c.box?.transform.Find("ParticleBox")?.GetComponent<ParticleSystem>();
        burst?.Play();
        SortingP_Manager.Instance.TaskComplete('-');
        c.box?.GetComponent<Animator>()?.SetTrigger("Open");
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        for (int i = 0; i < 2; i++)
        {
            var slot = c.Slot(i);
            if (slot.childCount == 0) continue;
            var item = slot.GetChild(0);
            var anim = item.GetComponent<TweenAnimation>();
            if (anim != null) anim.enabled = true;
            item.TweenScale(0f, 0.2f).SetDelay(0.25f).SetEase(Ease.InBack);
            // Destruction waits 0.6 s so the shrink, done at 0.45 s, can be seen. Unparenting
            // empties the slot at once, so the next tap finds the box free.
            item.SetParent(null, true);
            Destroy(item.gameObject, 0.6f);
        }
        SortingP_Manager.Instance.isMoving = false;
        Destroy(this);
    }
}
