using System.Collections;

namespace PatrolShift.minigames.licence;

/// Sends a new car down the road every few seconds until the police have stopped one.
public sealed class CarSpawner : Behaviour
{
    public GameObject? DummyAICar;
    public Transform? PointToSpawn;
    public float TimeAfterSpawn = 3.5f;
    /// Every car it has sent, in order (the bot and tests read the road from it).
    public readonly List<AICarController> spawned = new();

    public void StartTraffic() => StartCoroutine(Spawn());

    IEnumerator Spawn()
    {
        yield return null;
        while (gameObject.activeInHierarchy)
        {
            if (DummyAICar != null && PointToSpawn != null)
            {
                var car = Instantiate(DummyAICar, PointToSpawn.position, Quat.Euler(0, -156f, 0));
                car.name = "AICar";
                car.SetActive(true);
                var c = car.GetComponent<AICarController>();
                if (c != null) spawned.Add(c);
            }
            yield return new WaitForSeconds(TimeAfterSpawn);
        }
    }
}
