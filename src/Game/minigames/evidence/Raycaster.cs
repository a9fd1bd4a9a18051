using System.Collections;

namespace PatrolShift.minigames.evidence;

/// The scanner's eye: a ray straight down finds the piece under it; held there for
/// cheatingDuration seconds the ring fills and the piece is found. Sliding onto anything else
/// abandons the scan; sliding off into empty space does not.
public sealed class Raycaster : Behaviour
{
    public int layerToCollide = Physics.DefaultRaycastLayers;
    public float cheatingDuration = 1.2f;
    public GameObject? alarmingImage;
    public Image? FillImage;
    public bool isDetectingRay;
    /// A scan has started and has not yet met a non-evidence object.
    public bool isEnteredCoRoutine;
    public GameObject? targettedObj;
    public float timer;

    public const float RayLength = 10f;

    /// The ring is filling now.
    public bool scanning { get; private set; }
    int scanId;

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Update()
    {
        if (!Running) return;
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, RayLength, layerToCollide)) return;
        var go = hit.collider.gameObject;
        if (go.tag.Contains(EvidenceEnableDisable.Tag))
        {
            if (!isEnteredCoRoutine) StartScan(go);
        }
        else
        {
            isEnteredCoRoutine = false;
            if (FillImage != null) FillImage.fillAmount = 0;
        }
    }

    void StartScan(GameObject piece)
    {
        targettedObj = piece;
        isEnteredCoRoutine = true;
        int id = ++scanId;
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.evidenceFound);
        StartCoroutine(Ring(piece, id));
        StartCoroutine(Timer(id));
    }

    // A scan goes on while it is the latest one, nobody slid off, and the level is still on.
    bool Live(int id) => id == scanId && isEnteredCoRoutine && Running;

    IEnumerator Ring(GameObject piece, int id)
    {
        scanning = true;
        alarmingImage?.SetActive(true);
        float elapsed = 0;
        while (elapsed < cheatingDuration && Live(id))
        {
            if (FillImage != null) FillImage.fillAmount = Mathf.Clamp01(elapsed / cheatingDuration);
            timer -= Time.deltaTime;
            if (timer < 0)
            {
                timer = 1e-4f;
                AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
            }
            elapsed += Time.deltaTime;
            yield return null;
        }
        if (id == scanId) scanning = false;
        if (!Live(id)) yield break;
        if (FillImage != null) FillImage.fillAmount = 1;
        var e = piece.GetComponent<EvidenceEnableDisable>();
        e?.evidenceToDisable?.SetActive(false);
        var box = piece.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        e?.ShowFound();
        var game = EvidenceFinderGameController.instance;
        game?.SetUiTickIcon(e?.evidenceType ?? EvidenceType.none);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        game?.IncreaseNoOfObjectsToFind();
    }

    IEnumerator Timer(int id)
    {
        float elapsed = 0;
        while (elapsed < cheatingDuration && Live(id))
        {
            elapsed += Time.deltaTime;
            yield return null;
        }
    }
}
