/*
 * Runs the showcase screen and the return from it to the desk. OnShopClick resets to the airport
 * tab and fades the screen in, and the tab buttons go through OpenTab, which fades one group and
 * shows its objects. OnBackClick hides the screen, clears the desk, rebuilds the queue and, if it
 * was already moving, releases it again.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// The showcase screen with three tabs (airport, stamps, scanners). Leaving it starts the
/// queue afresh.
public sealed class ShopManager : Behaviour
{
    public static ShopManager? instance;
    public Transform shopTransform = null!;
    public GameObject airPortThings = null!, stempThings = null!, scannerThings = null!;
    public GameObject airPortForeGround = null!, stempForeGround = null!, scannerForeGround = null!;
    public CanvasGroup parentCanvasGroup = null!;
    public CanvasGroup airPortCanvasGroup = null!, stempCanvasGroup = null!, scannerCanvasGroup = null!;

    /// <summary>
    /// The first instance keeps the slot, and OnDestroy empties it only if it is the holder.
    /// </summary>
    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void OnShopClick()
    {
        Init();
        shopTransform.gameObject.SetActive(true);
        StartCoroutine(ChangeCanvasGroupAlpha(parentCanvasGroup, 0.5f));
    }

    void Init()
    {
        airPortCanvasGroup.alpha = 0;
        ShowTab(0);
        StartCoroutine(ChangeCanvasGroupAlpha(airPortCanvasGroup, 0.5f));
    }

    public void OnAirPortClick() => OpenTab(0);
    public void OnStempClick() => OpenTab(1);
    public void OnScannerClick() => OpenTab(2);

    void OpenTab(int tab)
    {
        StartCoroutine(ChangeCanvasGroupAlpha(tab == 0 ? airPortCanvasGroup : tab == 1 ? stempCanvasGroup : scannerCanvasGroup, 0.5f));
        ShowTab(tab);
    }

    /// <summary>
    /// Sets all three pairs on each call, so exactly one tab's objects are switched on.
    /// </summary>
    void ShowTab(int tab)
    {
        airPortForeGround.SetActive(tab == 0); airPortThings.SetActive(tab == 0);
        stempForeGround.SetActive(tab == 1); stempThings.SetActive(tab == 1);
        scannerForeGround.SetActive(tab == 2); scannerThings.SetActive(tab == 2);
    }

    /// <summary>
    /// Derived from the objects, not stored. activeSelf ignores parents, so hiding the screen still
    /// reports the last tab; -1 means none is on.
    /// </summary>
    public int openTab => airPortThings.activeSelf ? 0 : stempThings.activeSelf ? 1 : scannerThings.activeSelf ? 2 : -1;

    public void OnBackClick()
    {
        shopTransform.gameObject.SetActive(false);
        var queue = AllPassengersHandler.instance;
        if (queue == null) return;
        // Taken before the rebuild, so the decision below rests on the state the player left.
        bool wasReleased = queue.released;
        // Forget the passenger at the desk first: the rebuild destroys him.
        ResetDesk();
        queue.Reload();
        queue.Initialized();
        // Adds an officer only if the post has none.
        PoliceManHandler.instance?.Init();
        // Release them once the physics has seen them standing at their stop points.
        if (wasReleased) StartCoroutine(ReleaseSoon(queue));
    }

    static IEnumerator ReleaseSoon(AllPassengersHandler queue)
    {
        yield return new WaitForSeconds(0.1f);
        queue.StartMovement(0);
    }

    /// <summary>
    /// Every step is skipped when its object is missing, so a partly built scene does not stop the
    /// return.
    /// </summary>
    static void ResetDesk()
    {
        var desk = AirportPassIn_GameController.instance;
        desk?.detectionMachine?.ResetForNewQueue();
        if (desk?.deskFrontController != null) desk.deskFrontController.passangerController = null;
        desk?.EnableSwipeDectector(false);
        AirportPassIn_CameraManager.instance?.EnableMonitorCamera(false);
        AirportPassIn_UiManager.instance?.AcceptRejectButtons(false);
        StampingProcess.instance?.CloseUnstamped();
    }

    /// <summary>
    /// Fades up only, from 0 to 1: 0.1 s into a 0.5 s fade gives 0.2. A duration of 0 skips the
    /// loop and lands on 1 at once.
    /// </summary>
    public IEnumerator ChangeCanvasGroupAlpha(CanvasGroup canvasGroup, float duration)
    {
        float elapsed = 0;
        canvasGroup.alpha = 0;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            canvasGroup.alpha = Mathf.Clamp01(elapsed / duration);
            yield return null;
        }
        canvasGroup.alpha = 1;
    }
}
