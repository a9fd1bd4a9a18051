namespace PatrolShift.minigames.bomb;

/// The cover over the wires, held by its screws. It comes off once every screw is out.
public sealed class DB_PanelCover : Behaviour, DB_IInteractable
{
    public GameObject? screwParticle;
    public List<GameObject> screwws = new();
    public List<GameObject> wires = new();
    public bool canRemove;
    public AudioSource? screwPanel;
    public bool removed { get; private set; }

    public bool checkScrews() => screwws.Count == 0;

    public void Interact() => RemovePanel();

    void RemovePanel()
    {
        if (removed) return;
        removed = true;
        screwPanel?.Play();
        foreach (var t in GetComponents<TweenAnimation>()) t.enabled = true;
        foreach (var w in wires)
        {
            var box = w.GetComponent<BoxCollider>();
            if (box != null) box.enabled = true;
        }
        DB_Manager.Instance.GameController?.PanelRemoved();
    }
}
