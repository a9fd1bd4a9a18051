namespace PatrolShift.minigames.bomb;

/// A push button on the bomb. A right one (isSwitch) must be pressed; a decoy only scares.
public sealed class DB_Button : DB_Switchable
{
    public bool isSwitch;

    protected override bool IsRight => isSwitch;

    protected override void Start() => DB_Manager.Instance.Buttons.Add(this);

    public override void Interact()
    {
        if (isSwitch) DB_Manager.Instance.TaskComplete('-', 1);
        Switch();
    }

    public void Switch() => Act();

    protected override void ShowDone()
    {
        foreach (var t in GetComponents<TweenAnimation>()) { t.enabled = false; t.enabled = true; }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }
}
