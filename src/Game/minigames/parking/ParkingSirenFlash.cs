namespace PatrolShift.minigames.parking;

/// Swaps the glow of the red and blue lamps of a siren a few times a second.
public sealed class ParkingSirenFlash : Behaviour
{
    MeshRenderer? red, blue;
    Color redGlow, blueGlow;
    float clock;

    public void Set(GameObject r, GameObject b)
    {
        red = r.GetComponent<MeshRenderer>(); blue = b.GetComponent<MeshRenderer>();
        redGlow = red!.material.color; blueGlow = blue!.material.color;
    }

    protected override void Update()
    {
        if (red == null || blue == null) return;
        clock += Time.deltaTime;
        bool on = ((int)(clock * 7f) & 1) == 0;
        red.material.emission = on ? redGlow : Color.black;
        blue.material.emission = on ? Color.black : blueGlow;
    }
}
