namespace PatrolShift.minigames.forklift;

/// A scrolling surface (a moving belt, rippling water): its pattern slides on by the animation
/// rate every frame. The pattern is drawn by the object's children, which slide along x and z and
/// wrap round within one tile.
public sealed class OffsetChange : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    public Vector2 uvOffset;
    /// Size of one tile of the pattern, in the object's local units.
    public Vector2 tile = Vector2.One;

    Vector3[]? rest;

    protected override void Start()
    {
        rest = new Vector3[transform.childCount];
        for (int i = 0; i < rest.Length; i++) rest[i] = transform.GetChild(i).localPosition;
    }

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        if (rest == null || !gameObject.activeInHierarchy) return;
        float dx = Mathf.Repeat(uvOffset.X, tile.X), dz = Mathf.Repeat(uvOffset.Y, tile.Y);
        for (int i = 0; i < rest.Length && i < transform.childCount; i++)
            transform.GetChild(i).localPosition = rest[i] + new Vector3(dx, 0, dz);
    }
}
