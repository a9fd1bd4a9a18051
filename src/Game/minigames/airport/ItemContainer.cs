/*
 * Chooses, 0.1 s after Start, which item group to switch on for the shift's level. Switching a
 * group on runs items.OnEnable, which picks the model and sets the passenger's isAnyThingWrong, so
 * a group chosen here can still turn out empty. DisableForPratices clears the bag, after which
 * visibleGroup is null.
 */
namespace PatrolShift.minigames.airport;

/// A passenger's luggage: which item group (if any) is packed in it this shift.
public sealed class ItemContainer : Behaviour
{
    public int random;
    public GameObject[] illegalItems = Array.Empty<GameObject>();
    public GameObject[] viruses = Array.Empty<GameObject>();
    public List<int> index = new();
    public static int practice;

    protected override void Start() => Invoke(nameof(IllegalItem), 0.1f);

    public void IllegalItem()
    {
        foreach (var g in illegalItems) g.SetActive(false);
        int level = AirportPassIn_LevelManager.instance?.levelno ?? 0;
        switch (level)
        {
            case <= 0: Show(0); break;
            case 1: Show(1); break;
            case 2: random = Rng.Range(0, 2); Show(random); break;
            case 3: random = Rng.Range(0, 3); Show(random); break;
            default:
                // From level 4 on the draw covers prohibited groups only: if groups 0 and 3
                // qualify, index is [0, 3] and one of them is shown. With none, the bag stays
                // empty.
                index.Clear();
                for (int i = 0; i < illegalItems.Length; i++)
                {
                    var it = illegalItems[i].GetComponent<items>();
                    if (it != null && items.IsProhibited(it.type)) index.Add(i);
                }
                if (index.Count > 0) { random = index[Rng.Range(0, index.Count)]; Show(random); }
                break;
        }
    }

    void Show(int i)
    {
        if (i < illegalItems.Length) illegalItems[i].SetActive(true);
    }

    public void DisableForPratices()
    {
        foreach (var g in illegalItems)
        {
            // Models are hidden too, because on the first shift items.IllegalItem shows one
            // without clearing the others.
            g.SetActive(false);
            g.GetComponent<items>()?.DisableForPratices();
        }
    }

    /// The first visible item group, the one the monitor names.
    public items? visibleGroup
    {
        get
        {
            foreach (var g in illegalItems) if (g.activeSelf) return g.GetComponent<items>();
            return null;
        }
    }
}
