namespace PatrolShift.minigames.airport;

/// The queue: spawns this shift's passengers along the queue path, releases them, and ends the
/// shift when the last one has been sent away.
public sealed class AllPassengersHandler : Behaviour
{
    public static AllPassengersHandler? instance;
    public int numberOfPassengers;
    /// Builds one passenger under the given parent.
    public Func<Transform, GameObject> passangerPrefab = null!;
    public List<PassangerController> allpassengers = new();
    public List<GameObject> allpassengersForDelete = new();
    public S_PathManager? pathToDectector;
    public S_PathManager[] paths = Array.Empty<S_PathManager>();
    public GameObject? confettiParticles;
    public GameObject? _passenger;
    public int startPathIndex;
    public GameObject? allPassengers;

    /// Whether the queue has been released this visit (a rebuilt queue walks on at once).
    public bool released { get; private set; }

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void Initialized()
    {
        if (!AirportPassIn_LevelManager.IsChecking || PathContainer.instance == null) return;
        pathToDectector = PathContainer.instance.GetFirstPath();
        numberOfPassengers = (AirportPassIn_LevelManager.instance?.levelno ?? 0) == 0 ? 5 : Rng.Range(5, 9);

        if (allPassengers != null) Destroy(allPassengers);
        allPassengers = new GameObject("All Passengers");

        int b = pathToDectector.Way_pos.Length - 2;
        for (int i = 0; i < numberOfPassengers; i++)
        {
            startPathIndex = Math.Max(b, 0);
            _passenger = passangerPrefab(allPassengers.transform);
            _passenger.transform.position = pathToDectector.Way_pos[startPathIndex];
            _passenger.transform.rotation = Quaternion.Identity;
            var p = _passenger.GetComponent<PassangerController>()!;
            p.Initialize(startPathIndex);
            allpassengers.Add(p);
            b = Math.Max(b - 1, 0);
        }
    }

    public void StartMovement(int startIndex = 0)
    {
        if (startIndex == 0) released = true;
        for (int i = startIndex; i < allpassengers.Count; i++)
        {
            allpassengers[i].stopMoving = false;
            allpassengers[i].start = true;
        }
    }

    public void UpdatePassangerList()
    {
        if (allpassengers.Count == 0) return;
        allpassengersForDelete.Add(allpassengers[0].gameObject);
        allpassengers.RemoveAt(0);
        if (allpassengers.Count > 0) return;

        if (confettiParticles != null)
        {
            confettiParticles.SetActive(true);
            Invoke(nameof(HideConfetti), 1.5f);
        }
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        AirportPassIn_GameManager.instance?.LevelComplete(1.5f);
    }

    void HideConfetti() => confettiParticles?.SetActive(false);

    /// Clears the queue: the passengers already sent away are destroyed and both lists emptied.
    public void Reload()
    {
        foreach (var go in allpassengersForDelete) if (go != null) Destroy(go);
        allpassengersForDelete.Clear();
        allpassengers.Clear();
    }
}
