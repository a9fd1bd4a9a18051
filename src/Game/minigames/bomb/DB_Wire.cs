namespace PatrolShift.minigames.bomb;

/// A wire under the cover panel. A right one (isCut) must be cut; a decoy only sets off a scare.
public sealed class DB_Wire : DB_Switchable
{
    public bool isCut;

    protected override bool IsRight => isCut;

    protected override void Start() => Invoke(nameof(Register), Time.fixedDeltaTime);

    void Register() => DB_Manager.Instance.Wires.Add(this);

    public override void Interact()
    {
        if (isCut) DB_Manager.Instance.TaskComplete('-', 1);
        Cut();
    }

    public void Cut() => Act();

    protected override void ShowDone()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }
}
