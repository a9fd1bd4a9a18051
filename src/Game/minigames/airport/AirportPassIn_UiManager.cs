using System.Collections;
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.airport;

/// The airport's screens: the prohibited-items briefing, the in-game screen with the x-ray
/// monitor and verdict buttons, and the green / red verdict overlays.
public sealed class AirportPassIn_UiManager : Behaviour
{
    public static AirportPassIn_UiManager? instance;
    public Camera? canvas_Camera;
    public GameObject? ui_MainMenu;
    public Transform ui_Gameplay = null!;
    public Text? rightText, wrongText;
    public Transform? ui_ProhibitedItems;
    public Transform ui_ProhibitedItemsContainer = null!;
    public GameObject? warningImage;
    public AudioSource? rightSound, wrongSound;
    public bool isLevelFail, startGame;
    public int wrongAttempts;

    public GameObject reject_green = null!, reject_Red = null!, app_green = null!, app_red = null!;
    public AudioSource? approvedSound, arrestedSound;
    public Text ProhibitItem = null!;
    public GameObject Accept_Btn = null!, Reject_Btn = null!;
    /// The monitor picture and its "scanning" caption.
    public GameObject? monitorPicture, monitorIdle;
    public Text? queueCounter;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void Init() => Invoke(nameof(InitDelay), 0f);

    public void InitDelay()
    {
        SetProhibitedItems();
        AttemptDisable();
        Invoke(nameof(StartGame), 2f);
    }

    /// Releases the queue, once the shift is being played (not under the shell's menu).
    public void StartGame() => StartCoroutine(ReleaseWhenRunning());

    static IEnumerator ReleaseWhenRunning()
    {
        yield return new WaitUntil(() => GameManager.playing);
        AllPassengersHandler.instance?.StartMovement(0);
    }

    public void SetProhibitedItems()
    {
        for (int i = 0; i < ui_ProhibitedItemsContainer.childCount; i++) ui_ProhibitedItemsContainer.GetChild(i).gameObject.SetActive(false);
        int level = AirportPassIn_LevelManager.instance?.levelno ?? 0;
        if (level >= ui_ProhibitedItemsContainer.childCount) level = 0;
        ui_ProhibitedItems = ui_ProhibitedItemsContainer.GetChild(level);
        ui_ProhibitedItems.gameObject.SetActive(true);
    }

    public void _OnPlay()
    {
        ui_Gameplay.gameObject.SetActive(true);
        AttemptDisable();
        Invoke(nameof(DelayPlay), 0.5f);
    }

    public void DelayPlay() => EnablePanelProhibit();

    public void EnablePanelProhibit()
    {
        var screen = ProhibitedScreen;
        screen.gameObject.SetActive(true);
        screen.TweenKill();
        screen.localScale = new Vector3(0.85f);
        screen.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        // Set before the prohibited panel is chosen when opened early; keep them in step.
        if (ui_ProhibitedItems == null) SetProhibitedItems();
    }

    /// The briefing screen (the container's grandparent).
    public Transform ProhibitedScreen => ui_ProhibitedItemsContainer.parent.parent;

    /// The briefing's close control.
    public void CloseProhibitedScreen() => ProhibitedScreen.gameObject.SetActive(false);

    public void LevelCompleteDelay(float delay)
    {
        HideTopBar();
        Invoke(nameof(HideGameplay), delay);
    }

    /// The shell's result banner drops over the top of the screen at once: the queue counter,
    /// caption, x-ray monitor and their buttons go, and the last verdict's card plays out.
    void HideTopBar()
    {
        foreach (var name in TopBarParts)
            ui_Gameplay.Find(name)?.gameObject.SetActive(false);
    }

    static readonly string[] TopBarParts = { "QueueCounter", "CaptionBack", "RulesButton", "ShopButton", "XRayMonitor", "AlarmLine" };

    void HideGameplay() => ui_Gameplay.gameObject.SetActive(false);

    public void AcceptRejectButtons(bool check)
    {
        Accept_Btn.SetActive(check);
        Reject_Btn.SetActive(check);
        if (!check) return;
        foreach (var b in new[] { Accept_Btn, Reject_Btn })
        {
            b.transform.TweenKill();
            b.transform.localScale = new Vector3(0.6f);
            b.transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public void MonitorOn(bool on)
    {
        monitorPicture?.SetActive(on);
        monitorIdle?.SetActive(!on);
    }

    public void AttemptShow(string msg)
    {
        GameObject? overlay = null;
        switch (msg)
        {
            case "App_Green": overlay = app_green; approvedSound?.Play(); break;
            case "App_Red": overlay = app_red; arrestedSound?.Play(); AirportPassIn_CameraManager.instance?.Shake(); break;
            case "Rej_Green": overlay = reject_green; approvedSound?.Play(); break;
            case "Rej_Red": overlay = reject_Red; arrestedSound?.Play(); AirportPassIn_CameraManager.instance?.Shake(); break;
        }
        if (overlay == null) return;
        overlay.SetActive(true);
        var anim = overlay.GetComponent<TweenAnimation>();
        if (anim != null) { anim.enabled = false; anim.enabled = true; }
        lastVerdict = msg;
        Invoke(nameof(AttemptDisable), 1f);
    }

    /// The last verdict code shown (for the round's summary and tests).
    public string lastVerdict { get; private set; } = "";

    public void AttemptDisable()
    {
        foreach (var o in new[] { reject_green, reject_Red, app_green, app_red })
        {
            o.SetActive(false);
            var anim = o.GetComponent<TweenAnimation>();
            if (anim != null) anim.enabled = false;
        }
        CancelInvoke(nameof(AttemptDisable));
    }

    protected override void Update()
    {
        if (queueCounter == null) return;
        int left = AllPassengersHandler.instance?.allpassengers.Count ?? 0;
        if (left != shownLeft) { shownLeft = left; queueCounter.text = left.ToString(); }
    }

    int shownLeft = -1;
}
