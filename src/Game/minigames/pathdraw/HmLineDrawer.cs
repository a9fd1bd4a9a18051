using PatrolShift.shell;

namespace PatrolShift.minigames.pathdraw;

/// On a car's line object: while the finger is down after a press on the car, lays the car's
/// path over the yard point by point, and makes it final when it reaches the car's own bay.
public sealed class HmLineDrawer : Behaviour
{
    public LineRenderer? Line;
    public GameObject? imageMover;
    public Transform? Target;
    public RaycastHit hit;
    public bool _moving;
    public LayerMask layerMask = Physics.DefaultRaycastLayers;
    public GameObject? lineHitParticle;
    public int i;
    public Vector3 _startPosition;
    public Vector3 _nextPosition;
    public float delay;
    public bool drawable = true;

    protected override void Start() => Line ??= GetComponent<LineRenderer>();

    /// Begins a path at the car: one point, on the car, and drawing armed.
    public void Arm(Vector3 carPoint)
    {
        Line ??= GetComponent<LineRenderer>();
        if (Line == null) return;
        i = 0;
        Line.positionCount = 1;
        Line.SetPosition(0, carPoint);
        _startPosition = carPoint;
        _moving = true;
    }

    protected override void Update()
    {
        if (!PPC_GameController.Running || Line == null) return;
        if (Input.GetMouseButton(0) && _moving) Draw();
        if (Input.GetMouseButtonUp(0)) Released();
    }

    void Draw()
    {
        var cam = Camera.main;
        if (cam == null || imageMover == null) return;
        var ray = cam.ScreenPointToRay(ScreenOf(imageMover));
        if (!Physics.Raycast(ray, out hit, 1000f, layerMask)) return;
        var gc = PPC_GameController.Instance;

        // a. The newest line is drawn over the others; the pen glides after the finger.
        if (gc != null) Line!.sortingOrder = gc.AllLineSortOrder;
        PlaceAt(imageMover, Vector2.Lerp(ScreenOf(imageMover), Input.mousePosition, Mathf.Clamp01(40f * Time.deltaTime)));

        // b. A light pulse every drawing frame.
        if (delay <= 0f) { AL_HapticFeedBack.Generate(HapticTypes.LightImpact); delay = 0.0002f; }
        delay -= Time.deltaTime;

        // c. A new point once the finger is more than a unit from the last one.
        var p = new Vector3(hit.point.X, PathDrawLook.PathHeight, hit.point.Z);
        if (Vector3.Distance(p, _startPosition) > 1f)
        {
            _startPosition = p;
            i += 1;
            Line!.positionCount = i + 1;
            Line.SetPosition(i, p);
            if (lineHitParticle != null)
            {
                var fx = Instantiate(lineHitParticle, p, Quaternion.Identity);
                fx.SetActive(true);
                Destroy(fx, 0.2f);
            }
        }

        var name = hit.collider.gameObject.name;
        if (name.Contains("Parking") && name.Contains(gameObject.name)) Finish(hit.collider.transform);
        else if (name.Contains("Plane")) { ClearLine(); _moving = false; HideMover(); }
    }

    /// d. The path reached the car's own bay: it ends on the bay and is final.
    void Finish(Transform bay)
    {
        var at = new Vector3(bay.position.X, PathDrawLook.PathHeight, bay.position.Z);
        Line!.SetPosition(i, at);
        var gc = PPC_GameController.Instance;
        if (gc?.ThumbPointPrefab is { } thumb)
        {
            var t = Instantiate(thumb, at, thumb.transform.rotation);
            t.SetActive(true);
            Destroy(t, 2f);
        }
        _moving = false;
        enabled = false;
        drawable = false;
        HideMover();
        if (PPC_LevelController.Instance is { } level) level.LineDrawCount += 1;
        if (PPC_Tutorial.PPC_TutorialVal <= 0) PPC_Tutorial.instance?.OnCompleteAction();
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        PathDrawUi.instance?.PathDone(gameObject.name);
    }

    /// Lifting the finger anywhere but on the own bay loses the path: it must be drawn again
    /// from the car. Drawing always disarms here, so the next press cannot extend a cleared line.
    void Released()
    {
        var cam = Camera.main;
        if (cam != null && imageMover != null && Physics.Raycast(cam.ScreenPointToRay(ScreenOf(imageMover)), out hit)
            && hit.collider.gameObject.name.Contains("Parking"))
            Debug.Log("Parking : " + i);
        ClearLine();
        _moving = false;
        HideMover();
    }

    void ClearLine()
    {
        if (Line != null) Line.positionCount = 0;
        i = 0;
    }

    /// Clears the path and disarms drawing.
    public void ResetLine()
    {
        ClearLine();
        _moving = false;
    }

    void HideMover()
    {
        if (imageMover != null && imageMover.activeSelf) imageMover.SetActive(false);
    }

    /// The window point under a screen-space object.
    public static Vector2 ScreenOf(GameObject ui) => ui.GetComponent<RectTransform>() is { } rt ? rt.ScreenCenter() : Vector2.Zero;

    /// Puts a screen-space object (anchored to the top-left corner) over a window point.
    public static void PlaceAt(GameObject ui, Vector2 screen)
    {
        var rt = ui.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = screen / Canvas.scaleFactor - (new Vector2(0.5f, 0.5f) - rt.pivot) * rt.sizeDelta;
    }
}
