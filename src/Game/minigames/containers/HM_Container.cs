/*
 * Holds the contents of one container: a placed object adds itself and calls CheckSuccess, which
 * reports a full container to the controller.
 */
namespace PatrolShift.minigames.containers;

/// An open container that accepts one kind of object, one per slot.
public sealed class HM_Container : Behaviour
{
    public int type;
    public Transform? TypesParent, SlotsParent;
    public List<GameObject> objects = new();
    public List<Transform> slots = new();

    /// <summary>
    /// Before Start collects the slots this is 0 &gt;= 0, so the container counts as full.
    /// </summary>
    public bool full => objects.Count >= slots.Count;

    protected override void Start()
    {
        slots.Clear();
        if (SlotsParent == null) return;
        foreach (var s in SlotsParent.GetComponentsInChildren<HM_Slot>(true)) slots.Add(s.transform);
    }

    /// <summary>
    /// The target is compared for equality: with 2 needed, the second full container wins and a
    /// third does not call LevelUp.
    /// </summary>
    public void CheckSuccess()
    {
        if (objects.Count != slots.Count) return;
        var c = HM_GameController.instance;
        if (c == null) return;
        c.fillContainerCounter += 1;
        c.OnContainerFilled(this);
        if (c.fillContainerCounter == c.containersToFill) c.LevelUp();
    }
}
