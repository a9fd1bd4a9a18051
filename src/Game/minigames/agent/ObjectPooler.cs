/*
 * Start fills one queue per tag with inactive copies and registers the pooler with
 * GameManager_vostel. SpawnFromPool takes a copy out and activates it; EnqueuePool deactivates it
 * and puts it back. A copy in use sits in no queue, so it has to be returned under the tag it was
 * spawned with.
 */
namespace PatrolShift.minigames.agent;

/// Keeps ready copies of the bullet templates so a firefight spawns nothing per shot; an
/// exhausted pool hands out a fresh copy rather than failing.
public sealed class ObjectPooler : Behaviour
{
    public sealed class Pool
    {
        public string pooltag = "";
        public GameObject Prefab = null!;
        public int size;
    }

    public List<Pool> pools = new();
    public Dictionary<string, Queue<GameObject>> poolDictionary = new();
    readonly Dictionary<string, GameObject> prefabs = new();

    protected override void Start()
    {
        GameManager_vostel.Instance.Pooler = this;
        foreach (var pool in pools)
        {
            var queue = new Queue<GameObject>();
            for (int i = 0; i < pool.size; i++)
            {
                var obj = MakeCopy(pool.Prefab);
                queue.Enqueue(obj);
            }
            poolDictionary[pool.pooltag] = queue;
            prefabs[pool.pooltag] = pool.Prefab;
        }
    }

    GameObject MakeCopy(GameObject prefab)
    {
        var obj = Instantiate(prefab, transform);
        obj.SetActive(false);
        return obj;
    }

    public GameObject? SpawnFromPool(string pTag)
    {
        if (!poolDictionary.TryGetValue(pTag, out var queue))
        {
            Debug.Log("TAG NOT FOUND");
            return null;
        }
        // With a pool of size 2, a third spawn before any return makes a new copy, and the queue
        // holds 3 once all are back.
        var obj = queue.Count == 0 ? MakeCopy(prefabs[pTag]) : queue.Dequeue();
        obj.SetActive(true);
        return obj;
    }

    public void EnqueuePool(GameObject refObj, string etag)
    {
        if (!poolDictionary.TryGetValue(etag, out var queue))
        {
            Debug.Log("TAG NOT FOUND");
            return;
        }
        queue.Enqueue(refObj);
        refObj.SetActive(false);
    }
}
