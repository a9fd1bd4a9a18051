/*
 * Fades the plaza between day and evening, and builds the on-screen controls over it. The night
 * button calls DayNight.Toggle, which only picks a target; DayNight.Update then carries sky,
 * ambient light, fog, sun and glowing materials there over the next frames. PlazaHud.Build creates
 * the widgets, wires the buttons and subscribes to the pad's scored event, after which OnScored
 * and OnNight keep the texts in step. The camera and sun must be assigned before the first toggle,
 * because the fade writes to them.
 */
namespace PatrolShift.scenes.sample;

/// Sunny afternoon or warm evening: the sky, the light, the ambient and the street lamps.
public sealed class DayNight : Behaviour
{
    public Camera cam = null!;
    public Light sun = null!;
    public readonly List<Material> lamps = new();
    public readonly List<Material> windows = new();
    /// <summary>
    /// Flips at once on Toggle, while the visible fade follows; read it for the chosen mode, not
    /// for how dark it looks.
    /// </summary>
    public bool night { get; private set; }
    float blend, target;

    static readonly Color DaySkyTop = new(0.33f, 0.60f, 0.96f), DaySkyHorizon = new(0.80f, 0.91f, 1f);
    static readonly Color NightSkyTop = new(0.08f, 0.10f, 0.30f), NightSkyHorizon = new(0.98f, 0.58f, 0.45f);
    static readonly Color DayAmbSky = new(0.52f, 0.58f, 0.74f), NightAmbSky = new(0.30f, 0.32f, 0.58f);
    static readonly Color DayAmbGround = new(0.42f, 0.38f, 0.34f), NightAmbGround = new(0.24f, 0.20f, 0.28f);
    static readonly Color DayFog = new(0.80f, 0.90f, 1f), NightFog = new(0.30f, 0.28f, 0.50f);
    static readonly Color DaySun = new(1f, 0.92f, 0.78f), NightSun = new(1f, 0.66f, 0.48f);
    static readonly Color LampDay = new(0.45f, 0.38f, 0.18f), LampNight = new(1f, 0.85f, 0.45f);
    static readonly Color WindowDay = new(0.06f, 0.08f, 0.10f), WindowNight = new(0.85f, 0.66f, 0.30f);

    public void Toggle() { night = !night; target = night ? 1 : 0; }

    protected override void Update()
    {
        // Both values start at 0, so no colour is written before the first toggle and the scene
        // keeps the ones it was built with. The exact float comparison works because MoveTowards
        // ends on the target itself.
        if (blend == target) return;
        // At 1.5 per second a full change takes about 0.67 seconds. A toggle halfway turns back
        // from the current blend, without a jump.
        blend = Mathf.MoveTowards(blend, target, Time.deltaTime * 1.5f);
        // Eases both ends of the fade: a blend of 0.25 gives about 0.16, and 0.5 stays 0.5.
        float k = Mathf.SmoothStep(0, 1, blend);
        cam.skyTop = Color.Lerp(DaySkyTop, NightSkyTop, k);
        cam.skyHorizon = Color.Lerp(DaySkyHorizon, NightSkyHorizon, k);
        RenderSettings.ambientSky = Color.Lerp(DayAmbSky, NightAmbSky, k);
        RenderSettings.ambientGround = Color.Lerp(DayAmbGround, NightAmbGround, k);
        RenderSettings.fogColor = Color.Lerp(DayFog, NightFog, k);
        sun.color = Color.Lerp(DaySun, NightSun, k);
        sun.intensity = Mathf.Lerp(0.78f, 0.6f, k);
        var lamp = Color.Lerp(LampDay, LampNight, k);
        for (int i = 0; i < lamps.Count; i++) lamps[i].emission = lamp;
        var win = Color.Lerp(WindowDay, WindowNight, k);
        for (int i = 0; i < windows.Count; i++) windows[i].emission = win;
    }
}

