using System.Collections;
namespace PatrolShift.minigames.airport;

/// Planes crossing the sky behind the terminal, one every 15 s in turn.
public sealed class BackGroundAirplane : Behaviour
{
    public GameObject[] planes = Array.Empty<GameObject>();
    public int index;

    protected override void Start() => StartCoroutine(Fly());

    IEnumerator Fly()
    {
        yield return new WaitForSeconds(15f);
        if (planes.Length > 0)
        {
            planes[index].SetActive(false);
            planes[index].SetActive(true);
            index = (index + 1) % planes.Length;
        }
        StartCoroutine(Fly());
    }
}

/// A plane's fly-by: crosses from start to end over the given time each time it is shown.
public sealed class FlyBy : Behaviour
{
    public Vector3 from, to;
    public float duration = 9f;
    float t;

    protected override void OnEnable() { t = 0; transform.position = from; }

    protected override void Update()
    {
        t += Time.deltaTime;
        transform.position = Vector3.Lerp(from, to, Mathf.Clamp01(t / duration));
    }
}

/// Sends a car along the road every few seconds.
public sealed class VehicleSpawner : Behaviour
{
    /// Each builds one car.
    public Func<GameObject>[] carPrefabs = Array.Empty<Func<GameObject>>();
    public float delay = 4f;

    protected override void Start() => StartCoroutine(Spawn());

    IEnumerator Spawn()
    {
        while (true)
        {
            if (carPrefabs.Length > 0)
            {
                var car = carPrefabs[Rng.Range(0, carPrefabs.Length)]();
                car.transform.position = transform.position;
                car.transform.rotation = transform.rotation;
                car.transform.SetParent(transform, true);
            }
            yield return new WaitForSeconds(delay);
        }
    }
}

/// Drives a car straight ahead and clears it away after a while.
public sealed class VehicleMove : Behaviour
{
    public float speed = 6f;
    public bool isDestroy = true;
    public float destroyTime = 20f;

    protected override void Start() { if (isDestroy) Destroy(gameObject, destroyTime); }

    protected override void Update() => transform.position += transform.forward * (speed * Time.deltaTime);
}

/// Twinkles: toggles its object every 0.55 s, starting 0.35 s in. Sits on a parent so the
/// blinking object can be switched back on.
public sealed class SparkleActivator : Behaviour
{
    public GameObject? sparkle;

    protected override void Awake() => InvokeRepeating(nameof(Toggle), 0.35f, 0.55f);

    void Toggle()
    {
        var go = sparkle ?? gameObject;
        go.SetActive(!go.activeSelf);
    }
}

/// A caption that picks one of its lines each time it appears.
public sealed class TypeTextEffect : Behaviour
{
    public Text? txt;
    public string[] story = Array.Empty<string>();

    protected override void OnEnable()
    {
        txt = GetComponent<Text>();
        if (txt != null && story.Length > 0) txt.text = story[Rng.Range(0, story.Length)];
    }
}
