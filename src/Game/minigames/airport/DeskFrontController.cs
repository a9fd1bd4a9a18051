namespace PatrolShift.minigames.airport;

/// The spot in front of the desk: the passenger who reaches it stops there.
public sealed class DeskFrontController : Behaviour
{
    public PassangerController? passangerController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("passanger")) return;
        passangerController = other.GetComponent<PassangerController>();
        if (passangerController != null) passangerController.stopMoving = true;
    }

    /// Switches the desk-front trigger off (whatever the argument).
    public void DisableDeskController(bool value)
    {
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = false;
    }
}
