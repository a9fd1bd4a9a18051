using System.Collections;

namespace PatrolShift.minigames.evidence;

/// The crime scene's flow: the mission line, the drag hint, counting the finds and the win.
public sealed class EvidenceFinderGameController : Behaviour
{
    public static EvidenceFinderGameController? instance;

    public EvidenceFinderLevelManager? evidenceFinderLevelManager;
    public GameObject? mainPanel, infinityAnim, finalGameParticles, onBoard, tagline;
    public int levelTarget;
    public int noOfObjectsFind;
    /// How far from the camera shadows are drawn in this room.
    public float shadowDistance = 15f;

    protected override void OnEnable()
    {
        noOfObjectsFind = 0;
        instance = this;
        RenderSettings.shadowDistance = shadowDistance;
        StartCoroutine(Intro());
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    /// The mission line, then the drag hint. The clock starts with play: until the player taps
    /// play the shell's menu covers the room.
    IEnumerator Intro()
    {
        yield return new WaitUntil(() => GameManager.playing);
        yield return new WaitForSeconds(0.3f);
        tagline?.SetActive(true);
        tagline?.GetComponent<RectTransform>()?.PopIn();
        yield return new WaitForSeconds(1.7f);
        tagline?.SetActive(false);
        if (noOfObjectsFind < levelTarget || levelTarget == 0) onBoard?.SetActive(true);
    }

    protected override void Update()
    {
        if (!Running || !Input.GetMouseButtonDown(0)) return;
        CancelInvoke(nameof(HideHints));
        Invoke(nameof(HideHints), onBoard != null && onBoard.activeSelf ? 2f : 3.5f);
    }

    public void HideHints()
    {
        onBoard?.SetActive(false);
        infinityAnim?.SetActive(false);
    }

    public void SetLevelTarget(int leveltarget) => levelTarget = leveltarget;

    public void SetUiTickIcon(EvidenceType evidenceType) => evidenceFinderLevelManager?.SetTickOnUI(evidenceType);

    public void IncreaseNoOfObjectsToFind()
    {
        noOfObjectsFind += 1;
        if (noOfObjectsFind != levelTarget) return;
        // The room is done: no hint may linger over the win.
        CancelInvoke(nameof(HideHints));
        HideHints();
        if (finalGameParticles != null)
        {
            finalGameParticles.SetActive(true);
            finalGameParticles.GetComponent<ParticleSystem>()?.Play();
        }
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        evidenceFinderLevelManager?.UpdateLevelCompletePlayerPref();
        Invoke(nameof(HideMainPanel), 0.8f);
        GameManager.instance?.LevelComplete(1, true, true);
    }

    public void HideMainPanel() => mainPanel?.SetActive(false);
}
