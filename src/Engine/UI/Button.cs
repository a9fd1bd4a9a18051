namespace Engine;

/// A pressable element: tints and shrinks a little while held, fires onClick on release over it.
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UIEvent onClick = new();
    public bool interactable = true;
    public Graphic? targetGraphic;
    public float pressedScale = 0.94f;
    public Color disabledTint = new(0.7f, 0.7f, 0.7f, 0.8f);
    /// Every click of every button (the shell plays its click sound from here).
    public static event Action<Button>? anyClicked;

    /// The screen's main control: Enter or Space presses it while it is on screen and nothing
    /// covers it (play, collect, try again, got it, close).
    public bool isDefault;
    internal static readonly List<Button> enabledButtons = new();

    public bool isPressed { get; private set; }
    Vector3 restScale = Vector3.One;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => enabledButtons.Add(this);

    protected internal override void OnDisable()
    {
        enabledButtons.Remove(this);
        if (isPressed) { isPressed = false; transform.localScale = restScale; }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable || isPressed) return;
        isPressed = true;
        restScale = transform.localScale;
        transform.localScale = restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!isPressed) return;
        isPressed = false;
        transform.localScale = restScale;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !isActiveAndEnabled) return;
        anyClicked?.Invoke(this);
        onClick.Invoke();
    }

    /// Presses the button as a click would (for code paths that mirror a tap).
    public void Click() => OnPointerClick(new PointerEventData());
}
