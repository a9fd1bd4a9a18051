/*
 * Checks that a panel carrying HideWhenLevelEnds switches itself off when the game state moves
 * from Running to an ended level, and stays on when the ended state was already set before the
 * panel was built. Both tests set the state on a kept game manager and step frames so the
 * component can react.
 */
using PatrolShift.shell;
using PatrolShift.minigames.shared;

namespace Game.Tests;

public class HideWhenLevelEndsTests : GameTest
{
    [Theory]
    [InlineData(GameManager.GameStates.LevelComplete, false)]
    [InlineData(GameManager.GameStates.LevelFailed, false)]
    [InlineData(GameManager.GameStates.Running, true)]
    public void A_top_panel_goes_when_the_level_it_was_played_in_ends(GameManager.GameStates end, bool stays)
    {
        var gm = KeptGameManager();
        gm.gameState = GameManager.GameStates.Running;
        var panel = new GameObject("Clock");
        panel.AddComponent<HideWhenLevelEnds>();
        // Frames pass in the Running state first, because the second test shows that an end state
        // present from the start hides nothing.
        Frames(2);
        Assert.True(panel.activeSelf);
        gm.gameState = end;
        Frames(1);
        Assert.Equal(stays, panel.activeSelf);
    }

    [Fact]
    public void A_panel_built_while_the_last_level_end_is_still_the_state_stays()
    {
        var gm = KeptGameManager();
        gm.gameState = GameManager.GameStates.LevelComplete;
        var panel = new GameObject("Clock");
        panel.AddComponent<HideWhenLevelEnds>();
        Frames(3);
        Assert.True(panel.activeSelf);
    }
}
