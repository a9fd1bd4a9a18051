using System.Collections;
using PatrolShift.minigames.pathdraw;

namespace PatrolShift.minigames.chaserun;

/// On every rider of the squad: rides forward while the finger is down, steers with it (never
/// into a wall right beside it), recruits the bikes it touches and loses riders to hurdles.
public sealed class HmCompletePlayerController : Behaviour
{
    public float CarSpeed = 15f;
    public Vector3 _mEulerAngleVelocity;
    public GameObject? BikerRenderer;
    public GameObject? BikeRenderer;
    public bool active;
    public GameObject? CarSyrenRed, CarSyrenBlue;
    public GameObject? leftCheck, rightCheck;
    public RaycastHit rightHit, leftHit;
    public float _sdistanceFromOther;
    public float n = 0.01f;

    /// The furthest a rider steers from the middle of the road, narrowed by a layout's walls.
    public const float RoadHalfWidth = 20f;
    Coroutine? blinking;
    Rigidbody? body;
    public const float SideCheckLength = 3f;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        var checker = GetComponent<HmChildChecker>();
        if (checker != null) { CarSyrenRed = checker.CarSyrenRed; CarSyrenBlue = checker.CarSyrenBlue; }
        if (transform.childCount > 4)
        {
            leftCheck = transform.GetChild(4).gameObject;
            rightCheck = transform.GetChild(3).gameObject;
        }
        FindMeshes();
    }

    /// The bike mesh is child 0 of child 1; the rider mesh is child 1 of child 0.
    public void FindMeshes()
    {
        if (transform.childCount > 1 && transform.GetChild(1).childCount > 0) BikeRenderer = transform.GetChild(1).GetChild(0).gameObject;
        if (transform.childCount > 0 && transform.GetChild(0).childCount > 1) BikerRenderer = transform.GetChild(0).GetChild(1).gameObject;
    }

    protected override void FixedUpdate()
    {
        var gc = HmGameController.Instance;
        if (gc == null || !HmGameController.Running || !gc.StartGame || gc.isTouched || !HmGameController.Held || !active) return;
        float dt = Time.deltaTime;

        // 1–2. Steering, unless a wall is right beside the rider on that side.
        float s = gc.touchedPos.X;
        if (s > 0 && rightCheck != null && Physics.Raycast(rightCheck.transform.position, transform.right, out rightHit, SideCheckLength) && IsWall(rightHit)) s = 0;
        if (s < 0 && leftCheck != null && Physics.Raycast(leftCheck.transform.position, -transform.right, out leftHit, SideCheckLength) && IsWall(leftHit)) s = 0;

        // 3. Eased towards the steered line, kept on the road.
        var p = transform.position;
        float limit = MathF.Min(RoadHalfWidth, gc.RoadLimit);
        float target = Math.Clamp(p.X + s * dt * 10f, -limit, limit);
        float x = p.X + (target - p.X) * Mathf.Clamp01(30f * dt);

        // 4. Forward only while the finger is down.
        var next = Vector3.Lerp(p, new Vector3(x, p.Y, p.Z + 4f), Mathf.Clamp01(CarSpeed * dt));
        if (body != null && body && body.isKinematic) body.MovePosition(next);
        else transform.position = next;

        // 5. The squad rides as one.
        gc.followCamera = true;
        foreach (var r in gc.crowd)
            if (r != null && r) r.transform.rotation = transform.rotation;
    }

    /// Side rays stop at anything solid but bikes: squad riders ride side by side, and a bike
    /// waiting to join is steered into on purpose.
    static bool IsWall(RaycastHit hit)
    {
        if (hit.collider.isTrigger) return false;
        var root = hit.collider.attachedRigidbody != null ? hit.collider.attachedRigidbody.gameObject : hit.collider.gameObject;
        return !root.name.Contains("Ally") && !root.name.Contains("Player");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var bike = other.attachedRigidbody != null ? other.attachedRigidbody.gameObject : other.gameObject;
        if (!bike.name.Contains("Ally")) return;
        var gc = HmGameController.Instance;
        if (gc == null || gc.isTouched) return;
        bike.transform.rotation = transform.rotation;
        if (bike.GetComponent<HmCompletePlayerController>() != null) return;

        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        gc.crowd.Add(bike);
        var rider = bike.AddComponent<HmCompletePlayerController>();
        rider.active = true;
        bike.transform.rotation = transform.rotation;
        gc.touchedPos = Vector3.One;
        rider.FindMeshes();
        if (gc.BikeMaterial != null && rider.BikeRenderer?.GetComponent<MeshRenderer>() is { } bikeMesh) bikeMesh.material = gc.BikeMaterial;
        if (gc.BikerMaterial != null && rider.BikerRenderer?.GetComponent<MeshRenderer>() is { } riderMesh) riderMesh.material = gc.BikerMaterial;
        HmGameController.SetLayer(bike, HmGameController.RiderLayer);
        HM_SoundManager.instance?.PlayOnShot("Join");
        _sdistanceFromOther = Vector3.Distance(transform.position, bike.transform.position);
        ChaseRunEffects.Joined(bike);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        var gc = HmGameController.Instance;
        if (gc == null) return;
        if (other.name == "Left Boundary" || other.name == "Right Boundary")
        {
            foreach (var r in gc.crowd) if (r != null && r) r.transform.rotation = Quaternion.Identity;
            return;
        }
        if (!other.name.Contains("Hurdle") || gc.isTouched) return;
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);

        // 1. With company, this rider is out; a leader hands the name on to the middle rider.
        if (gc.crowd.Count > 1 && gc.crowd.Contains(gameObject))
        {
            bool wasLeader = gameObject.name == "Player";
            gc.crowd.Remove(gameObject);
            gameObject.name = "Knocked Out";
            active = false;
            Destroy(gameObject);
            if (gc.DestroySplash != null)
            {
                var splash = Instantiate(gc.DestroySplash, transform.position, Quaternion.Identity);
                splash.SetActive(true);
                Destroy(splash, 5f);
            }
            HM_SoundManager.instance?.PlayOnShot("Collide");
            if (wasLeader && gc.crowd.Count > 0) gc.crowd[gc.crowd.Count / 2].name = "Player";
            if (HmFinishLineController.Instance is { } line) { line.knockedOut++; line.CheckFinished(); }
            return;
        }
        // 2. The last rider cannot be knocked out: it blinks and rides on.
        if (gc.crowd.Count == 1 && gc.crowd[0] == gameObject && gameObject.name == "Player")
        {
            StopCoroutine(blinking);
            blinking = StartCoroutine(Blinking());
            Invoke(nameof(TimeScaleReset), 1f);
            HM_SoundManager.instance?.PlayOnShot("Collide");
        }
    }

    public IEnumerator Blinking()
    {
        Time.timeScale = 1f;
        for (int k = 0; k < 6; k++)
        {
            Show(k % 2 == 1);
            yield return new WaitForSeconds(n);
        }
        n = 0.15f;
        for (int k = 0; k < 5; k++)
        {
            Show(k % 2 == 1);
            yield return new WaitForSeconds(n);
        }
        Show(true);
    }

    void Show(bool on)
    {
        BikeRenderer?.SetActive(on);
        BikerRenderer?.SetActive(on);
    }

    /// Whether the rider is hidden mid-blink (for the screen and tests).
    public bool blinkedOut => BikeRenderer != null && !BikeRenderer.activeSelf;

    public IEnumerator SyrenLights()
    {
        while (true)
        {
            CarSyrenRed?.SetActive(true); CarSyrenBlue?.SetActive(false);
            yield return new WaitForSeconds(0.3f);
            CarSyrenRed?.SetActive(false); CarSyrenBlue?.SetActive(true);
            yield return new WaitForSeconds(0.3f);
        }
    }

    public void TimeScaleReset() => Time.timeScale = 1f;
}
