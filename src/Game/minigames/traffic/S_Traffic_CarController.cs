using System.Collections;

namespace PatrolShift.minigames.traffic;

/// An ambient car: drives its loop of waypoints on four wheels, brakes while something it
/// minds is in its front sensor, honks and flashes at what comes in front of it, sounds its
/// alarm when hit, and stands still (kinematic) once slow outside the activity sphere.
public sealed class S_Traffic_CarController : Behaviour
{
    public Transform? path;
    public Transform? startNode;
    public GameObject? breakLights;
    public GameObject? headLights;
    public AudioClip? trafficHorn;
    public AudioClip? hitAlarm;
    public bool isBreaking;
    public float maxSteerAngle = 45f;
    public float maxSpeed = 30f;
    public float enginePower = 50f;
    public float maxBreakTorque = 150f;
    public WheelCollider? FL_Wheel, FR_Wheel, BL_Wheel, BR_Wheel;
    public Transform? wheel_FL, wheel_FR, wheel_BL, wheel_BR;
    public List<string> SensorTags = new();
    public float currSpeed;
    public int currentNode;
    public bool isLight;
    public bool inRadius;
    public Rigidbody? rig;
    public List<Transform> nodes = new();
    public Vector3 F_wheelPosition, B_wheelPosition;
    public Quaternion F_wheelRotation = Quaternion.Identity, B_wheelRotation = Quaternion.Identity;

    /// Distance at which a node counts as reached.
    public const float NodeReach = 2f;
    /// Wheel speed below which a car that is braking or outside the sphere stops dead.
    public const float KinematicBelow = 2f;

    AudioSource? audioSource;

    protected override void OnEnable()
    {
        if (startNode != null && path != null && path.childCount > 0)
            currentNode = StartIndex(startNode.gameObject.name, name);
    }

    /// The node index written in a marker's name from its fifth character on ("way_12" → 12).
    public static int StartIndex(string markerName, string owner)
    {
        if (markerName.Length > 4 && int.TryParse(markerName.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var k))
            return k;
        Debug.LogError($"traffic: {owner}: start node '{markerName}' is not a waypoint marker (way_<number>); starting at node 0");
        return 0;
    }

    protected override void Start()
    {
        rig = GetComponent<Rigidbody>();
        audioSource = GetComponent<AudioSource>();
        if (breakLights != null) breakLights.SetActive(false);
        if (headLights != null) headLights.SetActive(false);
        nodes.Clear();
        if (path != null) CollectNodes(path, nodes);
        if (nodes.Count > 0) currentNode = ((currentNode % nodes.Count) + nodes.Count) % nodes.Count;
    }

    /// Every descendant of the loop, in order, without the loop object itself.
    public static void CollectNodes(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            into.Add(c);
            CollectNodes(c, into);
        }
    }

    protected override void FixedUpdate()
    {
        inRadius = S_TrafficManager.Inside(transform.position);
        if (!isBreaking && inRadius) Steer();
        Drive();
        if (!isBreaking && inRadius) CheckWayPointDistance();
    }

    void Steer()
    {
        if (nodes.Count == 0 || FL_Wheel == null || FR_Wheel == null) return;
        var p = transform.InverseTransformPoint(nodes[currentNode].position);
        float len = p.Length();
        float steer = len > 1e-4f ? maxSteerAngle * p.X / len : 0f;
        FL_Wheel.steerAngle = steer;
        FR_Wheel.steerAngle = steer;
    }

    void Drive()
    {
        if (FL_Wheel == null || FR_Wheel == null || rig == null) return;
        currSpeed = FL_Wheel.radius * 2f * MathF.PI * FL_Wheel.rpm * 60f / 1000f;
        float v = rig.velocity.Length() * 3.8f;
        rig.isKinematic = currSpeed < KinematicBelow && (isBreaking || !inRadius);
        // Braking, or frozen outside the sphere: no drive, full brakes on the front wheels.
        if (isBreaking || !inRadius) { Motor(0f, maxBreakTorque); return; }
        if (currSpeed < maxSpeed)
        {
            if (v > maxSpeed) Motor(0f, maxBreakTorque);
            else Motor(enginePower, 0f);
        }
        else
        {
            if (v < maxSpeed) Motor(enginePower, 0f);
            else Motor(0f, maxBreakTorque);
        }
    }

    void Motor(float torque, float brake)
    {
        FL_Wheel!.motorTorque = FR_Wheel!.motorTorque = torque;
        FL_Wheel.brakeTorque = FR_Wheel.brakeTorque = brake;
    }

    void CheckWayPointDistance()
    {
        if (nodes.Count == 0) return;
        if (Vector3.Distance(transform.position, nodes[currentNode].position) < NodeReach)
            currentNode = currentNode == nodes.Count - 1 ? 0 : currentNode + 1;
    }

    protected override void Update()
    {
        if (FL_Wheel == null || FR_Wheel == null) return;
        if (!isBreaking && inRadius)
        {
            FL_Wheel.GetWorldPose(out F_wheelPosition, out F_wheelRotation);
            if (wheel_FL != null) wheel_FL.rotation = F_wheelRotation;
            if (wheel_FR != null) wheel_FR.rotation = F_wheelRotation;
            if (BL_Wheel != null)
            {
                BL_Wheel.GetWorldPose(out B_wheelPosition, out B_wheelRotation);
                if (wheel_BL != null) wheel_BL.rotation = B_wheelRotation;
                if (wheel_BR != null) wheel_BR.rotation = B_wheelRotation;
            }
            FL_Wheel.brakeTorque = FR_Wheel.brakeTorque = 0f;
            // The alarm's blink owns the brake lights while it runs.
            if (breakLights != null && !isLight) breakLights.SetActive(false);
        }
        else
        {
            if (breakLights != null && !isLight) breakLights.SetActive(true);
            FL_Wheel.brakeTorque = FR_Wheel.brakeTorque = maxBreakTorque;
        }
    }

    /// Tags compare exactly; only the "traffic" exception ignores case.
    public bool IsObstacle(string tag) => SensorTags.Contains(tag);
    public static bool IsTraffic(string tag) => string.Equals(tag, "traffic", StringComparison.OrdinalIgnoreCase);

    protected override void OnTriggerStay(Collider other)
    {
        if (IsObstacle(other.tag)) isBreaking = true;
    }

    protected override void OnTriggerExit(Collider other) => isBreaking = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsObstacle(other.tag)) return;
        isBreaking = true;
        if (IsTraffic(other.tag)) return;
        PlayOnce(trafficHorn);
        if (headLights != null) StartCoroutine(Blink(headLights, false));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.gameObject.tag;
        if (!IsObstacle(tag) || IsTraffic(tag) || isLight) return;
        isLight = true;
        PlayOnce(hitAlarm);
        if (breakLights != null) StartCoroutine(Blink(breakLights, true));
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip == null) return;
        audioSource ??= GetComponent<AudioSource>();
        audioSource?.PlayOneShot(clip);
    }

    static readonly float[] BlinkSteps = { 0.4f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.4f };

    /// On 0.4 s, off 0.2, on 0.2, off 0.2, on 0.2, off 0.2, on 0.4, off; the alarm's blink
    /// clears isLight 3 s later.
    IEnumerator Blink(GameObject lights, bool alarm)
    {
        for (int i = 0; i < BlinkSteps.Length; i++)
        {
            lights.SetActive(i % 2 == 0);
            yield return new WaitForSeconds(BlinkSteps[i]);
        }
        lights.SetActive(false);
        if (!alarm) yield break;
        yield return new WaitForSeconds(3f);
        isLight = false;
    }
}
