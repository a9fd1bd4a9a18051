namespace PatrolShift.minigames.pairs;

/// One hand-made heap of the scene: its items are the children of levelsObject.
public sealed record Levels
{
    public GameObject? levelsObject;
}

/// The pairs scene's shared state. A plain object that outlives scene loads; each scene start
/// makes its controller the current one.
public sealed class SortingP_Manager
{
    static SortingP_Manager? instance;
    public SortingP_Controller? GameController;
    public SortingP_UIController? UIController;
    public SortingP_Timer? Timer;
    /// An item is flying into the box or a pair is merging: taps wait.
    public bool isMoving;

    public static SortingP_Manager Instance => instance ??= new SortingP_Manager();

    /// '-' merges one pair, '+' puts one back; anything else is ignored.
    public void TaskComplete(char type, int value = 0)
    {
        var c = GameController;
        if (c == null || !c) return;
        if (type == '-') c.objectives--;
        else if (type == '+') c.objectives++;
        else return;
        c.CheckStatus();
    }

    /// The level is being played, not waiting under the shell's menu (or the scene is open on
    /// its own, without the shell): the clock and the taps count only then.
    public static bool Running => shell.GameManager.playing;
}

/// Registers the scene's UI with the manager.
public sealed class SortingP_UIController : Behaviour
{
    protected override void Start() => SortingP_Manager.Instance.UIController = this;
}
