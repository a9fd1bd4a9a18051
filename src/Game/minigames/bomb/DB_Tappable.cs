using System.Collections;

namespace PatrolShift.minigames.bomb;

/// Tells a tap from a hold: a press released within 0.3 s of real time is a tap and acts;
/// a longer hold does nothing. Shared by wires, buttons and screws.
public abstract class DB_Tappable : Behaviour
{
    public int touchTimer = 1;
    public Coroutine? co;

    protected override void OnMouseDown()
    {
        if (co != null) StopCoroutine(co);
        touchTimer = 1;
        co = StartCoroutine(HoldTimer());
    }

    IEnumerator HoldTimer()
    {
        do
        {
            yield return new WaitForSecondsRealtime(0.3f);
            touchTimer--;
        } while (touchTimer != 0);
    }

    protected override void OnMouseUp()
    {
        if (touchTimer != 0 && CanAct()) OnTap();
        if (co != null)
        {
            StopCoroutine(co);
            co = null;
            touchTimer = 1;
        }
    }

    /// Whether a tap may act now.
    protected virtual bool CanAct() => DB_Manager.Running;

    protected abstract void OnTap();
}

/// Wires and buttons share the feedback of an action and the rule that they ignore taps while
/// the mission panel is up.
public abstract class DB_Switchable : DB_Tappable, DB_IInteractable
{
    public int index;
    public GameObject? ReplacementModel;
    public Image? UISprite;
    public GameObject? tapAnimation;
    public AudioSource? sound;

    protected override bool CanAct()
    {
        var c = DB_Manager.Instance.GameController;
        return DB_Manager.Running && (c == null || c.missionStatement == null || !c.missionStatement.activeSelf);
    }

    protected override void OnTap() => Interact();

    public abstract void Interact();

    protected abstract bool IsRight { get; }

    /// What a right action leaves behind (the cut wire, the pressed button).
    protected abstract void ShowDone();

    /// One action on the bomb, right or wrong.
    protected void Act()
    {
        var m = DB_Manager.Instance;
        var c = m.GameController;
        m.turnOnBombDrag = true;
        sound?.Play();
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);

        if (c != null)
        {
            c.currentLevelGB?.Find("TapArrow")?.gameObject.SetActive(false);
            c.onboardingTaptoCut?.SetActive(false);
            c.onboardingTapToPress?.SetActive(false);
            c.onboardingDrag?.SetActive(true);
        }

        if (IsRight)
        {
            ShowDone();
            gameObject.layer = 2;
            ReplacementModel?.SetActive(true);
            if (UISprite != null) m.UIController?.RemoveImage(UISprite);
            return;
        }

        c?.blastSound?.Play();
        var shake = c?.BombObj?.GetComponent<DB_CameraShake>();
        if (shake != null) shake.enabled = true;
        Invoke(nameof(Shake), 1.5f);
        if (UISprite != null) DB_UIController.ShakeIcon(UISprite.transform);
    }

    void Shake()
    {
        var shake = DB_Manager.Instance.GameController?.BombObj?.GetComponent<DB_CameraShake>();
        if (shake != null) shake.enabled = false;
        CancelInvoke(nameof(Shake));
    }

    void ShowFailedScreen()
    {
        var gm = shell.GameManager.instance;
        if (gm != null) gm.LevelComplete(0.5f, false, true);
    }
}
