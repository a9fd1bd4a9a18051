namespace PatrolShift.minigames.pathdraw;

/// The first-time walk-through: a hand shows the first car's path while the other car and its
/// bay stay off; once that path is drawn (or for good after the first win) everything is on.
public sealed class PPC_Tutorial : Behaviour
{
    public const string TutorialKey = "PPC_Tutorial";
    public static PPC_Tutorial? instance;
    public GameObject? hand;
    public GameObject? parkingCol;
    public GameObject? DisabledCar;
    public GameObject? whiteLine;

    public static int PPC_TutorialVal
    {
        get => Prefs.GetInt(TutorialKey, 0);
        set => Prefs.SetInt(TutorialKey, value);
    }

    protected override void Start()
    {
        if (instance == null || !instance) instance = this;
        if (PPC_TutorialVal <= 0 && DisabledCar != null) hand?.SetActive(true);
        else
        {
            hand?.SetActive(false);
            OnCompleteAction();
        }
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void OnCompleteAction()
    {
        if (parkingCol != null && parkingCol.GetComponent<BoxCollider>() is { } bay) bay.enabled = true;
        if (DisabledCar != null)
        {
            if (DisabledCar.GetComponent<BoxCollider>() is { } box) box.enabled = true;
            if (DisabledCar.transform.childCount > 0 && DisabledCar.transform.GetChild(0).gameObject.GetComponent<BoxCollider>() is { } child) child.enabled = true;
            if (DisabledCar.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = false;
            DisabledCar.GetComponent<PathDrawCarLook>()?.SetWaiting(false);
        }
        hand?.SetActive(false);
        if (whiteLine != null && whiteLine.GetComponent<HmLineDrawer>() is { } drawer) drawer.enabled = false;
        DisabledCar = null;
        parkingCol = null;
    }
}
