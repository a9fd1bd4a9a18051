namespace PatrolShift.minigames.pairs;

/// Where an item lies in the heap: the layer it rests on. When the items under it have gone
/// into the box, it slides down a layer instead of hanging in the air.
public sealed class PairsPile : Behaviour
{
    public int layer;
    /// Seconds an item takes to settle one layer down.
    public const float SettleTime = 0.22f;
    bool settling;

    protected override void Update()
    {
        if (settling || layer == 0) return;
        var handler = GetComponent<SortingP_DragHandler>();
        // Only items still lying on the table settle; one that is flying or hopping is left alone.
        if (handler == null || !handler.enabled || transform.parent == null) return;
        if (Supported()) return;
        layer--;
        settling = true;
        handler.enabled = false;
        var to = transform.localPosition;
        to.Y = PairsLayout.Height(layer);
        transform.TweenLocalMove(to, SettleTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            settling = false;
            if (this && handler) handler.enabled = true;
        });
    }

    /// Whether an item of the layer below, still on the table, lies under this one.
    bool Supported()
    {
        var heap = transform.parent!;
        var me = transform.localPosition;
        for (int i = 0; i < heap.childCount; i++)
        {
            var other = heap.GetChild(i);
            if (other == transform || other.GetComponent<SortingP_DragHandler>() == null) continue;
            var pile = other.GetComponent<PairsPile>();
            if (pile == null || pile.layer != layer - 1) continue;
            var p = other.localPosition;
            float dx = p.X - me.X, dz = p.Z - me.Z;
            if (dx * dx + dz * dz < PairsLayout.Support * PairsLayout.Support) return true;
        }
        return false;
    }
}
