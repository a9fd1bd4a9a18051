namespace PatrolShift.minigames.evidence;

/// Keeps the scan ring round the lens on screen; the alarm light goes out when no scan runs.
public sealed class ScannerRing : Behaviour
{
    public Transform? scanner;
    public Raycaster? raycaster;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var rt = GetComponent<RectTransform>();
        if (scanner == null || cam == null || rt == null) return;
        var s = cam.WorldToScreenPoint(scanner.position);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(s.X, s.Y) / Canvas.scaleFactor;
        if (raycaster != null && !raycaster.scanning && raycaster.alarmingImage is { activeSelf: true } a) a.SetActive(false);
    }
}
