using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.paperthrow;

/// A crumpled paper ball on the desk: press it, swipe up and let go to flick it at the bins.
/// Only its first landing counts.
public sealed class F_Throw : Behaviour
{
    public GameObject? trailObject;
    public Rigidbody? rigidbody;
    public Vector3 screenPoint, offset;
    public Vector3 oldMouse, mouseSpeed;
    public float speed = 5f;
    public float colRadius = 1f;
    public bool isRotating;
    public float yOffset, zOffset;
    public bool isCollided;
    /// A thrown ball that has not landed by then (stuck on a shelf, out of the room) counts as
    /// a miss, so the next ball always comes.
    public float lostAfter = 4f;

    bool pressed, thrown;
    public bool isThrown => thrown;
    float flying;

    static bool Playing => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Start()
    {
        var lm = F_LevelManager.ins;
        if (lm != null && lm.levels.Length > 0) { yOffset = lm.current.yOffset; zOffset = lm.current.zOffset; }
        Time.timeScale = 1f;
        if (trailObject != null) trailObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isRotating) transform.Rotate(new Vector3(0, 0, -1), 300f * Time.deltaTime);
        if (Input.GetKeyDown(KeyCode.R)) SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        if (thrown && !isCollided)
        {
            flying += Time.deltaTime;
            if (flying > lostAfter || transform.position.Y < -3f) Land(null);
        }
    }

    /// The pointer in swipe pixels: reference-canvas units, y growing upwards.
    static Vector3 Pointer()
    {
        var p = Input.mousePosition / Canvas.scaleFactor;
        float y = Canvas.size.Y - p.Y;
        return new Vector3(p.X, y, y);
    }

    protected override void OnMouseDown()
    {
        if (thrown) return;
        pressed = true;
        oldMouse = Pointer();
        screenPoint = Camera.main != null ? Camera.main.WorldToScreenPoint(transform.position) : Vector3.Zero;
        offset = transform.position - screenPoint;
    }

    protected override void OnMouseUp()
    {
        if (!pressed || thrown) return;
        pressed = false;
        if (!Playing) return;
        Release(Pointer());
    }

    /// The flick itself, from the pointer where the finger left the screen.
    public void Release(Vector3 pointer)
    {
        thrown = true;
        if (trailObject != null) trailObject.SetActive(true);
        F_SfxHandler.ins?.PlayOneShot(F_SfxHandler.ins.clip_toss);
        isCollided = false;
        Time.timeScale = 0.7f;
        rigidbody = gameObject.AddComponent<Rigidbody>();
        rigidbody.mass = F_ThrowMath.BallMass;
        var col = GetComponent<SphereCollider>();
        if (col != null) col.radius = colRadius;

        mouseSpeed = oldMouse - pointer;
        if (mouseSpeed.LengthSquared() < 1e-10f || mouseSpeed.Y > 0) { DestroyThis(); return; }

        isRotating = true;
        rigidbody.AddForce(-new Vector3(SideOf(mouseSpeed.X), Math.Clamp(mouseSpeed.Z, yOffset, 0), Math.Clamp(mouseSpeed.Z, zOffset, 0)) * speed);
        if (F_LevelManager.ins != null) F_LevelManager.ins.totalTossed++;
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
    }

    /// Sideways aim in three lanes: a small drift throws straight, a clear diagonal left or
    /// right; a swipe of 150 to 165 pixels keeps its own value.
    public static float SideOf(float x)
    {
        if (x > -150 && x < 150) return 0;
        if (x < -165) return -F_ThrowMath.SideLane;
        if (x > 165) return F_ThrowMath.SideLane;
        return x;
    }

    /// Puts a fresh ball on the desk in place of this one, with no throw used.
    public void DestroyThis()
    {
        F_LevelManager.ins?.InstantiatePaper();
        Destroy(gameObject);
    }

    protected override void OnCollisionEnter(Collision c)
    {
        if (thrown && !isCollided && c.gameObject.tag == "ground") Land(null);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!thrown || isCollided || other.gameObject.tag != "bucket") return;
        Land(other.GetComponentInParent<F_Bin>());
    }

    void Land(F_Bin? bin)
    {
        if (trailObject != null) trailObject.SetActive(false);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        var sfx = F_SfxHandler.ins;
        if (sfx != null && sfx.clip_dropInBucket.Length > 0) sfx.PlayOneShot(sfx.clip_dropInBucket[Rng.Range(0, sfx.clip_dropInBucket.Length)]);
        isCollided = true;
        bool hit = bin != null;
        if (hit)
        {
            bin!.PlayRandomAnim();
            if (F_LevelManager.ins != null) F_LevelManager.ins.totalBin++;
            F_InventoryManager.ins?.Poof(transform.position);
        }
        F_UiHandler.ins?.UpdateUI(hit);
        StartCoroutine(AfterDrop_cor());
    }

    public IEnumerator AfterDrop_cor()
    {
        yield return new WaitForSeconds(0.2f);
        if (rigidbody != null) Destroy(rigidbody);
        var col = GetComponent<SphereCollider>();
        if (col != null) Destroy(col);
        yield return new WaitForSeconds(1f);
        isRotating = false;
    }
}
