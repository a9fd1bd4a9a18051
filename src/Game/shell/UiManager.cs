using System.Collections;
using System.Globalization;

namespace PatrolShift.shell;

/// Runs the shell's screens over whichever mini-game is loaded: main menu, loading screens, top
/// bar, level-end screen with reward, multiplier, rank bar and cash count-up, and the trip to the
/// rank-up meta scene. Lives on the persistent object, so its routines survive the loads they start.
public sealed class UiManager : Behaviour
{
    public static UiManager? instance;

    public GameObject? ui_MainMenu, ui_Gameplay, ui_LevelComplete, ui_RankUp, ui_UpperPanel, rateUsPanel,
        loading, loading2, loadingCanvas, rewardAdButton, currencyParent, uiLevelCompleteTextPanel, uiLevellFailTextPanel;
    public GameObject? metaButton, tapToPlay, settingsBtn, skipButton;
    public GameObject? cashParticles;
    public Text? completeCurrencyText, currencyMultiplierText, mainCashText;
    public Button? buttonMultiplier, rejectButton;
    public Text? fillBarText;
    public Image? fillImage;
    public GameObject? lockImage, fullCharacterUpdate, progressPanel, sunRays;
    public Image? rankUpPlayer, rankUpRayburst;
    public Text? rankUpText;
    public GameObject? headerOne, headerTwo, cameraOne, cameraTwo;
    public Text? levelNo;
    public bool isLevelFail;
    public int coinMultiplier = 1;
    public GameObject? restartButton;
    public Image? loadingBar;
    public bool caharcaterUpgraded;
    public int cashToAdd;
    public static bool onceloading = true;
    public int counter;
    public GameObject? gb;
    public static bool metaOn;
    public static bool metaOff = true;
    public static bool rankUp;

    /// Raised when the level-end screen has opened (won or lost); the shell bot waits for it.
    public event Action<bool>? levelEndShown;
    /// True while the cash count-up and the reload after it are running.
    public bool payingOut { get; private set; }
    /// The ranks control of the win dialogue: once the reward is paid, go to the ranks screen.
    bool ranksAfterPayout;
    /// The rank went up at this level end and its screen has not been shown yet.
    bool rankUpPending;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => UpdateTextUI();

    static void Show(GameObject? go, bool on) { if (go != null && go) go.SetActive(on); }

    public void Init()
    {
        Show(ui_MainMenu, true);
        Show(ui_Gameplay, false);
        Show(ui_LevelComplete, false);
        UpdateTextUI();
        LevelCompleteTextPanelToggle(false);
        LevelFailedTextPanelToggle(false);
        payingOut = false;
        ranksAfterPayout = false;
        rankUpPending = false;
    }

