/*
 * Shows the counts held by F_LevelManager as rows of slots and reports the end of the level to
 * GameManager. UpdateUi_Once sets the rows up for the current layout. After that UpdateUI runs
 * once a throw has been counted, marks its slot and asks for another ball while the level's
 * conditions are unmet. LevelResultStatus, directly or through the delayed coroutine, sends the
 * result and, on a win, moves the saved counter on. The shadow distance is a global setting
 * borrowed here and put back at the result or on destruction.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.paperthrow;

/// The throw tally along the bottom of the screen (paper balls still to throw, bins still to hit),
/// the swipe hint, and the sending of the result to the shell.
public sealed class F_UiHandler : Behaviour
{
    /// How the throw slots of one layout look: a ball still to throw and a throw made.
    public sealed class LevelsUI
    {
        /// <summary>
        /// With None, UpdateUi_Once leaves the slot's own shape alone instead of turning it into an
        /// icon.
        /// </summary>
        public Icon tossImage = Icon.None, tossImage_Rep = Icon.Cross;
    }

    public static F_UiHandler? ins;
    public GameObject? up, fail, mainCanvas;
    public GameObject? hand;
    /// <summary>
    /// Set once the result has gone out, so a second call cannot report it or advance the counter
    /// again.
    /// </summary>
    public bool isLevelStatusChanged;
    public float spritesYOffset;
    public Icon binndImage = Icon.Check;
    public Image[] tossImageBinBase = Array.Empty<Image>();
    public Image[] tossImageBinInner = Array.Empty<Image>();
    public Image[] tossToBe_Image = Array.Empty<Image>();
    public Image[] tossToBe_Image_Replacement = Array.Empty<Image>();
    public GameObject? tossToBe_ImageContainer, tossToBe_Image_RepContainer;
    public LevelsUI[] levelsUI = Array.Empty<LevelsUI>();
    public float tempShadowDistance;
    /// The caption under the hint, hidden with it.
    public GameObject? caption, tally;
    public Text? hitsText;

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
        // The old distance must be saved before the next line overwrites it, or there is nothing
        // to restore.
        tempShadowDistance = RenderSettings.shadowDistance;
        RenderSettings.shadowDistance = 10f;
    }

    // The swipe hint starts when the level is played, not under the menu.
    protected override void Start()
    {
        hand?.SetActive(false);
        caption?.SetActive(false);
        tally?.SetActive(false);
        GameManager.WhenPlayStarts(this, ShowHint);
    }

    void ShowHint()
    {
        tally?.SetActive(true);
        // If a ball was thrown before this callback came, the hint stays hidden; only the tally
        // appears.
        if (thrown) return;
        hand?.SetActive(true);
        caption?.SetActive(true);
    }

    bool thrown;

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is this object, so a handler that did not claim
        // it leaves the other's in place.
        if (ins == this) ins = null;
        RenderSettings.shadowDistance = tempShadowDistance;
    }

    public void UpdateUi_Once()
    {
        var lm = F_LevelManager.ins;
        if (lm == null || lm.levels.Length == 0) return;
        var l = lm.current;
        // A level number past the end of the array gets the default look instead of an index
        // error.
        var look = lm.levelID < levelsUI.Length ? levelsUI[lm.levelID] : new LevelsUI();
        for (int i = 0; i < tossImageBinBase.Length; i++)
        {
            // Slots below the target are shown and the rest hidden: with 3 hits needed, slots 0 to
            // 2 stay on.
            tossImageBinBase[i].gameObject.SetActive(i < l.binTarget);
            if (i < tossImageBinInner.Length) tossImageBinInner[i].gameObject.SetActive(false);
        }
        for (int i = 0; i < tossToBe_Image.Length; i++)
        {
            tossToBe_Image[i].gameObject.SetActive(i < l.tossTarget);
            if (look.tossImage != Icon.None) { tossToBe_Image[i].shape = ImageShape.Icon; tossToBe_Image[i].icon = look.tossImage; }
            if (i < tossToBe_Image_Replacement.Length)
            {
                tossToBe_Image_Replacement[i].icon = look.tossImage_Rep;
                tossToBe_Image_Replacement[i].gameObject.SetActive(false);
            }
        }
        ShowHits(lm);
    }

    /// <summary>
    /// Expects totalTossed, and totalBin for a hit, to include this throw already, since both are
    /// turned into slot indexes by taking one off.
    /// </summary>
    public void UpdateUI(bool isBucket)
    {
        thrown = true;
        if (hand != null) hand.SetActive(false);
        if (caption != null) caption.SetActive(false);
        var lm = F_LevelManager.ins;
        if (lm == null) return;
        int used = lm.totalTossed - 1;
        if (used >= 0 && used < tossToBe_Image_Replacement.Length)
        {
            var rep = tossToBe_Image_Replacement[used];
            // A throw that went in is ticked in green; a miss is crossed out in grey.
            rep.icon = isBucket ? binndImage : Icon.Cross;
            rep.color = isBucket ? Color.white : Color.Hex("#78909c");
            rep.gameObject.SetActive(true);
            rep.transform.localScale = new Vector3(0.3f);
            rep.transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            tossToBe_Image[used].color = isBucket ? Ui.Green : Color.Hex("#b0bec5");
        }
        if (isBucket)
        {
            // Hits fill their own row in order, whichever throw made them: a second hit on the
            // fourth throw ticks throw slot 3 and fills hit slot 1.
            int slot = lm.totalBin - 1;
            if (slot >= 0 && slot < tossImageBinInner.Length)
            {
                var inner = tossImageBinInner[slot];
                inner.icon = binndImage;
                inner.gameObject.SetActive(true);
                inner.transform.localScale = new Vector3(0.3f);
                inner.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            }
        }
        ShowHits(lm);
        if (!lm.CheckIfLevelConditionsMet()) lm.InstantiatePaper();
    }

    void ShowHits(F_LevelManager lm)
    {
        if (hitsText == null) return;
        var l = lm.current;
        int left = l.tossTarget - lm.totalTossed;
        hitsText.text = $"{left} {(left == 1 ? "THROW" : "THROWS")} LEFT   -   {lm.totalBin}/{l.binTarget} IN THE BIN";
    }

    public void LevelResultStatus(bool isLevelUp)
    {
        // Runs ahead of the guard, so the shadow distance is restored even on a repeated call.
        RenderSettings.shadowDistance = tempShadowDistance;
        if (isLevelStatusChanged) return;
        if (isLevelUp)
        {
            F_InventoryManager.ins?.Confetti();
            SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
            UpdateLevelCompletePlayerPref();
        }
        GameManager.instance?.LevelComplete(1, isLevelUp, true);
        isLevelStatusChanged = true;
    }

    public void LevelResultStatus_Delay(bool isLevelUp, float _time) => LevelStatusChange_Cor(isLevelUp, _time);

    public void LevelStatusChange_Cor(bool isLevelUp, float _time) => StartCoroutine(StatusAfter(isLevelUp, _time));

    IEnumerator StatusAfter(bool isLevelUp, float _time)
    {
        // A zero or negative time skips the wait altogether.
        if (_time > 0) yield return new WaitForSeconds(_time);
        LevelResultStatus(isLevelUp);
    }

    /// One step on from the layout of this visit; the counter is never wrapped when written.
    public static void UpdateLevelCompletePlayerPref()
    {
        // Without a level manager the saved counter is used, starting from 0. Starting from
        // levelno means repeated calls in one visit write the same value while levelno stays put.
        int now = F_LevelManager.ins?.levelno ?? Prefs.GetInt(F_LevelManager.CounterKey, 0);
        Prefs.SetInt(F_LevelManager.CounterKey, now + 1);
    }

    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
