using PatrolShift.shell.bots;

namespace PatrolShift.minigames.licence;

/// Plays the speed check as a player would: watches for the red laser's Stop button and taps
/// it, then reads the licence and the laptop and picks the verdict the record supports. Asked
/// to lose, it lets the first speeders pass and then picks the verdict the record does not
/// support (the level is still reported as done, as the game always does).
public sealed class LicenceBot : MiniGameBot
{
    /// Speeders a losing bot lets go before it stops one.
    public const int LetPass = 2;

    float seen, reading;
    int passed;
    bool stopping, decided, letGo;
    GameObject? lastSpeeder;

    protected override void Update()
    {
        var ui = UIManager_License.instance;
        if (ui == null || !Running || !Idle) return;

        if (ui.closeUpShown)
        {
            if (decided) return;
            reading += Time.unscaledDeltaTime;
            if (reading < 1.2f) return;
            Decide(ui);
            return;
        }

        var stop = ui.VehicleStopButton;
        if (stopping || stop == null || !stop.activeInHierarchy) { seen = 0; return; }
        var car = ui.CarDetect?.CurrentCar;
        if (car != lastSpeeder)
        {
            lastSpeeder = car;
            seen = 0;
            letGo = !wantsToWin && passed < LetPass;
            if (letGo) passed++;
        }
        if (letGo) return;
        seen += Time.unscaledDeltaTime;
        if (seen < 0.7f) return;
        var button = stop.transform.Find("Alert")?.GetComponent<RectTransform>();
        if (button == null) return;
        TapUi(button);
        stopping = true;
    }

    void Decide(UIManager_License ui)
    {
        bool drunk = ui.alcohalText?.text == "Yes";
        bool arrest = wantsToWin ? drunk : !drunk;
        var button = arrest ? ui.ArrestButton : ui.GiveTicketButton;
        var rt = button?.GetComponent<RectTransform>();
        if (rt == null) return;
        TapUi(rt);
        decided = true;
    }
}
