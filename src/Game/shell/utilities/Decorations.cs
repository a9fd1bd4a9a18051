namespace PatrolShift.shell;

/// Sends a stream of walkers out of a doorway: a random character every 1-3 s.
public sealed class SPAWNER : Behaviour
{
    public GameObject[] characters = Array.Empty<GameObject>();
    /// The walkers' two animation controllers: each gives an animator its states (a walk cycle
    /// of one kind or the other).
    public Action<Animator>? F_anim, M_anim;
    public float randomTime;
    public float timeCounter;
    public float deviation;
    /// Which controller each character ended up with (null keeps its own).
    public Action<Animator>?[] controllers = Array.Empty<Action<Animator>?>();
    public readonly List<GameObject> spawned = new();

    protected override void Start()
    {
        controllers = new Action<Animator>?[characters.Length];
        int half = characters.Length / 2;
        for (int i = 0; i < characters.Length - 1; i++)
        {
            if (i < half) controllers[i] = F_anim;
            else if (i > half) controllers[i] = M_anim;
            // The template's animator takes the controller, so every copy walks with it.
            if (controllers[i] is { } give && characters[i] != null && characters[i].GetComponentInChildren<Animator>(true) is { } animator) give(animator);
        }
    }

    protected override void Update()
    {
        if (randomTime < timeCounter && characters.Length > 1)
        {
            var template = characters[Rng.Range(0, characters.Length - 1)];
            var pos = transform.position + transform.right * Rng.Range(-1f, 1f);
            var rot = Quat.AngleAxis(Rng.Range(-deviation, deviation), Vector3.UnitY) * transform.rotation;
            var copy = Instantiate(template, pos, rot);
            copy.SetActive(true);
            spawned.Add(copy);
            randomTime = Rng.Range(1, 4);
            timeCounter = 0;
        }
        timeCounter += Time.deltaTime;
    }
}

/// Removes whatever walks into its trigger volume.
public sealed class DESTROYER : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Destroy(other.gameObject);
}

/// Turns 100 degrees a second about the vertical axis.
public sealed class Rotate : Behaviour
{
    public float angle_x, angle_y, angle_z;

    protected override void Start()
    {
        var e = transform.eulerAngles;
        (angle_x, angle_y, angle_z) = (e.X, e.Y, e.Z);
    }

    protected override void Update()
    {
        angle_y += 100f * Time.deltaTime;
        transform.eulerAngles = new Vector3(angle_x, angle_y, angle_z);
    }
}

/// Turns in its own space at a set rate per axis.
public sealed class RotateSample : Behaviour
{
    public float dir_x, dir_y, dir_z;
    protected override void Update() => transform.Rotate(new Vector3(dir_x, dir_y, dir_z) * Time.deltaTime);
}

/// Turns about the world forward axis as the pointer drags sideways over it.
public sealed class RotationTest : Behaviour
{
    public float rotX, rotSpeed = 100f;
    /// The horizontal pointer axis reads a tenth of the pixels moved.
    public const float AxisPerPixel = 0.1f;

    // The drag over the object's collider is what turns it.
    protected override void OnMouseDrag() => DragProp();

    public void DragProp()
    {
        rotX = Input.mouseDelta.X * AxisPerPixel * rotSpeed * 0.017453292f;
        transform.Rotate(Vector3.UnitZ, rotX, worldSpace: true);
    }
}

public enum SwitchAlignment { Left = 0, Right = 1, Center = 2 }

/// How a switch field is drawn in the settings editor.
[AttributeUsage(AttributeTargets.Field)]
public sealed class SwitchAttribute : Attribute
{
    public const string DefaultBackgroundColorOn = "(0.8, 0.8, 0.9)", DefaultSwitchColorOff = "(0.8, 0.8, 0.9)";
    public const string DefaultBackgroundColorOff = "(0, 0, 0)", DefaultSwitchColorOn = "(0, 0, 0)";
    public string BackgroundColorOn = "", BackgroundColorOff = "", SwitchColorOn = "", SwitchColorOff = "";
    public bool Rounded;
    public SwitchAlignment Alignment;

    public SwitchAttribute(SwitchAlignment alignment, string? backgroundColorOn = null, string? backgroundColorOff = null, string? switchColorOn = null, string? switchColorOff = null, bool rounded = true)
    {
        Rounded = rounded;
        Alignment = alignment;
        SetColors(backgroundColorOn, backgroundColorOff, switchColorOn, switchColorOff);
    }

    public SwitchAttribute(string? backgroundColorOn = null, string? backgroundColorOff = null, string? switchColorOn = null, string? switchColorOff = null, bool rounded = true)
        : this(SwitchAlignment.Left, backgroundColorOn, backgroundColorOff, switchColorOn, switchColorOff, rounded) { }

    void SetColors(string? bgOn, string? bgOff, string? swOn, string? swOff)
    {
        BackgroundColorOn = bgOn ?? DefaultBackgroundColorOn;
        BackgroundColorOff = bgOff ?? DefaultBackgroundColorOff;
        SwitchColorOn = swOn ?? bgOff ?? DefaultSwitchColorOn;
        SwitchColorOff = swOff ?? bgOn ?? DefaultSwitchColorOff;
    }
}

/// Per-mini-game graphics notes (kept with the game's settings; nothing reads them at run time).
public sealed class MiniGamesGraphics
{
    public List<GraphicsData> GraphicsData = new();
}

public sealed class GraphicsData
{
    public string name = "If needed";
    public float ShadowDistance;
}
