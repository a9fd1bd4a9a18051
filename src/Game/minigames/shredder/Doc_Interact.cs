using PatrolShift.shell;

namespace PatrolShift.minigames.shredder;

/// The live paper on top of the stack. A press anywhere picks it up; it follows the finger a
/// little above the desk and dips towards the shredder when near it. Let go over the tray a
/// genuine paper is filed, over the shredder a forgery is shredded; the wrong target refuses
/// it and, like a paper let go anywhere else, it glides back to where it became live.
public sealed class Doc_Interact : Behaviour
{
    public Vector3 offset;
    public Camera? cam;
    public Transform? Shred;
    public PaperManager? PManager;
    public Vector3 initialPosition;
    /// The drag base: the live position raised by the lift.
    public Vector3 adjustments = new(0.106f, 0.89f, -5.994f);
    public float AdjustedY;
    public float MinY, MaxY, minDistance;
    public float ShakeIntensity = 2f;
    public bool isOnTray, isOnShredder;
    public Transform? ColliderObject;
    public bool isMoving;
    public bool useNewTouchSystem;
    public bool iscorrect;
    public int counter = 10;
    public Vector3 mOffset;
    public float mZCoord;

    /// How far above the stack a held paper rides.
    public const float Lift = 0.5f;
    /// How deep a fed paper sinks into the shredder, out of sight under the desk.
    const float FeedDepth = 1.25f;

    /// A filed or shredded paper is on its way and no longer answers the finger.
    public bool done { get; private set; }

    protected override void Start() => SetDefaultValues();

    public void SetDefaultValues()
    {
        cam ??= PManager?.camera ?? Camera.main;
        Shred ??= GameObject.FindWithTag("Respawn")?.transform;
        initialPosition = transform.position;
        MinY = -0.32f;
        MaxY = 0f;
        minDistance = 0.7f;
        ShakeIntensity = 80f;
        useNewTouchSystem = false;
    }

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Update()
    {
        if (done || !Running || PManager == null || !PManager.canDrag) return;
        if (Input.GetMouseButtonDown(0) && !Input.pressOwnedByUI && PManager.HoldAndDrag != null && PManager.HoldAndDrag.activeSelf)
            PManager.HoldAndDrag.SetActive(false);
        OldControls();
    }

