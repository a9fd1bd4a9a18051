/*
 * Plays the officer's reactions to catches, misses, failure and victory. Donut_SlideHoop calls in
 * through Instance for the stomach, particle and spill effects. On a win, OnLevelWin swaps the
 * eating officer for the dancer; TurnAnimation then turns him while the camera moves, starts the
 * dance and queues the confetti. Instance is set in Awake and cleared in OnDestroy, so callers
 * have to allow for null.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.slidehoop;

/// The officer's side of the scene: effects on every catch, the swap to the dancing officer on
/// a win, the camera move and the confetti.
public sealed class GameController_SlideHoop : Behaviour
{
    public const float TurnTime = 0.3f;
    public static GameController_SlideHoop? Instance;

    public GameObject m_PlayerController = null!;
    public ParticleSystem m_PuffParticle = null!;
    public ParticleSystem m_ShockWaveParticle = null!;
    public GameObject m_PoliceManOne = null!;
    public GameObject m_PoliceManTwo = null!;
    public Vector3 m_CameraWinPosition;
    public ParticleSystem m_ConfettiPS = null!;
    public bool playconfetti;
    public float t;
    /// Dust kicked up where a missed donut lands.
    public ParticleSystem? m_SpillParticle;

    /// <summary>
    /// Looked up again on each use, so m_PlayerController must be assigned and carry the component
    /// before any method that uses it is called.
    /// </summary>
    PlayerController_SlideHoop player => m_PlayerController.GetComponent<PlayerController_SlideHoop>()!;

    protected override void Awake()
    {
        Instance = this;
        RenderSettings.shadowDistance = 70f;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an old controller
        // cannot wipe out a newer one that has already registered.
        if (Instance == this) Instance = null;
    }

    public void PlayStomachAnimation() => player.PlayStomachAnimation();

    public void PlayParticles()
    {
        m_PuffParticle.Play();
        m_ShockWaveParticle.Play();
        WorldText.Pop("Yum!", m_PuffParticle.transform.position + new Vector3(0.9f, 0.3f, -0.6f), Color.Hex("#ffd84d"), 80f, 0.9f);
    }

    public void PlaySpill(Vector3 at)
    {
        if (m_SpillParticle != null)
        {
            m_SpillParticle.transform.position = at;
            m_SpillParticle.Play();
        }
        WorldText.Pop("Miss!", at + new Vector3(0, 0.9f, 0), Color.Hex("#ff5a5a"), 70f, 0.9f);
    }

    public void OnLevelFail()
    {
        player.m_IsControlsActive = false;
        m_PoliceManOne.GetComponent<CharacterRig>()?.Play(CharacterPose.Defeat, 0.3f);
    }

    public void OnLevelWin()
    {
        m_PoliceManOne.SetActive(false);
        m_PoliceManTwo.SetActive(true);
        // The dancer is the same officer, just as full.
        var full = player.m_SkinMeshRenderer.GetBlendShapeWeight(PlayerController_SlideHoop.StomachShape);
        // Reads the fullness from the player's mesh and copies it, so the stomach does not change
        // size at the swap.
        m_PoliceManTwo.GetComponent<BlendShapes>()?.SetBlendShapeWeight(PlayerController_SlideHoop.StomachShape, full);
        player.m_IsControlsActive = false;
    }

    public void ActivatePlayerControls() => player.m_IsControlsActive = true;

    public void RunTurnAnimation() => StartCoroutine(TurnAnimation(TurnTime));

    public IEnumerator TurnAnimation(float l_TimeLimit)
    {
        // The dance takes the stage from the scene's banner.
        UIManager_SlideHoop.Instance?.m_WinImage.SetActive(false);
        // Runs alongside the turn with the same time limit, so both end at about the same moment.
        StartCoroutine(CameraWinAnimation(l_TimeLimit));
        var dancer = m_PoliceManTwo.transform;
        var from = dancer.localRotation;
        // The quarter turn is relative to the current rotation, so a second run would turn him a
        // further 90 degrees.
        var to = from * Quat.AngleAxis(-90f, Vector3.UnitY);
        float elapsed = 0f;
        while (elapsed < l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            // The last frame can overshoot: with a limit of 0.3 and 0.2-second frames, elapsed
            // reaches 0.4 and the ratio 1.33 is held at 1.
            dancer.localRotation = Quaternion.Slerp(from, to, Math.Min(elapsed / l_TimeLimit, 1f));
            yield return null;
        }
        // Sets the final pose outright, which also covers a limit of 0, where the loop never runs.
        dancer.localRotation = to;
        m_PoliceManTwo.GetComponent<Animator>()?.SetBool("Dance", true);
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.dance);
        StartCoroutine(confettiDelay_cor());
    }

    public IEnumerator CameraWinAnimation(float l_TimeLimit)
    {
        var cam = Camera.main;
        if (cam == null) yield break;
        var t = cam.transform;
        var fromPos = t.position;
        var fromRot = t.rotation;
        float elapsed = 0f;
        while (elapsed < l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            float k = Math.Min(elapsed / l_TimeLimit, 1f);
            t.position = Vector3.Lerp(fromPos, m_CameraWinPosition, k);
            // Ends with no rotation at all, so the final view depends on m_CameraWinPosition
            // alone.
            t.rotation = Quaternion.Slerp(fromRot, Quaternion.Identity, k);
            yield return null;
        }
    }

    public IEnumerator confettiDelay_cor()
    {
        // Counted from the end of the turn: with the usual 0.3 seconds, confetti bursts about 1.8
        // seconds after the turn began, and playconfetti turns true only then.
        yield return new WaitForSeconds(1.5f);
        m_ConfettiPS.Play();
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        playconfetti = true;
    }
}
