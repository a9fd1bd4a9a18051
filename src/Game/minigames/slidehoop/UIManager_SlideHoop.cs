using System.Collections;
namespace PatrolShift.minigames.slidehoop;

/// The scene's screen: the catch counter, the mission card, the drag hint, the per-layout
/// control strip and the scene's own win and lose banners.
public sealed class UIManager_SlideHoop : Behaviour
{
    public static UIManager_SlideHoop? Instance;

    public Text m_ScoreText = null!;
    public GameObject m_LoseImage = null!;
    public GameObject m_WinImage = null!;
    public GameObject m_MissionStatement = null!;
    public float m_TurnOffTime = 1.6f;
    public GameObject m_OnBoarding = null!;
    public GameObject[] m_LevelControls = Array.Empty<GameObject>();
    public int m_Max;
    public int m_CurrentScore;
    /// The pill around the counter, hidden with it.
    public GameObject? m_ScorePanel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnLevelLoad(int l_Max)
    {
        m_Max = l_Max;
        m_CurrentScore = 0;
        m_ScoreText.text = "0 / " + l_Max;
    }

    /// Catches past the target are neither shown nor counted.
    public void UpdateScore()
    {
        m_CurrentScore += 1;
        if (m_CurrentScore > m_Max) return;
        m_ScoreText.text = m_CurrentScore + " / " + m_Max;
        if (m_ScorePanel != null) m_ScorePanel.transform.localScale = Vector3.One * 1.15f;
        m_ScorePanel?.transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        if (LevelManager_SlideHoop.Instance != null) LevelManager_SlideHoop.Instance.m_PlayerScore += 1;
    }

    public void OnLevelWin()
    {
        ShowScore(false);
        if (m_WinImage.activeSelf) return;
        m_WinImage.SetActive(true);
        m_WinImage.transform.PopIn();
    }

    public void OnLevelFail()
    {
        ShowScore(false);
        m_LoseImage.SetActive(true);
        m_LoseImage.transform.PopIn();
    }

    void ShowScore(bool on)
    {
        m_ScoreText.gameObject.SetActive(on);
        m_ScorePanel?.SetActive(on);
    }

    public void TurnOffOnBoarding() => m_OnBoarding.SetActive(false);

    public void TurnOffMissionStatement() => m_MissionStatement.SetActive(false);

    /// The mission card stays a moment, then gives way to the hint and the controls.
    public IEnumerator TurnOffMissionStateAfterDelay(float l_TimeLimit)
    {
        yield return new WaitForSeconds(l_TimeLimit);
        TurnOffMissionStatement();
        m_OnBoarding.SetActive(true);
        GameController_SlideHoop.Instance?.ActivatePlayerControls();
    }

    public void TurnOnLevelControls(int l_LevelIndex)
    {
        if (l_LevelIndex >= 0 && l_LevelIndex < m_LevelControls.Length) m_LevelControls[l_LevelIndex].SetActive(true);
    }

    public void TurnOffLevelControls(int l_LevelIndex)
    {
        if (l_LevelIndex >= 0 && l_LevelIndex < m_LevelControls.Length) m_LevelControls[l_LevelIndex].SetActive(false);
    }
}
