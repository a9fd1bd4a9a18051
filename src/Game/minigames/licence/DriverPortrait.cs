namespace PatrolShift.minigames.licence;

/// A driver's photo as the licence and the police laptop show it: skin, hair and shirt.
public sealed record DriverPicture(string name, Color skin, Color hair, Color shirt, bool longHair, bool glasses);

/// Paints a little portrait (built of round shapes) with a driver's picture.
public sealed class DriverPortrait : Behaviour
{
    public Image? face, hair, hairBack, shirt, glasses;
    public Text? caption;
    public DriverPicture? shown;

    public void Show(DriverPicture p)
    {
        shown = p;
        if (face != null) face.color = p.skin;
        if (hair != null) hair.color = p.hair;
        if (hairBack != null) { hairBack.color = p.hair; hairBack.gameObject.SetActive(p.longHair); }
        if (shirt != null) shirt.color = p.shirt;
        glasses?.gameObject.SetActive(p.glasses);
        if (caption != null) caption.text = p.name;
    }

    public static readonly DriverPicture[] All =
    {
        new("SAM PARKER", Color.Hex("#f1c27d"), Color.Hex("#4a3020"), Color.Hex("#e53935"), false, false),
        new("JO RIVERA", Color.Hex("#c68642"), Color.Hex("#1b1b1b"), Color.Hex("#43a047"), true, false),
        new("ALEX KIM", Color.Hex("#ffdbac"), Color.Hex("#2c2c2c"), Color.Hex("#1e88e5"), false, true),
        new("DANA COLE", Color.Hex("#8d5524"), Color.Hex("#0f0f0f"), Color.Hex("#fb8c00"), true, true),
        new("RAY MORGAN", Color.Hex("#e0ac69"), Color.Hex("#b5651d"), Color.Hex("#8e24aa"), false, false),
        new("LEE TURNER", Color.Hex("#f1c27d"), Color.Hex("#e6c35c"), Color.Hex("#00897b"), true, false),
    };
}

/// Grows and shrinks its object while enabled: the Stop button's alert.
public sealed class LicenceAlertPulse : Behaviour
{
    float t;
    protected override void OnEnable() => t = 0;
    protected override void OnDisable() => transform.localScale = Vector3.One;

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        transform.localScale = new Vector3(1f + 0.08f * MathF.Sin(t * 9f));
    }
}

/// Grows its object in with a little overshoot each time it is shown. It keeps its own clock,
/// as the level's end clears every running tween.
public sealed class LicencePopIn : Behaviour
{
    public float duration = 0.35f;
    float t;

    protected override void OnEnable() { t = 0; transform.localScale = new Vector3(0.6f); }

    protected override void Update()
    {
        if (t >= duration) return;
        t = MathF.Min(duration, t + Time.unscaledDeltaTime);
        transform.localScale = new Vector3(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t / duration));
    }
}

/// Washes the screen red while a speeder is held in slow motion.
public sealed class LicenceSlowMotionTint : Behaviour
{
    public Image? image;
    float alpha, t;

    protected override void Update()
    {
        if (image == null) return;
        bool slow = UIManager_License.instance?.CarDetect?.slowthetime == true;
        t += Time.unscaledDeltaTime;
        float want = slow ? 0.16f + 0.06f * MathF.Sin(t * 6f) : 0f;
        alpha = Mathf.MoveTowards(alpha, want, Time.unscaledDeltaTime * 0.8f);
        image.color = image.color with { a = alpha };
        image.gradientBottom = image.color with { a = alpha * 0.4f };
    }
}
