/*
 * Drives the two tap prompts and keeps the count of rounds left, alongside one-shot sounds and
 * effects. Start closes the tap gate, refills the magazine and runs Intro, which schedules
 * EnableTapToShoot; from there Update and SecondHint pass control back and forth through
 * TapCounter and textover until both taps are used. The magazine and effect methods don't depend
 * on that sequence and can be called separately.
 */
using System.Collections;

namespace PatrolShift.minigames.jumpshoot;

/// The scene's screen, magazine and sounds: the mission panel, the two hints ("Tap To Jump",
/// then "Tap To Shoot"), the row of rounds left, and the shot, click, blast and kill sounds.
public sealed class JaSManager : Behaviour
{
    public static JaSManager? instance;

    public AudioSource? fxSource, ExplosionSource;
    public AudioClip? ShootFx, EmptyFx, Explosion;
    public GameObject? KillAudioSource;
    public List<GameObject> Bullets = new();
    public List<GameObject> FakeBullets = new();
    public GameObject? muzzleFlash;
    public GameObject? TapToJump;
    public Text? tapText;
    public GameObject? Statement;
    /// <summary>
    /// Taps accepted so far: 0 waits for the jump, 1 for the shot, and 2 ends the hints, since
    /// neither Update nor EnableTapToShoot has a branch for it.
    /// </summary>
    public int TapCounter;
    /// <summary>
    /// While true, Update ignores taps; EnableTapToShoot clears it when a hint is due.
    /// </summary>
    public bool textover;
    public JaS_Player? Player;

    protected override void Awake()
    {
        // The first live manager keeps the slot; a later one takes over only if the held one is
        // gone.
        if (instance == null || !instance) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        textover = true;
        ResetBullets();
        if (TapToJump != null) TapToJump.SetActive(false);
        StartCoroutine(Intro());
    }

    /// <summary>
    /// With no GameManager in the scene the game counts as running, so the intro isn't held up.
    /// </summary>
    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    // The mission panel shows once the player has tapped play; the first hint follows 2 s later.
    IEnumerator Intro()
    {
        if (Statement != null) Statement.SetActive(false);
        yield return new WaitUntil(() => Running);
        if (Statement != null)
        {
            Statement.SetActive(true);
            Statement.transform.localScale = new Vector3(0.6f);
            Statement.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        Invoke(nameof(EnableTapToShoot), 2f);
    }

    /// <summary>
    /// Despite its name this shows whichever hint TapCounter calls for, so it must run once before
    /// each tap: by Invoke for the first, from SecondHint for the second.
    /// </summary>
    public void EnableTapToShoot()
    {
        if (TapCounter == 0)
        {
            ShowHint("Tap To Jump");
            if (Statement != null) Statement.SetActive(false);
            textover = false;
            if (Player != null) Player.enabled = true;
        }
        else if (TapCounter == 1)
        {
            textover = false;
            ShowHint("Tap To Shoot");
        }
        CancelInvoke(nameof(EnableTapToShoot));
    }

    void ShowHint(string text)
    {
        if (TapToJump == null) return;
        if (tapText != null) tapText.text = text;
        TapToJump.SetActive(true);
        TapToJump.transform.localScale = new Vector3(0.7f);
        TapToJump.transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        if (textover || !Input.GetMouseButtonDown(0) || Input.pressOwnedByUI || !Running) return;
        if (TapCounter == 0)
        {
            TapToJump?.SetActive(false);
            TapCounter = 1;
            // Closes the gate until SecondHint reopens it, so a quick double tap isn't also
            // counted as the shot.
            textover = true;
            // Real time: the first jump may already have slowed the clock.
            StartCoroutine(SecondHint());
        }
        else if (TapCounter == 1)
        {
            TapToJump?.SetActive(false);
            textover = true;
            TapCounter = 2;
        }
    }

    IEnumerator SecondHint()
    {
        yield return new WaitForSecondsRealtime(0.4f);
        EnableTapToShoot();
    }

    public void FillBullets() => ResetBullets();

    /// <summary>
    /// FakeBullets holds the same objects as Bullets, which stays untouched so that a refill can
    /// show them again. Empty slots are skipped and don't count as rounds.
    /// </summary>
    public void ResetBullets()
    {
        FakeBullets.Clear();
        foreach (var b in Bullets)
        {
            if (b == null) continue;
            b.SetActive(true);
            FakeBullets.Add(b);
        }
    }

    /// Hides the last round of the row; false when the magazine is empty.
    public bool RemoveBullets()
    {
        if (FakeBullets.Count == 0) return false;
        var last = FakeBullets[^1];
        FakeBullets.RemoveAt(FakeBullets.Count - 1);
        if (last != null) last.SetActive(false);
        return true;
    }

    public void PlayShoot() => OneShot(fxSource, ShootFx);
    public void PlayEmpty() => OneShot(fxSource, EmptyFx);
    public void PlayExplosion() => OneShot(ExplosionSource, Explosion);

    static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    /// A short-lived one-shot of the kill sound, when the player has sound on.
    public void ReturnKillSound()
    {
        if (KillAudioSource == null) return;
        var sm = SoundManager.instance;
        // A missing SoundManager counts as sound on.
        if (sm != null && sm && !sm.canPlaySound) return;
        var go = Instantiate(KillAudioSource);
        go.SetActive(true);
        var src = go.GetComponent<AudioSource>();
        if (src != null)
        {
            src.volume = 0.1f;
            src.Play();
        }
        // The clone is removed after 3 s, which also cuts off a longer clip.
        Destroy(go, 3f);
    }

    public void PlayMuzzleParticle(Vector3 Pos)
    {
        if (muzzleFlash == null) return;
        var fx = Instantiate(muzzleFlash, Pos, Quaternion.Identity);
        fx.SetActive(true);
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>()) ps.Play();
        Destroy(fx, 1f);
    }
}
