/*
 * Drives one visit to the gun bench, from layout to last shot. Start runs Setup, which picks the
 * gun, removes the other layouts and then sets ready; tray presses are refused until then. A press
 * reaches GeneratePartOnBtn, which lights the place, creates the part and takes one off the count
 * shared through GunManager. The part's GunDragHandler calls back on release, through ClearPlaces,
 * then PartStuck or Play, then CheckComplete. At a count of zero CheckComplete swaps the loose
 * parts for the finished model, and ShootAnimation counts the bullets down to the end of the
 * level.
 */
using System.Collections;

namespace PatrolShift.minigames.gunassembly;

/// Runs the bench: lays out this visit's gun, hands out a part when its button is pressed and
/// lights its place, completes the gun when the last part sits, and fires it five times.
public sealed class GunController : Behaviour
{
    public const string LevelKey = "GunAssembleLevel", TutorialKey = "GunAssembleTutorial";
    public const int Shots = 5;

    public bool isTestLevel;
    public int TestLevel;
    public Color[] floorMaterials = Array.Empty<Color>();
    public GameObject? levelsObject, levelsObjectUI;
    /// <summary>
    /// Indexed by gun slot, in step with partButton and the children of levelsObject. Setup copies
    /// one entry into GunManager, which holds the live count.
    /// </summary>
    public int[] totalParts = Array.Empty<int>();
    public NoteButton[] partButton = Array.Empty<NoteButton>();
    public GunCameraController? CC;
    public GameObject? currentGeneratedPart;
    public GameObject? clickedPartSprite;
    /// <summary>
    /// The place LightPlace lit last. The drag handler hides it on release, whether the part sticks
    /// or drops.
    /// </summary>
    public GameObject? currentSelectedPart;
    public Transform? originalPosition;
    /// <summary>
    /// The falling part being caught. GunPickAgain sets it just before calling
    /// GeneratePartPickAgain, which reads its position and then destroys it.
    /// </summary>
    public GameObject? previousPart;
    public GameObject? victoryParticle, alertEffect;
    public int levelno;
    public int currentLevel;
    /// <summary>
    /// Tested after a press has claimed the tray, so while this is false a press hands out nothing
    /// yet still holds the tray until its release.
    /// </summary>
    public bool canGeneratePart = true;
    public GameObject? ShootButton, ButtonsBG, ShootingPanel;
    public GameObject[] bullets = Array.Empty<GameObject>();
    /// <summary>
    /// Shots left, and one past the index of the next bullet to hide: at 5 the shot hides
    /// bullets[4].
    /// </summary>
    public int bulletIndex = Shots;
    public GameObject? tapText, tutorialPointer, UIRaysBG, UIRays;
    public CanvasGroup? partsButtons;
    /// <summary>
    /// True while the tray is free; a press that claims it clears this until the same button is let
    /// go.
    /// </summary>
    public bool canGeneratePartButton = true;
    public int canGeneratePartButtonIndex = -1, canGeneratePartButtonSecondIndex = -1;
    public GameObject? missionStatement, onboardingTap;
    /// Which layout slots loaded; a rejected file keeps its slot and is skipped.
    public bool[] loaded = Array.Empty<bool>();
    public string[] files = Array.Empty<string>();

    public static GunController? instance;
    /// The layout is laid out and parts may be asked for.
    public bool ready { get; private set; }
    public bool complete { get; private set; }
    /// <summary>
    /// Looked up by name in Setup once the layout is chosen; they stay null before that, or when
    /// the layout lacks the object, so their users test for null.
    /// </summary>
    Transform? indication, partsParent, gunAnimation, rotationObject;
    GameObject? sfx;

    /// <summary>
    /// Reads currentLevel on each call and throws when partButton is empty, so use it only after
    /// Setup has chosen a slot.
    /// </summary>
    public NoteButton current => partButton[currentLevel];
    public Transform? Indication => indication;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot, so a second controller going away leaves the first one
        // registered.
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    /// <summary>
    /// Moves the stored counter on by one, as finishing the gun does; the next Setup turns it into
    /// a slot.
    /// </summary>
    void OnSkipLevel() => Prefs.SetInt(LevelKey, Prefs.GetInt(LevelKey, 0) + 1);

