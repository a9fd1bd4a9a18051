namespace PatrolShift.minigames.searchlight;

/// The beam from the watchtower's lamp down to the pool of light on the yard.
public sealed class SearchLightBeam : Behaviour
{
    public Transform? lamp, spot;
    public float radius = 1.6f;

    protected override void LateUpdate()
    {
        if (lamp == null || spot == null) return;
        var top = lamp.position;
        var bottom = spot.position;
        var axis = top - bottom;
        float len = axis.Length();
        if (len < 0.01f) return;
        transform.position = (top + bottom) / 2;
        transform.up = axis / len;
        transform.localScale = new Vector3(radius * 2, len, radius * 2);
    }
}
