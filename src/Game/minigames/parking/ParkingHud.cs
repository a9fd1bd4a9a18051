namespace PatrolShift.minigames.parking;

/// The caption at the bottom: what to do, then how many cars are still in the lot.
public sealed class ParkingHud : Behaviour
{
    public Text? label;
    public GameController_ParkingJam? controller;
    int shown = -1;

    // The caption tells the player what to do once they play, not under the shell's menu.
    protected override void Start()
    {
        var pill = label?.transform.parent?.gameObject;
        if (pill == null) return;
        pill.SetActive(false);
        GameManager.WhenPlayStarts(this, () => pill.SetActive(true));
    }

    protected override void Update()
    {
        if (label == null || controller == null) return;
        int left = controller.carsLeft;
        if (left == shown) return;
        shown = left;
        label.text = controller.m_CarPassCounter == 0 ? "Tap a car to drive it out"
            : left == 0 ? "Lot cleared!"
            : left == 1 ? "1 car to go" : $"{left} cars to go";
    }
}