    /// <summary>
    /// With no GameManager the bench counts as running, so input and the waits below still work.
    /// </summary>
    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Start() => StartCoroutine(Setup());

    IEnumerator Setup()
    {
        missionStatement?.SetActive(false);
        // Runs beside Setup because it waits for the player's tap, while the layout must go on
        // loading meanwhile.
        StartCoroutine(Mission());
        CC ??= FindObjectOfType<GunCameraController>();
        yield return new WaitForSeconds(0.01f);

        levelno = isTestLevel ? TestLevel : Prefs.GetInt(LevelKey, 0);
        int n = partButton.Length;
        if (n == 0) { Debug.LogError("gun assembly: no gun to assemble"); yield break; }
        // The stored counter only grows; it is folded onto the guns when read.
        currentLevel = ((levelno % n) + n) % n;
        // Must come before the count, Keep and the floor colour, which all use the final slot.
        // With 3 guns a counter of 7 folds to slot 1; if slot 1 was rejected, the visit plays slot
        // 2.
        currentLevel = NextLoaded(currentLevel);
        // GunManager is static and keeps its count between visits, so it has to be set anew here.
        GunManager.Instance.totalParts = totalParts[currentLevel];

        Keep(levelsObject, currentLevel);
        Keep(levelsObjectUI, currentLevel);
        // Gives the destroyed layouts a frame to go before the searches by name.
        yield return null;
        indication = Named(levelsObject, "Indication");
        partsParent = Named(levelsObject, "PartsParent");
        gunAnimation = Named(levelsObject, "GunAnimation");
        rotationObject = GameObject.Find("RotationObject")?.transform;
        sfx = GameObject.Find("SFXController");

        var floor = GameObject.Find("Floor");
        if (floor != null && currentLevel < floorMaterials.Length && floor.GetComponent<MeshRenderer>() is { } fr) fr.material.color = floorMaterials[currentLevel];

        if (currentLevel == 0 && Prefs.GetInt(TutorialKey, 0) == 0 && tutorialPointer != null)
        {
            // ready is still false during this wait, so the tray hands out nothing until play
            // starts.
            yield return new WaitUntil(() => Running);
            tutorialPointer.SetActive(true);
            Prefs.SetInt(TutorialKey, 1);
        }
        MoveCameraPosition(1);
        RenderSettings.shadowDistance = 3f;
        // Set last: from here a press may rely on the slot, the count, the places and the parent
        // for parts.
        ready = true;
    }

    // The mission card shows for 2 s once the player has tapped play.
    IEnumerator Mission()
    {
        yield return new WaitUntil(() => Running);
        if (missionStatement != null)
        {
            missionStatement.SetActive(true);
            missionStatement.transform.localScale = new Vector3(0.6f);
            missionStatement.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        Invoke(nameof(TurnOffMissionStatement), 2f);
    }

    // A rejected file keeps its slot; its visit plays the next gun that loaded.
    int NextLoaded(int wanted)
    {
        // No load results were given, so the wanted slot is taken as it is.
        if (loaded.Length == 0) return wanted;
        for (int k = 0; k < loaded.Length; k++)
        {
            // Wraps past the end: wanting slot 2 of 3 tries 2, 0, 1.
            int i = (wanted + k) % loaded.Length;
            if (loaded[i]) return i;
            Debug.LogWarning($"gun assembly: gun {i} ({(i < files.Length ? files[i] : "?")}) was rejected on load, skipped");
        }
        // Every slot was rejected; the wanted one is returned so the caller still has an index.
        return wanted;
    }

    static void Keep(GameObject? parent, int index)
    {
        if (parent == null) return;
        var t = parent.transform;
        // Slots are matched by child order, so the children must stand in the same order as
        // partButton. Counting down keeps the remaining indices right even if a child leaves the
        // list at once.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var c = t.GetChild(i).gameObject;
            if (i == index) c.SetActive(true);
            else Destroy(c);
        }
    }

    static Transform? Named(GameObject? levels, string name)
    {
        if (levels == null) return null;
        // The search takes in inactive objects, but only a match that is active with its parents
        // counts, which rules out anything under a switched-off layout.
        foreach (var t in levels.GetComponentsInChildren<Transform>(true))
            if (t.name == name && t.gameObject.activeInHierarchy) return t;
        return null;
    }

