using PatrolShift.shell;

namespace PatrolShift.minigames.pathdraw;

/// On each car: once enabled, drives the car along its drawn line and parks it at the end. Any
/// touch with another police car or an obstacle is a crash, and the level is lost.
public sealed class LineFollower : Behaviour
{
    public float speed = 5f;
    public LineRenderer? lineToFollow;
    public bool justOnce = true;
    public bool completed;
    public bool smooth;
    public int iterations = 10;
    public float radius;
    public Vector3[] wayPoints = Array.Empty<Vector3>();
    public int currentPoint;
    public bool ResetPosRot;
    public GameObject? ParkingParticle;
    public bool follow = true;
    public float timer;
    public int i = 1;
    public bool parked;
    public string DetectionName = "";
    public string CollderName = "";

    public const int MaxPoints = 500;
    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        completed = false;
        if (lineToFollow == null) return;
        int n = Math.Min(lineToFollow.positionCount, MaxPoints);
        wayPoints = new Vector3[n];
        for (int k = 0; k < n; k++) wayPoints[k] = lineToFollow.GetPosition(k);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (completed || wayPoints.Length == 0) return;
        if (smooth) FollowSmooth();
        else FollowClumsy();
        // A body moved by hand is kept awake, so its touches are still found.
        if (body != null && body && !body.isKinematic) body.WakeUp();
    }

    /// Straight from point to point, turning towards the next one as it goes.
    public void FollowClumsy()
    {
        if (!follow || currentPoint >= wayPoints.Length) return;
        var target = wayPoints[currentPoint];
        var to = target - transform.position;
        var flat = new Vector3(to.X, 0, to.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            var tilt = transform.eulerAngles;
            var turned = Quat.Slerp(transform.rotation, Quat.LookRotation(flat), 7f * Time.deltaTime);
            var e = Quat.ToEuler(turned);
            transform.rotation = Quat.Euler(tilt.X, e.Y, tilt.Z);
        }
        float step = speed * Time.deltaTime;
        transform.position = Vec.MoveTowards(transform.position, target, step);
        if ((target - transform.position).LengthSquared() < step * step) IncreaseIndex();
    }

    /// Along a chain of soft curves, each from the middle of one leg over the corner point to
    /// the middle of the next, at about the car's speed.
    public void FollowSmooth()
    {
        if (currentPoint >= wayPoints.Length) return;
        var p = Prevoius(currentPoint);
        var c = Current(currentPoint);
        var n = Next(currentPoint);
        var m1 = (p + c) * 0.5f;
        var m2 = (c + n) * 0.5f;
        if (i < iterations)
        {
            float t = Mathf.Clamp01(i / (float)iterations);
            var look = Vector3.Lerp(m1, c, t);
            var at = Bezier(m1, c, m2, t);
            transform.position = at;
            var flat = new Vector3(look.X - at.X, 0, look.Z - at.Z);
            if (flat.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(flat);
            i += 1;
            return;
        }
        i = 1;
        IncreaseIndex();
        if (completed || currentPoint >= wayPoints.Length) return;
        var q = Bezier(m1, Current(currentPoint), m2, 0.5f);
        float frames = ((m1 - q).Length() + (m2 - q).Length()) / (speed * Time.deltaTime);
        iterations = float.IsFinite(frames) ? (int)frames : int.MinValue;
    }

    static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);

    /// The point before; a path that is driven once starts on its first point rather than
    /// curving in from its last.
    public Vector3 Prevoius(int index) => index > 0 ? wayPoints[index - 1] : justOnce ? wayPoints[0] : wayPoints[^1];
    public Vector3 Current(int index) => wayPoints[index];
    public Vector3 Next(int index) => index < wayPoints.Length - 1 ? wayPoints[index + 1] : wayPoints[0];

    public void IncreaseIndex()
    {
        currentPoint += 1;
        if (currentPoint < wayPoints.Length) return;
        if (!justOnce) { currentPoint = 0; return; }
        completed = true;
        ParkingParticle?.SetActive(true);
        HM_SoundManager.instance?.PlayOnShot("Park");
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        Debug.Log("Detection Name " + DetectionName);
        PPC_GameController.Instance?.CheckLevelStatus();
        var drawer = lineToFollow?.GetComponent<HmLineDrawer>();
        if (drawer != null) drawer.enabled = false;
    }

    /// numSplit points of the current curve per waypoint, for a finer path.
    public Vector3[] SplitVertex(int numSplit)
    {
        var result = new Vector3[Math.Max(0, numSplit * wayPoints.Length)];
        int k = 0;
        for (int w = 0; w < wayPoints.Length && !completed; w++)
        {
            var m1 = (Prevoius(currentPoint) + Current(currentPoint)) * 0.5f;
            var m2 = (Current(currentPoint) + Next(currentPoint)) * 0.5f;
            for (int s = 1; s < numSplit && k < result.Length; s++)
                result[k++] = Bezier(m1, Current(currentPoint), m2, Mathf.Clamp01(i / (float)Math.Max(1, iterations)));
            IncreaseIndex();
        }
        return result;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        bool car = other.name.Contains("Police Car");
        if (!car && other.layer != PathDrawLook.ObstacleLayer) return;
        follow = false;
        if (body != null && body && !body.isKinematic) body.AddForce(collision.contactNormal * Time.deltaTime * 50000f);
        HM_SoundManager.instance?.PlayOnShot("Collide");
        if (car)
        {
            var level = PPC_LevelController.Instance;
            if (level != null)
                foreach (var bay in level.Parkings)
                    if (bay != null && bay.GetComponent<BoxCollider>() is { } box) box.enabled = false;
        }
        PathDrawEffects.Crash(transform.position);
        PPC_GameController.Instance?.LevelFailed();
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        Destroy(this);
    }

    protected override void OnTriggerStay(Collider other) => CollderName = other.gameObject.name;
}