/// The title card, the goal counter and the two buttons over the plaza.
public sealed class PlazaHud : Behaviour
{
    public Button dropButton = null!, nightButton = null!;
    public Text goalsText = null!;
    public Text nightLabel = null!, subtitle = null!;
    public int drops;

    public static PlazaHud Build(GoalPad pad, DayNight dayNight)
    {
        var c = Ui.Canvas("Sample HUD", 0);
        var hud = c.gameObject.AddComponent<PlazaHud>();

        // title card
        var card = Ui.Panel(c, new Vector2(860, 230), Ui.White, 56, name: "Title Card").At(Ui.Top, new Vector2(0, 60)).PopIn();
        Ui.Icon(card, Icon.Badge, 150, Ui.Blue).At(Ui.Left, new Vector2(40, 0));
        Ui.Text(card, "ENGINE SAMPLE", 78, Ui.Ink, TextAnchor.MiddleLeft, new Vector2(620, 100)).At(Ui.Left, new Vector2(210, -38));
        hud.subtitle = Ui.Text(card, "Sunny Town Plaza", 46, Ui.Blue, TextAnchor.MiddleLeft, new Vector2(620, 70)).At(Ui.Left, new Vector2(212, 46));

        // goals on the pad
        hud.goalsText = Ui.Counter(c, Icon.Trophy, "0", new Vector2(260, 110), name: "Goals");
        // Counter hands back its inner text, so the parent is what has to be placed.
        hud.goalsText.transform.parent!.GetComponent<RectTransform>()!.At(Ui.TopRight, new Vector2(-140, 350));
        pad.scored += hud.OnScored;

        hud.dropButton = Ui.Button(c, "DROP BALL", Ui.Green, Icon.ArrowUp, new Vector2(520, 170), "Drop Ball").At(Ui.Bottom, new Vector2(190, -110)).PopIn(0.15f);
        hud.dropButton.onClick.AddListener(hud.DropBall);
        hud.nightButton = Ui.Button(c, "NIGHT", Ui.Blue, Icon.Star, new Vector2(380, 170), "Day Night").At(Ui.Bottom, new Vector2(-290, -110)).PopIn(0.25f);
        hud.nightLabel = hud.nightButton.GetComponentInChildren<Text>()!;
        // Toggle is added before OnNight because OnNight reads the night flag that Toggle has just
        // flipped; swapped, the labels would show the old mode.
        hud.nightButton.onClick.AddListener(dayNight.Toggle);
        hud.nightButton.onClick.AddListener(hud.OnNight);
        hud.dayNight = dayNight;
        return hud;
    }

    DayNight dayNight = null!;

    void OnScored(int goals)
    {
        goalsText.text = goals.ToString();
        // Ends a punch still in progress before starting another, so quick goals do not scale the
        // text from an already enlarged size.
        goalsText.transform.TweenKill(true);
        goalsText.transform.TweenPunchScale(new Vector3(0.25f), 0.35f, 6);
    }

    void OnNight()
    {
        // The button names the mode a press leads to, while the subtitle names the current one.
        nightLabel.text = dayNight.night ? "DAY" : "NIGHT";
        subtitle.text = dayNight.night ? "Town Plaza by Night" : "Sunny Town Plaza";
        nightButton.transform.TweenKill(true);
        nightButton.transform.TweenPunchScale(new Vector3(0.2f), 0.3f, 6);
    }

    /// Drops the next ball from the sky over the middle of the lawn side of the plaza.
    public void DropBall()
    {
        // Counted before the pick, so with three balls the order is 1, 2, 0. The count also rises
        // when there are no balls to drop.
        drops++;
        var all = BeachBall.all;
        if (all.Count == 0) return;
        var ball = all[drops % all.Count];
        // Spawns 9 units up, with x from -2.2 to 0.8 and z from -0.8 to 2.2, so the ball comes
        // down on or around the pad.
        ball.Drop(PlazaLayout.Pad + new Vector3(Rng.Range(-1.5f, 1.5f), 9f, Rng.Range(-0.5f, 2.5f)));
    }
}