    public void TurnOffMissionStatement()
    {
        if (missionStatement != null) missionStatement.SetActive(false);
    }

    public void MoveCameraPosition(int positionIndex)
    {
        // Only changes the target; the camera glides there in its own LateUpdate. An index outside
        // views leaves the pose alone.
        if (CC != null && positionIndex >= 0 && positionIndex < CC.views.Length) CC.currentView = CC.views[positionIndex];
    }

    public void Play() => MoveCameraPosition(1);

    public int TotalPartsNo() => GunManager.Instance.totalParts;

    public void UpdateTotalPartsValue(char type, int value)
    {
        if (type == '-') GunManager.Instance.totalParts -= 1;
        else if (type == '+') GunManager.Instance.totalParts += 1;
    }

    public static void ChangeColor(Material mat, Color color) => mat.color = color;
    public static void ChangeAlpha(Material mat, float alphaVal) => mat.color = mat.color with { a = alphaVal };

    public void TurnCanvasOff() => SetCanvas(false);
    public void TurnCanvasOn() => SetCanvas(true);

    /// <summary>
    /// Hiding also stops the canvas from blocking raycasts, so an invisible canvas does not swallow
    /// touches.
    /// </summary>
    static void SetCanvas(bool on)
    {
        var g = GameObject.Find("Canvas")?.GetComponent<CanvasGroup>();
        if (g == null) return;
        g.interactable = on;
        g.alpha = on ? 1f : 0f;
        g.blocksRaycasts = on;
    }

    public void PlaySfx(string name)
    {
        // The name is that of a child of SFXController; if the child or its AudioSource is
        // missing, nothing plays.
        var src = sfx?.transform.Find(name)?.GetComponent<AudioSource>();
        src?.Play();
    }

    // --- the tray ---------------------------------------------------------------------------

    public void GeneratePartOnBtn(int n)
    {
        if (!Running || !ready || complete) return;
        canGeneratePartButtonSecondIndex = n;
        // One button holds the tray at a time: with button 2 down, a press on 3 stops here and
        // canGeneratePartButtonIndex stays 2.
        if (!canGeneratePartButton) return;
        canGeneratePartButtonIndex = n;
        canGeneratePartButton = false;
        if (!canGeneratePart) return;

        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        PlaySfx("PartPick");
        MoveCameraPosition(2);
        clickedPartSprite = n < current.partButton.Length ? current.partButton[n] : null;
        // Has to run before the part is made, since it sets currentSelectedPart, which the handler
        // receives below as its target.
        LightPlace(n);

        // The count can be zero while the gun is unfinished, as when the last part is in hand;
        // stopping here keeps it from going negative.
        if (GunManager.Instance.totalParts == 0) return;
        if (n >= current.partPrefab.Length || originalPosition == null) return;
        var part = Instantiate(current.partPrefab[n], originalPosition.position, originalPosition.rotation);
        part.SetActive(true);
        var handler = part.GetComponent<GunDragHandler>()!;
        handler.currentSelectedPartForAnimation = currentSelectedPart;
        if (partsParent != null) part.transform.SetParent(partsParent, true);
        // The probes compare this name with the collider they hit, so the part carries its
        // template's name.
        part.name = current.partPrefab[n].name;
        handler.partIndex = n;
        currentGeneratedPart = part;
        // A part leaves the count when handed out, not when placed. From 5, picking gives 4,
        // dropping gives 5 again, and picking then placing leaves 4.
        GunManager.Instance.totalParts -= 1;
        clickedPartSprite?.GetComponent<GunPartButton>()?.SetAvailable(false);
    }

    public void GeneratePartOnButtonUp(int n)
    {
        if (!Running) return;
        // The button that handed out the part re-arms the tray when it is let go, even when a
        // second button was pressed meanwhile (its press handed out nothing).
        if (n == canGeneratePartButtonIndex) canGeneratePartButton = true;
    }

