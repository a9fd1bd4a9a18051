using System.Collections;

namespace PatrolShift.minigames.licence;

/// Runs the roadside: picks this visit's layout from the stored counter, dresses the police car
/// as the layout wants it, flashes its sirens, and drives its pull-out.
public sealed class GameController_LicenseChecking : Behaviour
{
    public const string CounterKey = "Level";

    public static GameController_LicenseChecking? instance;
    public GameObject? PoliceCar;
    public GameObject? CarSyrenRed, CarSyrenBlue;
    public GameObject? CarFrontLights, CarFrontWheel;
    public GameObject[] FirstPoliceCar = Array.Empty<GameObject>(), SecondPoliceCar = Array.Empty<GameObject>();
    public GameObject[] SecondCarLights = Array.Empty<GameObject>();
    public Animator? anim;
    public LineRenderer? LaserLight;
    public Transform? spriteMover;
    public Transform[] MovePoints = Array.Empty<Transform>();
    public Transform? CarStopPoint;
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public CopAnimController? copAnimController;
    public GameObject? speedCamera;
    public Transform? startingSpeedCamera;
    public Behaviour? redAnimButton;
    public int LevelNumber;
    /// Designer override (--sublevel): play this layout whatever the counter says.
    public bool isTest;
    public int testLevel;

    protected override void OnEnable()
    {
        instance = this;
        RenderSettings.shadowDistance = 40f;
        if (PoliceCar != null) anim = PoliceCar.GetComponent<Animator>();
        LevelNumber = Playable(Levels, ChooseLevel(Levels.Length, isTest, testLevel));
        for (int i = 0; i < Levels.Length; i++)
        {
            var l = Levels[i];
            if (l == null) continue;
            l.SetActive(false);
            if (i != LevelNumber) Destroy(l);
        }
        if (LevelNumber < Levels.Length) Levels[LevelNumber]?.SetActive(true);
        DressPoliceCar();
        StartCoroutine(Syren());
    }

    protected override void OnDisable() { if (instance == this) instance = null; }

    /// The layout to play: the override when set, else the stored counter, which goes back to 0
    /// (and is stored so) once it has run past the layouts.
    public static int ChooseLevel(int count, bool isTest, int testLevel)
    {
        if (isTest) return count == 0 ? 0 : Math.Clamp(testLevel, 0, count - 1);
        int n = Prefs.GetInt(CounterKey, 0);
        if (n >= count || n < 0)
        {
            Prefs.SetInt(CounterKey, 0);
            n = 0;
        }
        return n;
    }

    /// A layout whose file was rejected keeps its number but is skipped: the next one that
    /// loaded is played instead.
    public static int Playable(IReadOnlyList<GameObject?> levels, int n)
    {
        for (int k = 0; k < levels.Count; k++)
        {
            int i = (n + k) % levels.Count;
            if (levels[i] != null) return i;
        }
        return n;
    }

    /// Layouts 1 and 3 use the second police car.
    public static bool UsesSecondPoliceCar(int level) => level == 1 || level == 3;

    void DressPoliceCar()
    {
        bool second = UsesSecondPoliceCar(LevelNumber);
        foreach (var p in SecondPoliceCar) p?.SetActive(second);
        foreach (var p in FirstPoliceCar) p?.SetActive(!second);
        if (second)
        {
            CarSyrenRed?.transform.parent?.gameObject.SetActive(false);
            if (SecondCarLights.Length >= 2) { CarSyrenRed = SecondCarLights[0]; CarSyrenBlue = SecondCarLights[1]; }
        }
        else if (SecondCarLights.Length > 0) SecondCarLights[0]?.transform.parent?.gameObject.SetActive(false);
    }

    IEnumerator Syren()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.3f);
            CarSyrenRed?.SetActive(true); CarSyrenBlue?.SetActive(false);
            yield return new WaitForSeconds(0.3f);
            CarSyrenRed?.SetActive(false); CarSyrenBlue?.SetActive(true);
        }
    }

    public void PlaySyrenLights() { if (CarSyrenRed != null) CarSyrenRed.SetActive(!CarSyrenRed.activeSelf); }

    /// The police car pulls out onto the shoulder, the stopped car is waved over, and the police
    /// car settles back.
    public IEnumerator PoliceCarRoutine()
    {
        HideLaser();
        CarFrontLights?.SetActive(true);
        anim?.SetBool("Forward", true);
        yield return new WaitForSeconds(0.7f);
        HideLaser();
        if (UIManager_License.instance != null) UIManager_License.instance.StopThisVehicle = true;
        anim?.SetBool("Forward", false);
        yield return new WaitForSeconds(1.5f);
        HideLaser();
        CarFrontLights?.SetActive(false);
        anim?.SetBool("BackToInitial", true);
        yield return new WaitForSeconds(0.1f);
        HideLaser();
        anim?.SetBool("BackToInitial", false);
    }

    void HideLaser() => LaserLight?.gameObject.SetActive(false);
}
