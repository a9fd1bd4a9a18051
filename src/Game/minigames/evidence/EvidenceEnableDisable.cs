namespace PatrolShift.minigames.evidence;

/// One hidden piece of evidence: the scanner's ray finds it by its tag and box collider; once
/// found, the visible piece goes and a numbered marker stands where it lay.
public sealed class EvidenceEnableDisable : Behaviour
{
    public const string Tag = "EvidenceObjects";

    public GameObject? evidenceToDisable;
    public EvidenceType evidenceType;
    /// The evidence marker put down when the piece is found (scene dressing).
    public GameObject? marker;

    public bool found { get; private set; }

    /// Called by the scanner once the ring is full: the marker pops up with a label.
    public void ShowFound()
    {
        found = true;
        if (marker == null) return;
        marker.SetActive(true);
        var s = marker.transform.localScale;
        marker.transform.localScale = s * 0.1f;
        marker.transform.TweenScale(s, 0.35f).SetEase(Ease.OutBack);
        // White on the dark outline reads on every floor.
        var label = WorldText.Pop(Label(evidenceType), transform.position + new Vector3(0, 1.1f, 0), Color.white, 64f);
        label.outlineWidth = 5f;
    }

    public static string Label(EvidenceType t) => t switch
    {
        EvidenceType.fingerPrint => "Fingerprint!",
        EvidenceType.hair => "Hair!",
        EvidenceType.fakeDoc => "Fake document!",
        _ => "Found!",
    };
}
