namespace PatrolShift.minigames.pairs;

/// The clock at the top of the screen. It counts down for the thrill of it: running out
/// does not end the level.
public sealed class SortingP_Timer : Behaviour
{
    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public Text? timeText;
    public AudioSource? timerSound;
    public Image? panel;
    int shown = int.MinValue;

    protected override void Start()
    {
        SortingP_Manager.Instance.Timer = this;
        timerIsRunning = true;
        DisplayTime(timeRemaining - 0.001f);
    }

    protected override void Update()
    {
        if (!timerIsRunning || !SortingP_Manager.Running) return;
        var c = SortingP_Manager.Instance.GameController;
        if (c != null && c.won) { timerIsRunning = false; if (panel != null) panel.color = Color.Hex("#27ae60"); return; }
        if (timeRemaining > 0)
        {
            timeRemaining -= Time.deltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        timeRemaining = 0;
        timerIsRunning = false;
        shown = int.MinValue;
        DisplayTime(-1);
        Invoke(nameof(ShowFailedScreen), 1f);
    }

    /// Nothing to show when the clock runs out: the player sorts on.
    public void ShowFailedScreen() => CancelInvoke(nameof(ShowFailedScreen));

    public void DisplayTime(float timeToDisplay)
    {
        int whole = (int)MathF.Floor(timeToDisplay + 1);
        if (whole == shown || timeText == null) return;
        shown = whole;
        timeText.text = Format(timeToDisplay);
    }

    /// The time left plus one second as mm:ss, each part cut to a whole number (9.2 s shows 00:10).
    public static string Format(float remaining)
    {
        float t = remaining + 1;
        int minutes = Math.Max(0, (int)(t / 60));
        int seconds = Math.Max(0, (int)(t % 60));
        return $"{minutes:00}:{seconds:00}";
    }
}
