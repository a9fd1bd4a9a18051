using PatrolShift.shell.bots;

namespace PatrolShift.minigames.airport;

/// Plays the checkpoint as a player would: closes the briefing, waits for the x-ray at each
/// passenger, reads the alarm line, and approves or rejects by button or by swipe.
public sealed class AirportBot : MiniGameBot
{
    float wait = 0.5f;
    float lookedAt;
    int decisions;
    float readBriefing;

    /// Every decision the bot made: true for approve (tests read it).
    public readonly List<bool> verdicts = new();

    protected override void Update()
    {
        if (!Running || !Idle || UiManager.instance?.ui_MainMenu?.activeSelf == true) return;
        var ui = AirportPassIn_UiManager.instance;
        if (ui == null) return;
        wait -= Time.deltaTime;
        if (wait > 0) return;

        if (ui.ProhibitedScreen.gameObject.activeInHierarchy)
        {
            var close = ui.ProhibitedScreen.Find("Card/CloseButton")?.GetComponent<RectTransform>();
            // Read the list first, as a player would.
            if (readBriefing < 1.5f) { readBriefing += 0.5f; wait = 0.5f; return; }
            if (close != null) TapUi(close);
            wait = 0.6f;
            return;
        }
        var shop = ShopManager.instance;
        if (shop != null && shop.shopTransform.gameObject.activeInHierarchy)
        {
            var back = shop.shopTransform.Find("BackButton")?.GetComponent<RectTransform>();
            if (back != null) TapUi(back);
            wait = 0.6f;
            return;
        }
        if (!ui.Accept_Btn.activeInHierarchy) { lookedAt = 0; return; }

        // Give the monitor a moment to show the bag and the alarm line.
        lookedAt += Time.deltaTime;
        // Decide once the passenger has handed over the passport and it lies open on the desk.
        var input = AirportPassIn_GameController.instance?.swipeDetector;
        var passport = AirportPassIn_GameController.instance?.passport?.GetComponent<Passport>();
        if (lookedAt < 0.45f || input == null || !input.gameObject.activeInHierarchy) return;
        if (passport != null && !passport.isOpen && lookedAt < 2f) return;

        bool offender = ui.ProhibitItem.gameObject.activeInHierarchy && ui.ProhibitItem.text.StartsWith("HAS ");
        bool approve = wantsToWin ? !offender : offender;
        verdicts.Add(approve);
        if (decisions++ % 2 == 0) TapUi((approve ? ui.Accept_Btn : ui.Reject_Btn).GetComponent<RectTransform>()!);
        else
        {
            var mid = new Vector2(Screen.width * 0.5f, Screen.height * 0.62f);
            var d = new Vector2(Screen.width * 0.3f, 0);
            DragScreen(approve ? mid - d : mid + d, approve ? mid + d : mid - d, 10);
        }
        lookedAt = 0;
        wait = 0.4f;
    }
}