    public void UpdateTextUI()
    {
        if (levelNo != null) levelNo.text = "Mission " + (Prefs.GetInt("main_levelno", 0) + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void PlayButtonHaptic()
    {
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        var sm = SoundManager.instance;
        if (sm != null && sm.canPlaySound && sm.click != null) sm.soundSource?.PlayOneShot(sm.click);
    }

    void Loading(bool value)
    {
        Show(loadingCanvas, false);
        Show(loading, false);
        Show(loading2, false);
        if (value)
        {
            Show(loadingCanvas, true);
            Show(onceloading ? loading : loading2, true);
            onceloading = false;
        }
    }

    public void PlayButtonMethod()
    {
        VelmoraSdkManager.Instance?.HideMRec();
        Show(ui_UpperPanel, false);
        Show(ui_MainMenu, true);
        Show(skipButton, true);
        Show(tapToPlay, true);
        Show(settingsBtn, true);
        if (metaOn) { metaOn = false; return; }
        Loading(false);
        GameManager.instance?.ResetTime();
        StartCoroutine(LoadLevelRoutine());
        UpdateCashUI();
        Invoke(nameof(onStartAnalytics), 1f);
    }

    void onStartAnalytics() => AnalyticsController.OnPlayAnalytics();

    IEnumerator LoadLevelRoutine()
    {
        Loading(true);
        Show(ui_UpperPanel, false);
        int entry = LevelManager.instance != null ? LevelManager.instance.GetSceneToLoad() : 1;
        var op = SceneManager.LoadSceneAsync(entry + 1);
        while (!op.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = Mathf.Clamp01(op.progress / 0.9f);
            yield return null;
        }
        Loading(false);
        SetLoadingLabel(NextMissionLabel);
        Show(ui_UpperPanel, true);
        CheckSetting();
        yield return new WaitForSeconds(1f);
    }

    public void CheckSetting()
    {
        SoundManager.instance?.CheckSound();
        var old = GameObject.Find("SettingChecker");
        if (old != null) Destroy(old);
        new GameObject("SettingChecker").AddComponent<SettingChecker>();
    }

    public void UpdateCashUI()
    {
        var eco = EconomyManager.instance;
        if (eco == null) return;
        cashToAdd = eco.GetCashToAddEachLevel();
        if (mainCashText != null) mainCashText.text = Cash(eco.GetCurrentCash());
        if (completeCurrencyText != null) completeCurrencyText.text = "+" + cashToAdd.ToString(CultureInfo.InvariantCulture);
        if (currencyMultiplierText != null) currencyMultiplierText.text = (cashToAdd * 3).ToString(CultureInfo.InvariantCulture);
    }

    public static string Cash(long amount) => amount.ToString("n0", CultureInfo.InvariantCulture);

    public void GameStart()
    {
        if (!metaOn && (metaOff || rankUp)) AnalyticsController.OnPlayAnalytics();
        metaOff = true;
        rankUp = false;
        Show(ui_MainMenu, false);
        Show(ui_Gameplay, true);
        // Hidden at every level end; every level brings it back.
        Show(restartButton, true);
    }

    public void LevelCompleteTextPanelToggle(bool state) => Show(uiLevelCompleteTextPanel, state);
    public void LevelFailedTextPanelToggle(bool state) => Show(uiLevellFailTextPanel, state);

    public void EnableRateus()
    {
        if (Prefs.GetInt("main_levelno", 0) == 2) VelmoraSdkManager.Instance?.ShowRateUs();
    }

    public void LevelComplete(float delay, bool levelBool) => StartCoroutine(LevelCompleteDelay(delay, levelBool));

    public IEnumerator LevelCompleteDelay(float delay, bool levelBool)
    {
        // A level-start report still pending belongs to the level that has just ended (it waits
        // on game time, which stands still under a skip video); the next mission reports its own.
        CancelInvoke(nameof(onStartAnalytics));
        Show(currencyParent, false);
        Show(ui_UpperPanel, false);
        Show(skipButton, false);
        Show(ui_Gameplay, false);
        yield return new WaitForSeconds(delay);

        if (fillImage != null) fillImage.fillAmount = 0;
        Show(lockImage, true);
        isLevelFail = levelBool;
        var fail = ui_LevelComplete?.transform.Find("FailDialogue")?.gameObject;
        var complete = ui_LevelComplete?.transform.Find("CompleteDialogue")?.gameObject;
        Show(fail, false);
        Show(complete, false);
        Show(cashParticles, false);
        if (rejectButton != null) rejectButton.interactable = true;
        if (buttonMultiplier != null) buttonMultiplier.interactable = true;
        coinMultiplier = 1;

        var chars = CharacterManager.instance;
        bool lastRank = chars != null && chars.GetCharacterUpgradeSystem();
        if (lastRank)
        {
            Show(progressPanel, false);
            Show(sunRays, false);
            Show(fullCharacterUpdate, true);
            Debug.Log("========");
        }

        GameObject? dialogue;
        var sm = SoundManager.instance;
        // The level end's stored values (reward growth, mission counters, rank fill) land
        // together: a crash at any moment leaves all of them or none.
        var levelEndStore = Prefs.Batch();
        if (levelBool)
        {
            chars?.SetCurrentImages();
            UpdateCashUI();
            EconomyManager.instance?.IncreaseCashByPercentageEachLevel();
            if (sm != null && sm.canPlaySound && sm.levelComplete != null) sm.soundSource?.PlayOneShot(sm.levelComplete);
            Show(ui_RankUp, false);
            if (!lastRank) StartCoroutine(FillUpgradeBar());
            // A practice round is played outside the mission order and leaves it where it was.
            if (LevelManager.instance is { practice: false } lm) lm.LevelComplete();
            Show(ui_LevelComplete, true);
            dialogue = complete;
        }
        else
        {
            if (sm != null && sm.canPlaySound && sm.levelFail != null) sm.soundSource?.PlayOneShot(sm.levelFail);
            dialogue = fail;
        }
        levelEndStore.Dispose();
        Show(dialogue, true);
        EnableExtraLevelComplete(1);
        Show(ui_LevelComplete, true);
        VelmoraSdkManager.Instance?.ShowMRec();
        levelEndShown?.Invoke(levelBool);
        yield return new WaitForSeconds(0.5f);
    }

    public void EnableExtraLevelComplete(int i)
    {
        Show(headerOne, false); Show(headerTwo, false); Show(cameraOne, false); Show(cameraTwo, false);
        if (i == 1) { Show(headerOne, true); Show(cameraOne, true); }
        else if (i == 2) { Show(headerTwo, true); Show(cameraTwo, true); }
    }

    public IEnumerator FillUpgradeBar()
    {
        float fill = Prefs.GetFloat("lastFillAmount", 0f);
        var chars = CharacterManager.instance;
        float target = fill + (chars?.GetFillAmountToAdd() ?? 0f);
        if (target >= 1f)
        {
            chars?.ChangeCurrentIndex();
            if (chars != null && rankUpPlayer != null && rankUpText != null) chars.SetRankUpMeta(rankUpPlayer, rankUpText);
            target = 1f;
            rankUpPending = true;
        }
        // Stored at once, with the rest of the level end, before the bar animates: quitting
        // mid-animation must not leave the old fill under the new rank.
        Prefs.SetFloat("lastFillAmount", target >= 1f ? 0f : target);
        yield return new WaitForSeconds(0.5f);
        SetFill(fill);
        while (fill < target)
        {
            fill += 0.15f * Mathf.Clamp01(Time.deltaTime);
            SetFill(MathF.Min(fill, target));
            yield return null;
        }
        fill = target;
        SetFill(fill);
        if (fill == 1f)
        {
            var sm = SoundManager.instance;
            if (sm != null && sm.canPlaySound && sm.characterUnlock != null) sm.soundSource?.PlayOneShot(sm.characterUnlock);
            Show(lockImage, false);
            // The promotion gets its own screen over the win dialogue (or, when the reward is
            // collected before the bar is full, before the next mission loads).
            yield return new WaitForSeconds(0.3f);
            if (ui_LevelComplete != null && ui_LevelComplete.activeSelf && !payingOut) ShowRankUp();
        }
    }

    void SetFill(float fill)
    {
        if (fillImage != null) fillImage.fillAmount = fill;
        if (fillBarText != null) fillBarText.text = FillText(fill);
    }

    public static string FillText(float fill) => ((int)Math.Round(fill * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + " / 100";

    /// The ranks control of the win dialogue: pays the level's reward, then opens the ranks screen.
    void ShowRankUp()
    {
        if (!rankUpPending || ui_RankUp == null) return;
        rankUpPending = false;
        Show(ui_RankUp, true);
        ui_RankUp.GetComponent<RectTransform>()?.FadeIn(0f, 0.25f);
        var sm = SoundManager.instance;
        if (sm != null && sm.canPlaySound && sm.confetti != null) sm.soundSource?.PlayOneShot(sm.confetti);
    }

    public void CollectThenRanks()
    {
        if (payingOut) return;
        ranksAfterPayout = true;
        _OnRestart(true);
    }

    public void _OnRestart(bool isComplete)
    {
        PlayButtonHaptic();
        CheckSetting();
        if (isComplete)
        {
            if (payingOut) return; // collect and the multiplier payout both land here; pay once
            Show(currencyParent, true);
            if (rejectButton != null) rejectButton.interactable = false;
            if (buttonMultiplier != null) buttonMultiplier.interactable = false;
            UpdateTextUI();
            Show(cashParticles, true);
            StartCoroutine(WaitBeforeClearScreen(cashToAdd, 1f));
        }
        else
        {
            // The MREC belongs to the level-end screen; it goes with it.
            VelmoraSdkManager.Instance?.HideMRec();
            if (VelmoraSdkManager.Instance != null && GameManager.instance?.levelEndAdShown != true)
                VelmoraSdkManager.Instance.ShowInterstitialAd(InterstitialPlacementName.RestartButton, RestartAfterFail, RestartAfterFail);
            else RestartAfterFail();
        }
    }

    public void RestartAfterFail()
    {
        if (GameManager.instance != null) GameManager.instance.gameState = GameManager.GameStates.Ready;
        SetLoadingLabel("Mission " + (Prefs.GetInt("main_levelno", 0) + 1).ToString(CultureInfo.InvariantCulture) + " again...");
        Show(loading2, true);
        SceneManager.LoadSceneAsync(1);
    }

    public const string NextMissionLabel = "Next mission...";

    /// What the later loading screen says: the next mission, or the lost one being replayed.
    void SetLoadingLabel(string text)
    {
        var label = loading2?.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    public IEnumerator WaitBeforeClearScreen(int noOfCoins, float duration)
    {
        payingOut = true;
        VelmoraSdkManager.Instance?.HideMRec();
        counter = 0;
        float elapsed = 0f;
        long amount = (long)noOfCoins * coinMultiplier;
        int start = Prefs.GetInt("currentCash", 0);
        int target = (int)Math.Clamp(start + amount, int.MinValue, int.MaxValue);
        // The balance is stored before the count-up, so quitting during it loses nothing.
        Prefs.SetInt("currentCash", target);
        yield return new WaitForSeconds(0.5f);
        var sm = SoundManager.instance;
        while (elapsed < duration)
        {
            if (counter % 3 == 0) AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
            if (counter % 2 == 0 && sm != null && sm.cashCounter != null) sm.Pitch(sm.cashCounter);
            if (mainCashText != null) mainCashText.text = Cash((long)(start + (target - start) * Mathf.Clamp01(elapsed / duration)));
            elapsed += Time.deltaTime;
            counter++;
            yield return null;
        }
        if (mainCashText != null) mainCashText.text = Cash(target);
        if (mainCashText != null) mainCashText.text = Cash(Prefs.GetInt("currentCash", 0));
        yield return new WaitForSeconds(0.5f);
        if (rankUpPending)
        {
            ShowRankUp();
            while (ui_RankUp != null && ui_RankUp.activeInHierarchy) yield return null;
        }
        if (ranksAfterPayout)
        {
            ranksAfterPayout = false;
            payingOut = false;
            LoadMetaScene(false);
            yield break;
        }
        SceneManager.LoadSceneAsync(1);
    }

    public void OnAdAvailableOnButton()
    {
        PlayButtonHaptic();
        if (gb != null && gb) return;
        var noad = rewardAdButton?.transform.Find("noad");
        if (noad == null || rewardAdButton == null) return;
        gb = Instantiate(noad.gameObject, rewardAdButton.transform);
        gb.transform.localPosition = noad.localPosition;
        var rtSrc = noad.gameObject.GetComponent<RectTransform>();
        var rtDst = gb.GetComponent<RectTransform>();
        if (rtSrc != null && rtDst != null) { rtDst.anchoredPosition = rtSrc.anchoredPosition; }
        gb.SetActive(true);
        Destroy(gb, 2f);
    }

    public void OnYesRateus()
    {
        PlayButtonHaptic();
        DisableRateus();
        VelmoraSdkManager.Instance?.ShowRateUs();
    }

    public void DisableRateus()
    {
        Time.timeScale = 1f;
        PlayButtonHaptic();
        Show(rateUsPanel, false);
    }

    public void ChangeCoinMuliplier(int multiplier) => coinMultiplier *= multiplier;

    public void LoadMetaScene(bool status)
    {
        PlayButtonHaptic();
        metaOn = true;
        metaOff = false;
        Show(ui_LevelComplete, false);
        VelmoraSdkManager.Instance?.HideMRec();
        StartCoroutine(LoadMetaRoutine(status));
    }

    IEnumerator LoadMetaRoutine(bool status)
    {
        Loading(true);
        caharcaterUpgraded = status;
        Show(ui_UpperPanel, false);
        var op = SceneManager.LoadSceneAsync(LevelManager.maxLevelsConst + 1);
        while (!op.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = Mathf.Clamp01(op.progress / 0.9f);
            yield return null;
        }
        Loading(false);
    }

    internal static void ResetStatics() { onceloading = true; metaOn = false; metaOff = true; rankUp = false; }
}

/// A marker the shell recreates after each scene load.
public sealed class SettingChecker : Behaviour
{
    protected override void Start() { }
}
