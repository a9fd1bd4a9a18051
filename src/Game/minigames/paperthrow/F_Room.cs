namespace PatrolShift.minigames.paperthrow;

/// Paints the squad room in the colours of the layout being played.
public sealed class F_Room : Behaviour
{
    public MeshRenderer[] walls = Array.Empty<MeshRenderer>();
    public MeshRenderer? floor;
    public Color wall = Color.white, floorColor = Color.white;

    protected override void OnEnable()
    {
        foreach (var w in walls) if (w != null) w.material.color = wall;
        if (floor != null) floor.material.color = floorColor;
    }
}
