namespace PatrolShift.minigames.bomb;

/// The bomb scene's shared state: who the controller, UI and timer are, and whether the bomb
/// may be turned yet. A plain object that outlives scene loads; each scene start resets it.
public sealed class DB_Manager
{
    static DB_Manager? instance;
    public DB_Controller? GameController;
    public DB_UIController? UIController;
    public DB_Timer? Timer;
    public bool oneTimeOnBoardingDrag;
    public bool turnOnBombDrag;
    public readonly List<DB_Wire> Wires = new();
    public readonly List<DB_Button> Buttons = new();

    public static DB_Manager Instance => instance ??= new DB_Manager();

    /// '-' closes one open action of the layout, '+' reopens one; anything else is ignored.
    public void TaskComplete(char type, int value = 0)
    {
        var c = GameController;
        if (c == null || !c) return;
        if (type == '-') c.objectives[c.currentLevel]--;
        else if (type == '+') c.objectives[c.currentLevel]++;
        else return;
        c.CheckStatus();
    }

    /// A new bomb scene is starting: forget the last scene's wires and buttons so the
    /// registries hold only what this scene has.
    public void BeginScene()
    {
        Wires.Clear();
        Buttons.Clear();
        oneTimeOnBoardingDrag = false;
        turnOnBombDrag = false;
    }

    /// The level is being played: the shell runs it and its main menu is not over it
    /// (or there is no shell at all, as when the scene is opened on its own).
    public static bool Playing
    {
        get
        {
            var gm = shell.GameManager.instance;
            if (gm == null || !gm) return true;
            if (gm.gameState != shell.GameManager.GameStates.Running) return false;
            var menu = shell.UiManager.instance?.ui_MainMenu;
            return menu == null || !menu || !menu.activeInHierarchy;
        }
    }

    /// The shell is running the level (the rule for accepting taps).
    public static bool Running
    {
        get
        {
            var gm = shell.GameManager.instance;
            return gm == null || !gm || gm.gameState == shell.GameManager.GameStates.Running;
        }
    }
}

/// Something a tap acts on: a wire, a button or the cover panel.
public interface DB_IInteractable
{
    void Interact();
}
