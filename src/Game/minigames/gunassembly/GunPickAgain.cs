namespace PatrolShift.minigames.gunassembly;

/// Lets the player catch a part that is falling off the bench and take it in hand again.
public sealed class GunPickAgain : Behaviour
{
    public GunController? NC;

    protected override void OnMouseDown() => PickAgain();

    public bool PickAgain()
    {
        var h = GetComponent<GunDragHandler>();
        NC ??= GunController.instance;
        if (h == null || NC == null || h.stuck || h.CheckOverlap() || !h.CheckOnBoard()) return false;
        NC.previousPart = gameObject;
        gameObject.SetActive(false);
        NC.GeneratePartPickAgain(h.partIndex, h);
        return true;
    }
}