    /// Shows place n with a pulsing yellow copy over it; dims the others.
    void LightPlace(int n)
    {
        if (indication == null) return;
        for (int i = 0; i < indication.childCount; i++)
        {
            var place = indication.GetChild(i);
            var col = place.GetComponent<BoxCollider>();
            if (i == n)
            {
                place.gameObject.SetActive(true);
                if (col != null) col.enabled = true;
                currentSelectedPart = place.gameObject;
                // A place that is already lit keeps its copy; a second one would stack on top.
                if (place.Find("Highlight") != null) continue;
                var glow = Instantiate(place.gameObject, place.position + new Vector3(0, 0.004f, 0), place.rotation);
                // Place.Find and UnderHighlight recognise the copy by this name, so it must be set
                // before Outline runs below.
                glow.name = "Highlight";
                glow.transform.SetParent(place, true);
                // The copy lies just above the place and would otherwise catch the probe rays,
                // whose name test it cannot pass.
                foreach (var c in glow.GetComponentsInChildren<Collider>(true)) c.enabled = false;
                foreach (var r in glow.GetComponentsInChildren<MeshRenderer>(true))
                {
                    ChangeColor(r.material, new Color(1f, 0.92156863f, 0.015686275f, 1f));
                    ChangeAlpha(r.material, 0.5f);
                }
                glow.AddComponent<GunHighlightPulse>();
                // Hides the place's own pieces under the copy; ClearPlaces shows them again.
                Outline(place, visible: false);
            }
            else
            {
                // With the other colliders off, a part can only match the lit place, even where
                // two places share a name.
                if (col != null) col.enabled = false;
                foreach (var r in OutlineOf(place))
                {
                    ChangeColor(r.material, Color.white);
                    ChangeAlpha(r.material, 0.2f);
                }
            }
        }
    }

    /// The pieces that draw a place's outline (not its highlight).
    static List<MeshRenderer> OutlineOf(Transform place)
    {
        var list = new List<MeshRenderer>();
        foreach (var r in place.GetComponentsInChildren<MeshRenderer>(true))
            if (!UnderHighlight(r.transform, place)) list.Add(r);
        return list;
    }

    static bool UnderHighlight(Transform t, Transform place)
    {
        // Climbs from the piece towards the place and stops there; hasParent is tested first so
        // that a root object ends the walk.
        for (var x = t; x != null && x != place; x = x.hasParent ? x.parent : null)
            if (x.name == "Highlight") return true;
        return false;
    }

    static void Outline(Transform place, bool visible)
    {
        foreach (var r in OutlineOf(place)) r.enabled = visible;
    }

    /// Every place loses its collider and its highlight, and shows its own outline again.
    public void ClearPlaces()
    {
        if (indication == null) return;
        for (int i = 0; i < indication.childCount; i++)
        {
            var place = indication.GetChild(i);
            var col = place.GetComponent<BoxCollider>();
            if (col != null) col.enabled = false;
            var glow = place.Find("Highlight");
            // Only a place with a highlight had its outline hidden, so the rest need nothing more.
            if (glow == null) continue;
            // Switched off first so it vanishes at once, whenever the destruction takes effect.
            glow.gameObject.SetActive(false);
            Destroy(glow.gameObject);
            Outline(place, visible: true);
        }
    }

    public void GeneratePartPickAgain(int n, GunDragHandler old)
    {
        clickedPartSprite = n < current.partButton.Length ? current.partButton[n] : null;
        // Without a template or a falling part there is nothing to copy.
        if (n >= current.partPrefab.Length || previousPart == null) return;
        // Created unturned: its first frame in hand turns it, as a part from the tray.
        var rotation = originalPosition != null ? originalPosition.rotation : current.partPrefab[n].transform.rotation;
        // Starts where the falling part is, so it looks caught rather than handed out anew.
        var part = Instantiate(current.partPrefab[n], previousPart.transform.position, rotation);
        part.SetActive(true);
        part.name = "GunPart";
        var handler = part.GetComponent<GunDragHandler>()!;
        handler.partIndex = n;
        handler.isPartPickedAgain = true;
        handler.currentSelectedPartForAnimation = currentSelectedPart;
        if (partsParent != null) part.transform.SetParent(partsParent, true);
        currentGeneratedPart = part;
        // The dropped part had gone back to the count: in hand again, it leaves it.
        if (old.returnedToCount) GunManager.Instance.totalParts -= 1;
        clickedPartSprite?.GetComponent<GunPartButton>()?.SetAvailable(false);
        // Drop switched this place off and ClearPlaces removed its highlight, so it has to be lit
        // again.
        LightPlace(n);
        MoveCameraPosition(2);
        // Last, because the new part takes its position from this one.
        Destroy(previousPart);
    }

