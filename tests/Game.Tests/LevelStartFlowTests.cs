using PatrolShift;
using PatrolShift.shell;
using PatrolShift.minigames.agent;
using PatrolShift.minigames.airport;
using PatrolShift.minigames.bomb;
using PatrolShift.minigames.books;
using PatrolShift.minigames.evidence;
using PatrolShift.minigames.pairs;
using PatrolShift.minigames.paperthrow;
using PatrolShift.minigames.parking;
using PatrolShift.minigames.pursuit;
using PatrolShift.minigames.searchlight;
using PatrolShift.minigames.slidehoop;
using PatrolShift.minigames.targetshooting;
using PatrolShift.minigames.sniper;

namespace Game.Tests;

/// A mini-game's intro card, briefing or hint hand starts when the player taps play, never
/// under the main menu, on the first level of a run (which is Running from the shell's start)
/// as on every later one.
public class LevelStartFlowTests : GameTest
{
    static GameObject? Find<T>(Func<T, GameObject?> pick) where T : Component
        => EngineObject.FindObjectOfType<T>(includeInactive: true) is { } c ? pick(c) : null;

    // The first thing each mini-game shows the player when play starts.
    static GameObject? Intro(int scene) => scene switch
    {
        2 => AirportPassIn_UiManager.instance?.ProhibitedScreen.gameObject,
        4 => Find<HotPursuitStartCard>(c => c.card),
        6 => DB_Manager.Instance.GameController?.missionStatement,
        7 => UIManager_SearchLight.Instance?.m_MissionStatement,
        8 => Find<PlayerController>(p => p.MyCanvas),
        9 => TargetShootingGameController.instance?.MissionStatement,
        10 => PocketSnipperController.instance?.MissionPannel,
        13 => EvidenceFinderGameController.instance?.tagline,
        14 => GameController_ParkingJam.Instance?.m_HandAnimation,
        15 => BookSortLevelManager.instance?.tagline,
        16 => UIManager_SlideHoop.Instance?.m_MissionStatement.transform.Find("Card")?.gameObject,
        20 => F_UiHandler.ins?.hand,
        21 => SortingP_Manager.Instance.GameController?.missionStatement,
        _ => null,
    };

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(21)]
    public void The_intro_waits_under_the_menu_and_starts_when_play_is_tapped(int scene)
    {
        GameOptions.current.level = scene - 1;
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex == scene, 600));
        var ui = UiManager.instance!;
        // The first level of a run: Running already, with the menu over it, for a while.
        Assert.Equal(GameManager.GameStates.Running, GameManager.instance!.gameState);
        for (int f = 0; f < 60 * 4; f++)
        {
            HeadlessHost.Frames(1);
            Assert.True(ui.ui_MainMenu!.activeSelf);
            var early = Intro(scene);
            Assert.False(early != null && early.activeInHierarchy, $"scene {scene}: '{early?.name}' shows under the menu");
        }

        PatrolShift.shell.screens.ShellScreens.PlayPressed(ui);
        Assert.True(GameManager.playing);
        Assert.True(HeadlessHost.RunUntil(() => Intro(scene) is { activeInHierarchy: true }, 60 * 4),
            $"scene {scene}: the intro never showed after play");
    }
}
