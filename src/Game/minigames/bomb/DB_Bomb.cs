using System.Collections;

namespace PatrolShift.minigames.bomb;

/// The bomb's drag handle: once the first wire or button is used, dragging turns the bomb so
/// that its other faces can be reached.
public sealed class DB_Bomb : Behaviour
{
    public float rotSpeed = 20f;
    public GameObject? bombObj;
    public Component? rb;
    public bool dragging;
    public GameObject? OnBoardingObject;
    public bool once;
    /// Pointer movement (in reference canvas units) that makes one unit of the "Mouse X/Y" axes.
    public static float axisUnits = 20f;

    protected override void Start() => StartCoroutine(StartRoutine());

    IEnumerator StartRoutine()
    {
        yield return new WaitForSeconds(0.03f);
        var c = DB_Manager.Instance.GameController;
        bombObj = c?.BombObj;
        if (OnBoardingObject != null && c != null && c.currentLevel != 0) Invoke(nameof(TurnOnOnboardingObject), 2f);
    }

    public void TurnOnOnboardingDrag() => DB_Manager.Instance.GameController?.onboardingDrag?.SetActive(true);

    public void TurnOnOnboardingObject()
    {
        var c = DB_Manager.Instance.GameController;
        OnBoardingObject?.SetActive(true);
        if (c != null && c.currentLevel < 2) c.currentLevelGB?.Find("TapArrow")?.gameObject.SetActive(true);
        CancelInvoke(nameof(TurnOnOnboardingObject));
    }

    protected override void OnMouseDrag()
    {
        if (!DB_Manager.Running || !DB_Manager.Instance.turnOnBombDrag || bombObj == null) return;
        var d = Input.mouseDelta / Canvas.scaleFactor / axisUnits;
        float x = d.X, y = -d.Y;
        bool turned = false;
        if (MathF.Abs(x) >= 0.1f) { bombObj.transform.Rotate(Vector3.UnitY, -x * rotSpeed, true); turned = true; }
        if (MathF.Abs(y) >= 0.1f) { bombObj.transform.Rotate(Vector3.UnitX, y * rotSpeed, true); turned = true; }
        if (turned) DB_Manager.Instance.GameController?.onboardingDrag?.SetActive(false);
    }
}