    public void OldControls()
    {
        if (Input.GetMouseButtonDown(0))
        {
            // A press on the shell's buttons is theirs, not a pick-up.
            if (Input.pressOwnedByUI) return;
            offset = GetMouseAsWorldPoint();
            adjustments = new Vector3(initialPosition.X, initialPosition.Y + Lift, initialPosition.Z);
            isMoving = true;
            Doc_SoundManager.Instance?.PlayPaperPick();
        }
        if (Input.GetMouseButton(0) && isMoving)
        {
            var w = GetMouseAsWorldPoint();
            float d = Shred == null ? float.MaxValue : Vector3.Distance(transform.position, Shred.position);
            float f = d < 0.25f ? 0f : (MathF.Min(d, minDistance) - 0.25f) / (minDistance - 0.25f);
            AdjustedY = MinY * (1 - f) + MaxY * f;
            var target = new Vector3(adjustments.X + (w.X - offset.X), adjustments.Y + AdjustedY, adjustments.Z + (w.Z - offset.Z));
            float k = Math.Clamp(7f * Time.deltaTime, 0f, 1f);
            transform.position = Vector3.Lerp(transform.position, target, k);
            if (transform.rotation != Quaternion.Identity)
                transform.rotation = Quat.Lerp(transform.rotation, Quaternion.Identity, 7f * Time.deltaTime);
        }
        if (!Input.GetMouseButton(0)) CheckOnMouseRelease();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isMoving) return;
        if (other.name == "ColliderShredder")
        {
            ColliderObject = GameObject.FindWithTag("Respawn")?.transform;
            isOnShredder = true;
            isOnTray = false;
        }
        else if (other.name == "ColliderTray")
        {
            ColliderObject = GameObject.FindWithTag("Finish")?.transform;
            isOnTray = true;
            isOnShredder = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.name == "ColliderShredder") isOnShredder = false;
        else if (other.name == "ColliderTray") isOnTray = false;
    }

    public void CheckOnMouseRelease()
    {
        isMoving = false;
        if (isOnShredder && !iscorrect && ColliderObject != null)
        {
            RemoveBody();
            done = true;
            var slot = ColliderObject;
            transform.TweenKill();
            transform.TweenMove(slot.position + new Vector3(0, 0.25f, 0), 0.5f).OnComplete(SetParentForShredder);
            // Stood on its edge over the slot, ready to be fed in.
            transform.TweenRotate(new Vector3(-90, 0, 0), 0.5f);
            enabled = false;
            return;
        }
        if (isOnShredder && iscorrect)
        {
            isOnShredder = false;
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        }
        if (isOnTray && iscorrect && ColliderObject != null && PManager != null)
        {
            RemoveBody();
            done = true;
            transform.TweenKill();
            transform.TweenMove(ColliderObject.position + new Vector3(0, PManager.offsetTray, 0), 0.5f).OnComplete(CallBackForTray);
            transform.TweenRotate(new Vector3(0, Rng.Range(-5, 5), 0), 0.5f);
            Doc_SoundManager.Instance?.PlayPaperDrop();
            PManager.offsetTray += 0.005f;
            PManager.PlayTrayparticle();
            enabled = false;
            return;
        }
        if (isOnTray && !iscorrect)
        {
            isOnTray = false;
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        }
        transform.position = Vector3.Lerp(transform.position, initialPosition, Math.Clamp(7f * Time.deltaTime, 0f, 1f));
    }

    void RemoveBody()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null) Destroy(rb);
    }

    /// The pointer on the plane the paper rides in; the press point and each drag point are
    /// read the same way, so the paper keeps its place under the finger.
    public Vector3 GetMouseAsWorldPoint()
    {
        var c = cam ?? Camera.main;
        if (c == null) return initialPosition;
        var ray = c.ScreenPointToRay(Input.mousePosition);
        float planeY = initialPosition.Y + Lift;
        if (MathF.Abs(ray.direction.Y) < 1e-5f) return new Vector3(initialPosition.X, planeY, initialPosition.Z);
        float t = (planeY - ray.origin.Y) / ray.direction.Y;
        return ray.origin + ray.direction * MathF.Max(0, t);
    }

    public void ShakeShredder()
    {
        PManager?.StartAnimations();
        var body = Shred?.parent;
        if (body != null) StartCoroutine(Shake(body, 0.9f));
        Doc_SoundManager.Instance?.PlayPaperShredding();
    }

    System.Collections.IEnumerator Shake(Transform body, float seconds)
    {
        var home = body.localPosition;
        float unit = 1f / ShakeIntensity;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            body.localPosition = home + new Vector3(Rng.Range(-unit, unit), Rng.Range(-unit, unit), Rng.Range(-unit, unit));
            yield return null;
        }
        body.localPosition = home;
        StopShredSound();
    }

    public void SetParentForShredder()
    {
        enabled = true; // the shake and the pulses run on this paper's routines
        ShakeShredder();
        if (Shred != null)
            transform.TweenMove(Shred.position - new Vector3(0, FeedDepth, 0), 1f).OnComplete(CallBackForShredder);
        else CallBackForShredder();
        counter = 10;
        VibrationDuration();
    }

    public void VibrationDuration()
    {
        if (counter <= 0) return;
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        counter--;
        if (counter > 0) Invoke(nameof(VibrationDuration), 0.1f);
    }

    public void CallBackForShredder()
    {
        PManager?.AddScriptToPaper();
        PManager?.removefromlist(gameObject);
        PManager?.StopAnimations();
        // Destroyed once the shake has settled, so the machine ends back at rest.
        gameObject.SetActive(false);
        Destroy(gameObject, 0.1f);
    }

    public void CallBackForTray()
    {
        PManager?.AddScriptToPaper();
        PManager?.removefromlist(gameObject);
        Destroy(this);
    }

    public void StopShredSound() => Doc_SoundManager.Instance?.StopPaperShredding();

    /// An alternative drag kept from an older control scheme; nothing uses it.
    public void NewControls() { }

    public static float Remap(float a, float b, float minimum, float maximum, float v) => Lerp(minimum, maximum, InverseLerp(a, b, Math.Clamp(v, MathF.Min(a, b), MathF.Max(a, b))));
    public static float Lerp(float a, float b, float time) => a + (b - a) * time;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : (v - a) / (b - a);
}
