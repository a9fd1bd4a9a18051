namespace PatrolShift.minigames.books;

/// On every item: swells its model a little while the item is held out in front of the shelf,
/// so a drop visibly settles back into its slot.
public sealed class BookLift : Behaviour
{
    public const float heldScale = 1.15f;
    Transform? model;

    protected override void Start() => model = transform.Find("Objects");

    protected override void Update()
    {
        if (model == null) return;
        // In front of the shelf (toward the camera) means in hand or on its way in.
        float out01 = Mathf.Clamp01(-transform.localPosition.Z / 0.5f);
        float s = 1f + (heldScale - 1f) * out01;
        if (MathF.Abs(model.localScale.X - s) > 1e-4f) model.localScale = new Vector3(s, s, s);
    }
}
