namespace PatrolShift.minigames.chaserun;

/// A test shooter for trying hurdles out: while the button is held it fires a copy of the
/// bullet at whatever is under the pointer, four times a second.
public sealed class MouseBehaviour : Behaviour
{
    public GameObject? imageMover;
    public RaycastHit hit;
    public LayerMask layerMask = Physics.DefaultRaycastLayers;
    public GameObject? bullet;
    public float delay = 0.25f;
    float wait;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        var cam = Camera.main;
        if (!Input.GetMouseButton(0) || cam == null || bullet == null || wait > 0) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out hit, 1000f, layerMask)) return;
        wait = delay;
        var b = Instantiate(bullet, cam.transform.position, Quaternion.Identity);
        b.SetActive(true);
        b.transform.LookAt(hit.point);
        b.GetComponent<Rigidbody>()?.AddForce(b.transform.forward * 2_000_000f);
    }
}
