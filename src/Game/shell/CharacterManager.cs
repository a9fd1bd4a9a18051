namespace PatrolShift.shell;

/// The player's rank: its pictures and names and the rank bar step per won level.
public sealed class CharacterManager : Behaviour
{
    public RankPicture[] characterSprites = Array.Empty<RankPicture>();
    public string[] characterNames = Array.Empty<string>();
    public float[] fillAmountToAdd = Array.Empty<float>();
    public Image? currentPlayer, nextPlayer;
    public Text? currentPlayerName, nextPlayerName;
    public static CharacterManager? instance;

    protected override void OnEnable()
    {
        if (instance == null || !instance) instance = this;
    }

    public void SetCurrentImages()
    {
        int cur = Prefs.GetInt("currentCharacter", 0), next = Prefs.GetInt("nextCharacter", 1);
        if (next >= characterSprites.Length) return;
        Apply(currentPlayer, currentPlayerName, cur);
        Apply(nextPlayer, nextPlayerName, next);
    }

    void Apply(Image? img, Text? label, int rank)
    {
        if (rank < 0 || rank >= characterSprites.Length) return;
        if (img != null) characterSprites[rank].ApplyTo(img);
        if (label != null) label.text = characterNames[rank];
    }

    public int GetCurrentCharacterIndex() => Prefs.GetInt("currentCharacter", 0);

    public void SetRankUpMeta(Image img, Text txt) => Apply(img, txt, Prefs.GetInt("nextCharacter", 1) - 1);

    public void ChangeCurrentIndex()
    {
        int n = characterSprites.Length;
        Prefs.SetInt("currentCharacter", Math.Clamp(Prefs.GetInt("currentCharacter", 0) + 1, 0, n));
        Prefs.SetInt("nextCharacter", Math.Clamp(Prefs.GetInt("nextCharacter", 1) + 1, 0, n));
    }

    public bool GetCharacterUpgradeSystem() => Prefs.GetInt("currentCharacter", 0) >= characterSprites.Length - 1;

    public float GetFillAmountToAdd()
    {
        int cur = Prefs.GetInt("currentCharacter", 0);
        return cur >= 0 && cur < fillAmountToAdd.Length ? fillAmountToAdd[cur] : 0f;
    }
}

/// A rank insignia drawn from shapes: badge colour, stripe count and stars.
public sealed record RankPicture(Color badge, Color trim, int stripes, int stars, Icon icon)
{
    public void ApplyTo(Image img)
    {
        img.shape = ImageShape.Icon;
        img.icon = icon;
        img.color = badge;
        img.outlineColor = trim;
        img.outlineWidth = 6;
        img.fillAmount = 1;
        rank = this;
        img.name = $"rank {stripes}/{stars}";
    }

    /// The last picture applied (the meta scene and tests read it).
    public static RankPicture? rank;
}

/// The settings panel's two switches: sound and vibration.
public sealed class SettingsManager : Behaviour
{
    public Image? soundButton, hapticsButton, soundImage, hapticsImage;
    public Icon[] soundSprites = { Icon.Sound, Icon.SoundOff };
    public Icon[] hapticsSprites = { Icon.Vibrate, Icon.VibrateOff };
    public Color toggleOn = new(0.3f, 0.8f, 0.4f), toggleOff = new(0.75f, 0.75f, 0.78f);
    public int soundStatus, hapticsStatus;

    protected override void Start()
    {
        soundStatus = Prefs.GetInt("canPlaySound", 0);
        hapticsStatus = Prefs.GetInt("canHaptic", 0);
        SetUI();
    }

    // The switches read the stored value first: M may flip the sound before the panel was
    // ever opened (and so before its start step has read the store).
    public void ToggleSound()
    {
        soundStatus = Prefs.GetInt("canPlaySound", 0) == 0 ? 1 : 0;
        Prefs.SetInt("canPlaySound", soundStatus);
        AudioListener.volume = soundStatus == 0 ? 1f : 0f;
        SetUI();
    }

    public void ToggleHaptics()
    {
        hapticsStatus = Prefs.GetInt("canHaptic", 0) == 0 ? 1 : 0;
        Prefs.SetInt("canHaptic", hapticsStatus);
        if (SoundManager.instance != null) SoundManager.instance.canHaptic = hapticsStatus == 0;
        SetUI();
    }

    public void SetUI()
    {
        ShowSwitch(soundButton, soundStatus);
        if (soundImage != null) soundImage.icon = soundSprites[Math.Clamp(soundStatus, 0, 1)];
        ShowSwitch(hapticsButton, hapticsStatus);
        if (hapticsImage != null) hapticsImage.icon = hapticsSprites[Math.Clamp(hapticsStatus, 0, 1)];
    }

    // A switch reads "on" in colour with its knob to the right, "off" in grey to the left.
    void ShowSwitch(Image? button, int status)
    {
        if (button == null) return;
        button.color = status == 1 ? toggleOff : toggleOn;
        var knob = button.transform.Find("Knob")?.gameObject.GetComponent<RectTransform>();
        if (knob == null) return;
        var side = status == 1 ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f);
        knob.At(side, new Vector2(status == 1 ? 10 : -10, 0), knob.sizeDelta);
    }
}
