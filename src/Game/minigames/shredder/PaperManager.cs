using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.shredder;

/// Runs the desk: picks this visit's desk from the shared counter, deals the stack (two or
/// three of its papers genuine), makes the top paper live one at a time and wins the level
/// once every paper is filed or shredded.
public sealed class PaperManager : Behaviour
{
    public static PaperManager? instance;

    public int pCount;
    public List<GameObject> Prefabs = new();
    public List<GameObject> PaperInList = new();
    public Transform? initialPosition;
    public Transform? startPosition;
    public float offset = 0.01f;
    public float offsetTray;
    public GameObject? Particles, TrayParticles, TrimmedMeshes;
    public Camera? camera;
    public Doc_WhatToMatch? DocWhatToMatch;
    public List<bool> placements = new();
    public GameObject? MyCanvas;
    public GameObject? HoldAndDrag;
    public bool canDrag;
    public GameObject? confetti;

    /// The desks of the scene, one per layout file in order (null: a file that was rejected).
    public ShredderDesk?[] desks = Array.Empty<ShredderDesk?>();
    /// Designer override: play this sub-level instead of the stored one.
    public bool isTest;
    public int testLevel;
    /// The desk on show.
    public ShredderDesk? desk { get; private set; }
    public bool won { get; private set; }
    /// Papers dealt this visit.
    public int dealt { get; private set; }

    float stackHeight;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;
    /// The player has tapped play: the level runs and the main menu no longer covers it.
    static bool Playing => Running && !(UiManager.instance?.ui_MainMenu is { } m && m && m.activeInHierarchy);

    protected override void Start()
    {
        GameManager_vostel.Instance.InitializePaperShredder();
        if (isTest) GameManager_vostel.Instance.currentLevel = ((testLevel % 4) + 4) % 4;
        if (GameManager_vostel.Instance.shadowDistance is float d) RenderSettings.shadowDistance = d;
        ChooseDesk(GameManager_vostel.Instance.currentLevel);

        canDrag = false;
        if (MyCanvas != null) MyCanvas.SetActive(false);
        if (HoldAndDrag != null) HoldAndDrag.SetActive(false);
        if (TrimmedMeshes != null) TrimmedMeshes.SetActive(false);
        DocWhatToMatch?.ProcessRequiredList();
        StopShredParticles();
        StartCoroutine(Intro());
    }

    /// The desk of the sub-level; a desk whose file was rejected is passed over for the next.
    void ChooseDesk(int level)
    {
        int n = desks.Length;
        if (n == 0) { Debug.LogError("paper shredder: no desks to play"); return; }
        int slot = ((level % n) + n) % n;
        int chosen = slot;
        while (desks[chosen] == null)
        {
            chosen = (chosen + 1) % n;
            if (chosen == slot) { Debug.LogError("paper shredder: every desk was rejected"); return; }
        }
        if (chosen != slot) Debug.LogWarning($"paper shredder: desk {slot} was rejected on load, playing desk {chosen}");
        for (int i = 0; i < n; i++)
        {
            if (desks[i] == null) continue;
            if (i == chosen) desks[i]!.gameObject.SetActive(true);
            else Destroy(desks[i]!.gameObject);
        }
        desk = desks[chosen];
        desk!.ApplyTo(this);
        if (HoldAndDrag?.GetComponent<Doc_DragHint>() is { } hint) { hint.from = desk.startPosition; hint.to = desk.tray; }
    }

    /// The briefing card and the deal start when the player taps play, never under the menu.
    IEnumerator Intro()
    {
        while (!Playing) yield return null;
        if (MyCanvas != null) MyCanvas.SetActive(true);
        Invoke(nameof(EnableDrag), 2f);
        StartCoroutine(SpawnPaper());
    }

    public void EnableDrag()
    {
        if (MyCanvas != null) MyCanvas.SetActive(false);
        if (HoldAndDrag != null) HoldAndDrag.SetActive(true);
        canDrag = true;
    }

    public IEnumerator SpawnPaper()
    {
        placements.Clear();
        int genuine = Rng.Range(2, 4);
        if (genuine == 3) pCount += 1;
        for (int i = 0; i < pCount; i++) placements.Add(false);
        for (int i = 0; i < genuine; i++) CheckAndSetTrue(Rng.Range(0, pCount));
        dealt = pCount;

        stackHeight = 0;
        for (int i = 0; i < pCount; i++)
        {
            if (Prefabs.Count == 0 || initialPosition == null || startPosition == null) yield break;
            var template = Prefabs[Rng.Range(0, Prefabs.Count)];
            var at = initialPosition.position + new Vector3(0, stackHeight, 0);
            var paper = Instantiate(template, at, Quat.Euler(0, Rng.Range(-15, 15), 0));
            paper.name = $"Paper{i}";
            paper.SetActive(true);
            PaperInList.Add(paper);
            Invoke(nameof(PlaySound), 0.45f);

            var interact = paper.AddComponent<Doc_Interact>();
            interact.PManager = this;
            interact.cam = camera;
            var match = paper.GetComponent<Doc_MatchList>();
            if (placements[i]) match?.ProcessCorrectSprites();
            else match?.ProcessRandomSprites();
            interact.iscorrect = placements[i];
            interact.enabled = false;

            yield return new WaitForSeconds(0.1f);
            var move = paper.transform.TweenMove(startPosition.position + new Vector3(0, stackHeight, 0), 0.5f);
            stackHeight += offset;
            if (i == pCount - 1) move.OnComplete(AddScriptToPaper);
        }
    }

    /// Marks one more paper genuine: the index is drawn again while it lands on a marked one.
    public void CheckAndSetTrue(int i)
    {
        while (placements[i]) i = Rng.Range(0, placements.Count);
        placements[i] = true;
    }

    /// Makes the next paper of the stack live, or wins once none is left.
    public void AddScriptToPaper()
    {
        if (pCount <= 0)
        {
            Win();
            return;
        }
        var top = PaperInList[pCount - 1];
        var interact = top.GetComponent<Doc_Interact>();
        if (interact != null) interact.enabled = true;
        pCount -= 1;
    }

    void Win()
    {
        if (won) return;
        won = true;
        GameManager.instance?.LevelComplete(0.25f, true, true);
        if (confetti != null)
        {
            confetti.SetActive(true);
            confetti.GetComponent<ParticleSystem>()?.Emit(140);
        }
        var sm = SoundManager.instance;
        if (sm != null && sm) sm.PlayGameSound(SoundManager.NameOfSounds.confetti);
        GameManager_vostel.Instance.IncreaseLevelCounterForDocShredding();
    }

    public void removefromlist(GameObject refobj) => PaperInList.Remove(refobj);

    public void PlaySound()
    {
        Doc_SoundManager.Instance?.PlayPaperStack();
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        CancelInvoke(nameof(PlaySound));
    }

    public void PlayTrayparticle()
    {
        if (TrayParticles == null) return;
        TrayParticles.SetActive(true);
        TrayParticles.GetComponent<ParticleSystem>()?.Emit(26);
    }

    public void StartAnimations()
    {
        if (TrimmedMeshes != null) TrimmedMeshes.SetActive(false);
        if (Particles != null)
        {
            Particles.SetActive(true);
            Particles.GetComponent<ParticleSystem>()?.Play();
        }
        if (TrimmedMeshes != null)
        {
            TrimmedMeshes.SetActive(true);
            TrimmedMeshes.GetComponent<ShredderStrips>()?.Spill();
        }
    }

    public void StopAnimations() => StopShredParticles();

    void StopShredParticles() => Particles?.GetComponent<ParticleSystem>()?.Stop();
}
