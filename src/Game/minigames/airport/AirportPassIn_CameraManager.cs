namespace PatrolShift.minigames.airport;

/// The main view and the x-ray monitor: switches the monitor on for each scan, writes the
/// alarm line and shakes the view after a wrong verdict.
public sealed class AirportPassIn_CameraManager : Behaviour
{
    public static AirportPassIn_CameraManager? instance;
    public Camera mainCamera = null!;
    public Camera? monitorCamera;
    public GameObject? detectorSiren;
    public bool once;
    public int layerSave;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    // The shift's screens and its prohibited-items briefing start when the level is played,
    // not under the shell's menu.
    protected override void Start() => GameManager.WhenPlayStarts(this, () => AirportPassIn_UiManager.instance?._OnPlay());

    static PassangerController? Scanned => AirportPassIn_GameController.instance?.detectionMachine?.passangerController;

    public void EnableMonitorCamera(bool value)
    {
        var machine = AirportPassIn_GameController.instance?.detectionMachine;
        if (monitorCamera != null)
        {
            var p = monitorCamera.transform.position;
            if (value) monitorCamera.transform.position = new Vector3(p.X, 1f, p.Z);
            monitorCamera.gameObject.SetActive(value);
        }
        AirportPassIn_UiManager.instance?.MonitorOn(value);
        CancelInvoke(nameof(TextEnable));
        var scanned = Scanned;
        if (value && scanned != null && scanned.isAnyThingWrong)
        {
            Invoke(nameof(TextEnable), 0.1f);
            machine?.StartBlinking(true);
            detectorSiren?.SetActive(true);
            AirportSounds.Play(AirportSounds.instance?.alarm);
            return;
        }
        ClearAlarm();
        machine?.StartBlinking(false);
        detectorSiren?.SetActive(false);
    }

    void ClearAlarm()
    {
        var line = AirportPassIn_UiManager.instance?.ProhibitItem;
        if (line == null) return;
        line.text = "";
        line.gameObject.SetActive(false);
    }

    public void TextEnable()
    {
        var line = AirportPassIn_UiManager.instance?.ProhibitItem;
        var group = Scanned?.itemContainer?.visibleGroup;
        if (line == null || group == null) return;
        line.text = "HAS " + group.type.ToString().ToUpperInvariant() + "!";
        line.gameObject.SetActive(true);
    }

    /// Restarts the shake on the main camera.
    public void Shake()
    {
        var shake = mainCamera.GetComponent<CameraShake>();
        if (shake == null) return;
        shake.enabled = false;
        shake.enabled = true;
        shake.Shake(0.45f, 0.8f);
    }

    public void PlayStart()
    {
        if (once) return;
        once = true;
        var tween = mainCamera.GetComponent<TweenAnimation>();
        if (tween != null) { tween.enabled = false; tween.enabled = true; }
    }

    public void ChangeCullingLayer()
    {
        if (monitorCamera == null) return;
        layerSave = monitorCamera.cullingMask;
        monitorCamera.cullingMask = LayerBit(AirportLayers.Skeleton);
    }

    public void Reset()
    {
        if (monitorCamera != null) monitorCamera.cullingMask = layerSave;
    }

    public static int LayerBit(int layer) => 1 << layer;
}

/// Layers of the airport scene.
public static class AirportLayers
{
    public const int Default = 0;
    /// What only the x-ray monitor sees: the packed items.
    public const int XRay = 8;
    public const int Skeleton = 9;
}
