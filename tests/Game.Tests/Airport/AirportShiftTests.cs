using PatrolShift.minigames.airport;
using PatrolShift;
using PatrolShift.shell;

namespace Game.Tests.Airport;

/// The checkpoint scene, played frame by frame.
public class AirportShiftTests : GameTest
{
    GameManager gm = null!;
    readonly List<LevelOutcome> ends = new();

    void Open(int? shift = null, bool bot = false, bool lose = false, bool withShell = true)
    {
        PassangerController.r = 0;
        AnimatorController.r = 0;
        DetectionMachine.practice = 0;
        GameOptions.current.sublevel = shift;
        GameOptions.current.autoplay = bot;
        if (lose) GameOptions.current.bot = BotMode.Lose;
        if (withShell)
        {
            gm = new GameObject("gm").AddComponent<GameManager>();
            EngineObject.DontDestroyOnLoad(gm.gameObject);
            GameManager.levelEnded += ends.Add;
        }
        SceneManager.LoadScene(2);
        Frames(2);
    }

    public override void Dispose()
    {
        GameManager.levelEnded -= ends.Add;
        base.Dispose();
    }

    static void Seconds(float s) => Frames((int)(s * 60));

    [Fact]
    public void Debug_walk()
    {
        Debug.logged += (l, m) => { if (l != LogLevel.Info) Console.WriteLine("LOG " + m); };
        Open(0, bot: true);
        for (int i = 0; i < 40; i++)
        {
            Seconds(1);
            var q = AllPassengersHandler.instance!;
            Console.WriteLine($"t={i} state={gm.gameState} left={q.allpassengers.Count} " + string.Join(" ", q.allpassengers.Select(p => $"({p.transform.position.X:0.0},{p.transform.position.Z:0.0}{(p.stopMoving ? "s" : "")}{(p.start ? "" : "-")})")) +
                $" gp={AirportPassIn_UiManager.instance!.ui_Gameplay.gameObject.activeSelf} btn={AirportPassIn_UiManager.instance!.Accept_Btn.activeSelf} scr={AirportPassIn_UiManager.instance.ProhibitedScreen.gameObject.activeSelf}");
        }
    }
}
