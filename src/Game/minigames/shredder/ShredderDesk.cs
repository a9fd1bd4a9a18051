namespace PatrolShift.minigames.shredder;

/// One desk layout as the scene holds it: what it deals and where its pieces stand. The
/// manager takes these over when the desk is chosen.
public sealed class ShredderDesk : Behaviour
{
    public string title = "";
    public int pCount;
    public List<GameObject> Prefabs = new();
    public Transform? initialPosition, startPosition;
    public float offsetTray;
    public GameObject? Particles, TrayParticles, TrimmedMeshes;
    public Transform? tray, shredderSlot;

    public void ApplyTo(PaperManager pm)
    {
        pm.pCount = pCount;
        pm.Prefabs = Prefabs;
        pm.initialPosition = initialPosition;
        pm.startPosition = startPosition;
        pm.offsetTray = offsetTray;
        pm.Particles = Particles;
        pm.TrayParticles = TrayParticles;
        pm.TrimmedMeshes = TrimmedMeshes;
    }
}

/// The strips a shredded paper leaves: each shred pushes a fresh bundle out of the machine's
/// mouth onto the pile in front of it.
public sealed class ShredderStrips : Behaviour
{
    public List<Transform> strips = new();
    int shown;

    public void Spill()
    {
        // Six strips per paper, sliding out and curling down onto the pile.
        for (int k = 0; k < 6 && strips.Count > 0; k++)
        {
            var s = strips[shown % strips.Count];
            shown++;
            var rest = s.localPosition;
            s.gameObject.SetActive(true);
            s.localPosition = new Vector3(rest.X, rest.Y + 0.05f, 0.05f);
            s.TweenLocalMove(rest, 0.6f).SetDelay(0.15f + k * 0.08f).SetEase(Ease.OutQuad);
        }
    }
}
