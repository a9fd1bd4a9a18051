using System.Collections;

namespace PatrolShift.minigames.searchlight;

/// The yard's screens: the mission card, the drag hint, and the row of badges that light up
/// as prisoners are caught (one row per layout; only tonight's shows).
public sealed class UIManager_SearchLight : Behaviour
{
    public static UIManager_SearchLight? Instance;
    public GameObject[] m_AI_UI_FillPoints = Array.Empty<GameObject>();
    public int m_LevelIndex;
    public Text? m_LevelComplete_Text, m_LevelNo_Text;
    public GameObject? m_InfinityAnimation;
    public GameObject? m_LevelTextBGContainer, m_GamePlay_Panel;
    public GameObject? m_MissionStatement;
    public float m_TurnOffTime = 1.6f;
    public GameObject? m_OnBoarding;
    bool closingMission;

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    protected override void Start()
    {
        RenderSettings.shadowDistance = 70f;
        // The mission card starts when the yard is played, not under the shell's menu.
        GameManager.WhenPlayStarts(this, ShowMissionStatement);
    }

    void ShowMissionStatement()
    {
        if (m_MissionStatement == null || closingMission) return;
        m_MissionStatement.SetActive(true);
        m_MissionStatement.GetComponent<RectTransform>()?.PopIn();
    }

    public void TurnOn_AIUIPoints(int l_Index)
    {
        for (int i = 0; i < m_AI_UI_FillPoints.Length; i++) m_AI_UI_FillPoints[i]?.SetActive(i == l_Index);
        m_LevelIndex = l_Index;
    }

    GameObject? Group => m_LevelIndex >= 0 && m_LevelIndex < m_AI_UI_FillPoints.Length ? m_AI_UI_FillPoints[m_LevelIndex] : null;

    /// Lights the next badge of tonight's row.
    public void ChangeFillPointColor()
    {
        var g = Group;
        if (g == null) return;
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var toggle = t.GetChild(i).GetComponent<Toggle>();
            if (toggle == null || toggle.isOn) continue;
            toggle.isOn = true;
            var s = toggle.transform.localScale;
            toggle.transform.localScale = s * 1.5f;
            toggle.transform.TweenScale(s, 0.35f).SetEase(Ease.OutBack);
            return;
        }
    }

    public void TurnOffPoint()
    {
        var g = Group;
        if (g == null) return;
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.activeSelf) { t.GetChild(i).gameObject.SetActive(true); return; }
    }

    public void OnStartGamePlay() => m_InfinityAnimation?.SetActive(false);

    public void TurnOffOnBoarding() { if (m_OnBoarding != null && m_OnBoarding.activeSelf) m_OnBoarding.SetActive(false); }

    public void TurnOffMissionStatement()
    {
        // The panel's own event and a tap on it may both ask; the card closes once.
        if (closingMission) return;
        closingMission = true;
        StartCoroutine(TurnOffMissionStateAfterDelay(m_TurnOffTime));
    }

    public IEnumerator TurnOffMissionStateAfterDelay(float l_TimeLimit)
    {
        yield return new WaitForSeconds(l_TimeLimit);
        m_MissionStatement?.SetActive(false);
        m_OnBoarding?.SetActive(true);
        GamePlayManager_SearchLight.Instance?.ActivateControls();
    }

    public void OnLevelComplete()
    {
        var g = Group;
        g?.transform.parent?.gameObject.SetActive(false);
    }
}