    // --- the finished gun --------------------------------------------------------------------

    /// Completes the gun once nothing is left to place.
    public void CheckComplete()
    {
        // Runs after a release has settled the count. If the last part sticks, the count stays 0
        // and the gun completes; if it drops, the count is already back to 1 and nothing happens.
        // The complete flag makes the rest run once.
        if (GunManager.Instance.totalParts != 0 || complete) return;
        complete = true;
        UIRays?.SetActive(true);
        UIRaysBG?.SetActive(true);
        PlaySfx("AssembleComplete");
        ShootingPanel?.SetActive(true);
        onboardingTap?.SetActive(true);
        victoryParticle?.SetActive(true);
        if (partsParent != null) partsParent.gameObject.SetActive(false);
        current.originalObject?.SetActive(true);
        ShootButton?.SetActive(true);
        ButtonsBG?.SetActive(false);
        // Passing false keeps the local pose, so the gun sits relative to RotationObject instead
        // of staying where it was in the world.
        if (gunAnimation != null && rotationObject != null) gunAnimation.SetParent(rotationObject, false);
        if (indication != null) for (int i = 0; i < indication.childCount; i++) indication.GetChild(i).gameObject.SetActive(false);
        tutorialPointer?.SetActive(false);
        MoveCameraPosition(3);
    }

    public void ShootAnimation()
    {
        if (!Running || !complete || bulletIndex <= 0) return;
        onboardingTap?.SetActive(false);
        tapText?.SetActive(false);
        victoryParticle?.SetActive(false);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        var shooting = sfx?.transform.Find("Shooting");
        // The shot sounds are children in gun slot order; a slot without one fires silently.
        if (shooting != null && currentLevel < shooting.childCount) shooting.GetChild(currentLevel).GetComponent<AudioSource>()?.Play();
        var model = current.originalObject;
        if (model != null && model.transform.childCount > 0)
        {
            var first = model.transform.GetChild(0);
            var anim = first.GetComponent<Animator>();
            if (anim != null)
            {
                anim.enabled = true;
                anim.SetTrigger("Shoot");
            }
            foreach (var t in first.GetComponentsInChildren<Transform>(true))
                if (t.name == "MuzzleSpark") t.GetComponent<ParticleSystem>()?.Play();
        }
        if (bulletIndex - 1 < bullets.Length) bullets[bulletIndex - 1]?.SetActive(false);
        bulletIndex -= 1;
        // The first four shots end here; the fifth takes the count from 1 to 0 and finishes the
        // level.
        if (bulletIndex > 0) return;

        victoryParticle?.SetActive(true);
        PlaySfx("ConfettiSound");
        // Repeats the sound just played, first after 5 s and then every 5 s.
        InvokeRepeating(nameof(Confetti), 5f, 5f);
        ShootingPanel?.SetActive(false);
        RenderSettings.shadowDistance = 40f;
        // Adds to the stored counter, not to currentLevel, so the counter keeps growing past the
        // number of guns; it is saved before the level is reported complete.
        Prefs.SetInt(LevelKey, Prefs.GetInt(LevelKey, 0) + 1);
        GameManager.instance?.LevelComplete(1, true, true);
    }

    void Confetti() => PlaySfx("ConfettiSound");

    /// Hides the tutorial hand once the first part sits.
    public void PartStuck()
    {
        if (currentLevel == 0) tutorialPointer?.SetActive(false);
    }
}

/// The yellow copy over a lit place breathes so the eye finds it.
public sealed class GunHighlightPulse : Behaviour
{
    List<MeshRenderer> parts = new();

    protected override void Start() => parts = GetComponentsInChildren<MeshRenderer>();

    protected override void Update()
    {
        // The sine is scaled to 0..1, so alpha swings between 0.35 and 0.60 about once a second.
        // Unscaled time keeps it moving when the time scale is zero.
        float a = 0.35f + 0.25f * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 6f));
        foreach (var r in parts) r.material.color = r.material.color with { a = a };
    }
}
