namespace PatrolShift.minigames.bomb;

/// The bomb's countdown. When it runs out the bomb blows up and the level is lost.
public sealed class DB_Timer : Behaviour
{
    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public Text? timeText;
    public AudioSource? timerSound;
    /// The scene camera's shake, set off by the blast.
    public DB_CameraShake? sceneShake;
    public Image? timerPanel;
    public Text? caption;
    public bool exploded { get; private set; }

    protected override void Start()
    {
        DB_Manager.Instance.Timer = this;
        timerIsRunning = true;
        // What the first frame of the countdown will show (10 s shows 00:10).
        DisplayTime(timeRemaining - 0.001f);
    }

    protected override void Update()
    {
        if (!timerIsRunning) return;
        var c = DB_Manager.Instance.GameController;
        // A defused bomb's clock stops where it was; and it only runs while the level is played.
        if (c != null && c.defused) { timerIsRunning = false; Defused(); return; }
        if (c != null && !c.started) return;
        if (!DB_Manager.Playing) return;
        if (timeRemaining > 0)
        {
            timeRemaining -= Time.deltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        timerIsRunning = false;
        timeRemaining = 0;
        Blast(c);
    }

    /// The clock stops where it was and turns green.
    void Defused()
    {
        if (timerPanel != null) timerPanel.color = Color.Hex("#27ae60");
        if (timeText != null) timeText.color = Color.white;
        if (caption != null) caption.text = "DEFUSED!";
    }

    void Blast(DB_Controller? c)
    {
        exploded = true;
        if (c?.BombObj is { } bomb)
        {
            // The bomb goes; what is left of it stays on the scorched table.
            var at = bomb.transform.position;
            DB_Wreck.Spawn(new Vector3(at.X, 0f, at.Z), 1.6f, new Vector3(at.X, 1.6f, 3.08f));
        }
        c?.BombObj?.SetActive(false);
        c?.blastParticle?.SetActive(true);
        if (sceneShake != null) sceneShake.enabled = true;
        c?.blastSound?.Play();
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        c?.Explode();
        Invoke(nameof(ShowFailedScreen), 1f);
    }

    void ShowFailedScreen()
    {
        CancelInvoke(nameof(ShowFailedScreen));
        var gm = shell.GameManager.instance;
        if (gm != null && gm.gameState == shell.GameManager.GameStates.Running) gm.LevelComplete(0.5f, false, true);
    }

    int shown = int.MinValue;

    public void DisplayTime(float timeToDisplay)
    {
        // The text changes once a second; build it only then.
        int whole = (int)MathF.Floor(timeToDisplay + 1);
        if (whole == shown || timeText == null) return;
        shown = whole;
        timeText.text = Format(timeToDisplay);
    }

    /// Whole seconds rounded up: 9.2 s left shows 00:10, the last second shows 00:01.
    public static string Format(float remaining)
    {
        float t = remaining + 1;
        int minutes = (int)MathF.Floor(t / 60);
        int seconds = (int)MathF.Floor(t % 60);
        if (seconds < 0) seconds = 0;
        if (minutes < 0) minutes = 0;
        return $"{minutes:00}:{seconds:00}";
    }
}
