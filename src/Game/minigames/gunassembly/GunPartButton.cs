namespace PatrolShift.minigames.gunassembly;

/// A part button of the tray: a press asks for the part, a release lets the tray fire again.
public sealed class GunPartButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int partIndex;
    public GunController? NC;
    public CanvasGroup? group;

    public void OnPointerDown(PointerEventData e) => NC?.GeneratePartOnBtn(partIndex);
    public void OnPointerUp(PointerEventData e) => NC?.GeneratePartOnButtonUp(partIndex);

    /// Dimmed while its part is in hand, back to full when the part drops.
    public void SetAvailable(bool on)
    {
        if (group == null) return;
        group.alpha = on ? 1f : 0.35f;
        group.interactable = on;
    }
}
