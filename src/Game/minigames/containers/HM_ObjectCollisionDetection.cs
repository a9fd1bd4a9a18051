using PatrolShift.shell;

namespace PatrolShift.minigames.containers;

/// A loose piece of evidence. Whenever nothing is being dragged it looks straight down: over a
/// container of its kind it snaps into the next free slot, over another container it glides
/// back to where the last drag picked it up; anywhere else it stays where it lies.
public sealed class HM_ObjectCollisionDetection : Behaviour
{
    public int objType;
    public int layerToCollide = ~0;
    public bool isObjectPacedCorrectly;
    public Vector3 localAngleOnTouch;

    /// Sent back from a wrong container and still on its way.
    public bool returning { get; private set; }

    protected override void Update()
    {
        if (isObjectPacedCorrectly) return;
        var c = HM_GameController.instance;
        if (c == null || c.isMouseDragging) return;
        var p = transform.position;
        if (!Physics.Raycast(p, new Vector3(0, -1, 0), out var hit, 10f, layerToCollide)
            && !Physics.Raycast(p, c.angleForRaycast, out hit, 10f, layerToCollide)) return;
        if (!hit.collider.name.Contains("Container")) return;
        var container = hit.collider.transform.parent?.gameObject.GetComponent<HM_Container>();
        if (container != null && container.type == objType && !container.full) Place(container);
        else SendBack(c.startPosition);
    }

    void Place(HM_Container container)
    {
        isObjectPacedCorrectly = true;
        var sm = SoundManager.instance;
        if (sm != null && sm) sm.PlayGameSound(SoundManager.NameOfSounds.boxObjectDrop);
        Prefs.SetInt(HM_GameController.TutorialKey, 1);
        var c = HM_GameController.instance;
        if (c?.tutorialPointer != null) c.tutorialPointer.SetActive(false);
        var rb = GetComponent<Rigidbody>();
        if (rb != null) { rb.isKinematic = true; rb.velocity = Vector3.Zero; }
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        if (container.TypesParent != null) transform.SetParent(container.TypesParent, true);
        int slot = container.objects.Count;
        if (slot < container.slots.Count)
        {
            var s = container.slots[slot];
            transform.TweenMove(s.position, 0.3f);
        }
        container.objects.Add(gameObject);
        container.CheckSuccess();
    }

    void SendBack(Vector3 to)
    {
        returning = true;
        enabled = false;
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        var rb = GetComponent<Rigidbody>();
        if (rb != null) { rb.isKinematic = true; rb.velocity = Vector3.Zero; }
        transform.TweenKill();
        transform.TweenMove(to, 0.5f).OnComplete(ToggleBool);
    }

    /// Back at the pick-up point: answers the finger and the physics again.
    public void ToggleBool()
    {
        returning = false;
        enabled = true;
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = true;
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = false;
    }
}
