/*
 * Links the prisoners to the searchlight and runs the cage drops. Prisoners reach it through
 * Instance, set in Awake, to read the hold time, recolour the light and start a drop. Each drop is
 * a coroutine that takes an inactive cage from m_CageContainer, lowers it along m_AnimCurve, then
 * plays the landing effects and raises cageLanded.
 */
using System.Collections;

namespace PatrolShift.minigames.searchlight;

/// The rules every prisoner shares (how long the light must hold one) and the cage drop.
public sealed class GamePlayManager_SearchLight : Behaviour
{
    public static GamePlayManager_SearchLight? Instance;
    public float m_InLIghtDestroyTime = 1.5f;
    public GameObject? m_Player;
    public GameObject? m_Cage;
    public AnimationCurve m_AnimCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public float m_CageFallTime = 0.45f;
    public GameObject? m_CageContainer;
    public ParticleSystem? m_DustParticleSystem;

    /// Raised when a cage has landed (its world position); the bot and the camera listen.
    public event Action<Vector3>? cageLanded;

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    PlayerController_SearchLight? Light => m_Player != null ? m_Player.GetComponent<PlayerController_SearchLight>() : null;

    public void ChangeLightColor(int l_Index) => Light?.ChangeLightColor(l_Index);

    /// <summary>
    /// While this flag is false the light's Update returns early, so it neither moves nor lights a
    /// prisoner.
    /// </summary>
    public void ActivateControls()
    {
        var light = Light;
        if (light != null) light.m_ActivateMainControls = true;
    }

    public void PlayCageFallDownAnimation(Vector3 l_StartPosition)
        => StartCoroutine(CageFallDownAnimation(m_CageFallTime, l_StartPosition));

    /// The first cage still waiting in the container, or none.
    public GameObject? GetCageFromContainer()
    {
        if (m_CageContainer == null) return null;
        var t = m_CageContainer.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            // Inactive means unused: the drop activates its cage before its first yield, so an
            // overlapping drop cannot pick the same one.
            if (!c.activeSelf) return c;
        }
        return null;
    }

    public IEnumerator CageFallDownAnimation(float l_AnimationTimeLimit, Vector3 l_StartPosition)
    {
        float t = 0;
        // A caught prisoner passes a start 13 units above itself, so the cage stops 3.1 units
        // above its position.
        var end = l_StartPosition - 9.9f * Vector3.UnitY;
        // Each drop keeps its own cage: two catches close together each get theirs.
        var cage = GetCageFromContainer();
        m_Cage = cage;
        if (cage == null)
        {
            Debug.LogWarning("searchlight: no cage left in the container for a caught prisoner");
            yield break;
        }
        // The start is a world position written as a local one, so the two agree only if the
        // container has no offset, rotation or scale.
        cage.transform.localPosition = l_StartPosition;
        cage.SetActive(true);
        while (t <= l_AnimationTimeLimit)
        {
            t += Time.deltaTime;
            // The last step overshoots the time limit, so the clamp keeps the cage from going past
            // its end point.
            float c = Mathf.Clamp01(m_AnimCurve.Evaluate(l_AnimationTimeLimit > 0 ? t / l_AnimationTimeLimit : 1));
            cage.transform.localPosition = l_StartPosition + (end - l_StartPosition) * c;
            yield return null;
        }
        var landing = cage.transform.childCount > 0 ? cage.transform.GetChild(0).GetComponent<TweenAnimation>() : null;
        if (landing != null) landing.enabled = true;
        var p = cage.transform.position;
        if (m_DustParticleSystem != null)
        {
            m_DustParticleSystem.transform.position = new Vector3(p.X, 0.3f, p.Z);
            m_DustParticleSystem.Play();
        }
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        cageLanded?.Invoke(p);
    }
}
