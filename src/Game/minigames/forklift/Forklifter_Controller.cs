using System.Collections;

namespace PatrolShift.minigames.forklift;

/// The forklift: drives along the lane (world z) with one stick and raises or lowers its fork
/// with the other. The fork stops against stacks and walls instead of passing through them.
public sealed class Forklifter_Controller : Behaviour
{
    public const float MinZ = 0f, MaxZ = 12f, MinFork = 2.5f, MaxFork = 9.5f;

    public static Forklifter_Controller? instance;

    public bool isLiftCar;
    public GameObject? FrontLifter;
    public GameObject? forkInvisibleCollider;
    public GameObject? CarSyrenRed, CarSyrenBlue;
    public float speed = 3.5f;
    public float lifterspeed = 2f;
    public Rigidbody? rb;
    public Vector3 temp;

    /// Where the tines end, in the fork's space, and how far ahead the fork looks for a wall.
    public Vector3 forkTip = new(0, 0.06f, 1.9f);
    public float tineHalfWidth = 0.4f;
    /// Layers the fork and its load cannot pass through.
    public int solidMask;
    /// The beeper heard while backing up, and the clunk of a car taken onto the fork.
    public AudioSource? sound;
    public AudioClip? reverseBeep, pickUpClunk;
    float beepIn;

    protected override void OnEnable()
    {
        instance = this;
        StartCoroutine(SyrenLights());
    }

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }

    Rigidbody? forkBody;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        forkBody = FrontLifter?.GetComponent<Rigidbody>();
    }

    /// The fork rides on its own body: it is moved to where the forklift carries it by velocity,
    /// so that it shoves what it runs into rather than passing into it.
    protected override void FixedUpdate()
    {
        if (forkBody == null || rb == null || FrontLifter == null) return;
        forkBody.MovePosition(FrontLifter.transform.position + rb.velocity * Time.fixedDeltaTime);
    }

    protected override void Update()
    {
        var game = Forklifter_GameController.instance;
        bool play = Forklifter_GameController.Running;
        float drive = play ? game?.moveHandle_Joystick?.Horizontal ?? 0f : 0f;
        float lift = play ? game?.liftHandle_Joystick?.Vertical ?? 0f : 0f;

        // 1. Drive along z only; a fork or load against something solid cannot go on.
        if (drive > 0 && Blocked(Vector3.UnitZ, speed * Time.deltaTime + 0.05f)) drive = 0;
        if (rb != null) rb.velocity = new Vector3(0, 0, drive * speed);
        Beep(drive);
        // 2. Stay in the lane.
        var p = transform.position;
        if (p.Z < MinZ || p.Z > MaxZ)
        {
            transform.position = new Vector3(p.X, p.Y, Math.Clamp(p.Z, MinZ, MaxZ));
            if (rb != null && (p.Z < MinZ && drive < 0 || p.Z > MaxZ && drive > 0)) rb.velocity = Vector3.Zero;
        }
        // 3. The fork along its own up axis, within its rails.
        if (FrontLifter != null)
        {
            var f = FrontLifter.transform;
            float step = lift * lifterspeed * Time.deltaTime;
            if (step < 0 && Blocked(-Vector3.UnitY, -step + 0.03f)) step = 0;
            // Only its height changes; it stays square on its rails.
            f.localPosition = new Vector3(0, Math.Clamp(f.localPosition.Y + step, MinFork, MaxFork), 0);
        }
    }

    /// Limits the lane for a forklift whose position was set from outside (tests, a layout).
    protected override void LateUpdate()
    {
        var p = transform.position;
        if (p.Z < MinZ || p.Z > MaxZ) transform.position = new Vector3(p.X, p.Y, Math.Clamp(p.Z, MinZ, MaxZ));
    }

    /// Whether the tines (and a car riding on them) would run into something solid.
    public bool Blocked(Vector3 direction, float distance)
    {
        if (FrontLifter == null || solidMask == 0) return false;
        var f = FrontLifter.transform;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -tineHalfWidth : tineHalfWidth;
            var from = f.TransformPoint(forkTip + new Vector3(side, 0, direction.Z > 0 ? -0.02f : -0.6f));
            if (Physics.Raycast(from, direction, distance, solidMask, QueryTriggerInteraction.Ignore)) return true;
        }
        var load = f.GetComponentInChildren<Lifter_Car>();
        if (load != null && load.riding)
        {
            var c = load.transform;
            var probe = direction.Z > 0
                ? c.TransformPoint(new Vector3(0, 0.45f, Lifter_Car.HalfLength - 0.02f))
                : c.TransformPoint(new Vector3(0, 0.02f, 0));
            if (Physics.Raycast(probe, direction, distance, solidMask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }

    void Beep(float drive)
    {
        beepIn -= Time.deltaTime;
        if (drive >= -0.1f || transform.position.Z <= MinZ + 0.01f) { beepIn = 0f; return; }
        if (beepIn > 0f) return;
        beepIn = 0.5f;
        sound?.PlayOneShot(reverseBeep, 0.5f);
    }

    public void PlayPickUp() => sound?.PlayOneShot(pickUpClunk, 0.8f);

    public void PlaySyrenLights() => StartCoroutine(SyrenLights());

    /// The light pair flashes in turn, every 0.3 s, for as long as the forklift runs.
    public IEnumerator SyrenLights()
    {
        bool red = true;
        while (true)
        {
            CarSyrenRed?.SetActive(red);
            CarSyrenBlue?.SetActive(!red);
            red = !red;
            yield return new WaitForSeconds(0.3f);
        }
    }
}
