/*
 * Rides the chase with a simulated finger and checks steering, joining, knock-outs, the finish and
 * the level counter. Open names the layout through the designer option, loads the scene and sets
 * the manager running; most tests then empty the road and place their own bikes and hurdles at
 * exact positions. Hold queues finger moves and runs frames until they are used up, and Lift ends
 * the touch. The finger position is static and carries over between calls to Hold, so several of
 * them make one continuous drag.
 */
using PatrolShift;
using PatrolShift.minigames.chaserun;
using PatrolShift.shell;

namespace Game.Tests.chaserun;

/// The chase played frame by frame under a kept game manager, the finger driven through the
/// input driver. Layout 0 is Main Street (road half width 10, finish at 1300).
public class ChaseRunTests : GameTest
{
    GameManager? gm;

    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// The manager is made once and reused by later calls. The state is set to running only after
    /// the scene has had three frames to set itself up.
    /// </summary>
    HmGameController Open(int layout = 0)
    {
        GameOptions.current = new GameOptions { sublevel = layout };
        gm ??= KeptGameManager();
        SceneManager.LoadScene(ChaseRunScene.Index);
        Frames(3);
        gm.gameState = GameManager.GameStates.Running;
        Frames(1);
        return HmGameController.Instance!;
    }

    /// <summary>
    /// Read from the list each time, since the rider at index 0 changes when the first one falls.
    /// </summary>
    static GameObject Leader => HmGameController.Instance!.crowd[0];
    static Transform Level => HmGameController.Instance!.Data[HmGameController.Instance!.currentLayout].Level!.transform;

    /// Presses in the middle of the screen and keeps the finger down for the given frames,
    /// moving it sideways by dx pixels a frame.
    static void Hold(int frames, float dx = 0)
    {
        var d = Input.driver;
        // Only a lifted finger is pressed down in the middle; one still held goes on from where it
        // was, so the squad is not jerked sideways between two calls.
        if (!d.isHeld) { finger = new Vector2(Screen.width / 2f, Screen.height * 0.7f); d.Press(finger); }
        for (int i = 0; i < frames; i++) { finger.X += dx; d.MoveTo(finger); }
        // The wait is for the driver's queue to run dry, with 60 frames to spare, so the moves
        // have taken effect when Hold returns. The finger stays down until Lift.
        Assert.True(HeadlessHost.RunUntil(() => d.pending == 0, frames + 60));
    }

    static Vector2 finger;

    static void Lift()
    {
        Input.driver.Release();
        Frames(2);
    }

    /// Clears the road of the layout's own bikes and hurdles, so a test sets out its own.
    static void ClearRoad()
    {
        // Runs from the end because DestroyImmediate removes the child at once and shifts the
        // later ones down.
        for (int i = Level.childCount - 1; i >= 0; i--)
        {
            var c = Level.GetChild(i).gameObject;
            if (c.name.Contains("Ally") || c.name.Contains("Hurdle")) EngineObject.DestroyImmediate(c);
        }
    }

    static GameObject Place(GameObject go, float x, float z)
    {
        go.transform.position = new Vector3(x, 0, z);
        // The body keeps a position of its own, so it is set together with the transform;
        // otherwise physics could go on from the old place.
        go.GetComponent<Rigidbody>()!.position = go.transform.position;
        return go;
    }

    static GameObject Ally(int n, float x, float z) => Place(ChaseRunModels.Bike(Level, $"Ally {n}", police: false), x, z);
    static GameObject Hurdle(float x, float z) => Place(ChaseRunModels.Hurdle(Level, "crate", 99), x, z);

    [Fact]
    public void Without_a_finger_on_the_screen_nothing_moves_and_holding_rides_on()
    {
        var gc = Open();
        ClearRoad();
        var start = Leader.transform.position;
        var point = gc.CameraFollower!.transform.position;
        Frames(60);
        // Exact equality is meant: without a touch there must be no drift at all.
        Assert.Equal(start, Leader.transform.position);
        Hold(5);               // the first press starts the ride
        Lift();
        var before = Leader.transform.position.Z;
        Frames(60);
        Assert.Equal(before, Leader.transform.position.Z);
        Hold(30);
        Assert.True(Leader.transform.position.Z > before + 20f);
        Assert.True(gc.CameraFollower.transform.position.Z > point.Z + 20f);
        Lift();
        var stopped = Leader.transform.position.Z;
        Frames(30);
        Assert.Equal(stopped, Leader.transform.position.Z);
    }

    [Fact]
    public void Dragging_steers_the_squad_but_never_into_a_wall_right_beside_it()
    {
        Open();
        ClearRoad();
        Hold(3);
        // Twenty moves of 8 pixels drag the finger 160 pixels to the right.
        Hold(20, dx: 8);
        float x = Leader.transform.position.X;
        Assert.True(x > 3f, $"steered only to {x}");
        // Along the right-hand wall (inner face at 10.7): steering further right is ignored.
        Place(Leader, 8.5f, Leader.transform.position.Z);
        Frames(2);
        Hold(20, dx: 10);
        Assert.InRange(Leader.transform.position.X, 8f, 9f);
        // Steering away from the wall must still work, so the block applies to one direction only.
        Hold(20, dx: -10);
        Assert.True(Leader.transform.position.X < 6f);
        Lift();
    }

    [Fact]
    public void A_lone_rider_hitting_a_hurdle_blinks_and_rides_on()
    {
        var gc = Open();
        ClearRoad();
        var z = Leader.transform.position.Z;
        Hurdle(0, z + 40f);
        bool blinked = false;
        Hold(3);
        var d = Input.driver;
        var p = new Vector2(Screen.width / 2f, Screen.height * 0.7f);
        // Hold shows only the state after its last frame, and the blink may be over by then, so
        // this loop looks after each frame. Repeating the same point keeps the finger down without
        // steering.
        for (int i = 0; i < 90; i++)
        {
            d.MoveTo(p);
            Frames(1);
            blinked |= Leader.GetComponent<HmCompletePlayerController>()!.blinkedOut;
        }
        Lift();
        Assert.True(blinked);
        Assert.Single(gc.crowd);
        Assert.Equal("Player", Leader.name);
        // The hurdle stood 40 ahead, so passing 60 shows that the rider got beyond it.
        Assert.True(Leader.transform.position.Z > z + 60f);
        Frames(120);
        Assert.False(Leader.GetComponent<HmCompletePlayerController>()!.blinkedOut);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Touched_bikes_join_in_police_colours_and_a_fallen_leader_hands_the_name_to_the_middle_rider()
    {
        var gc = Open();
        ClearRoad();
        var z = Leader.transform.position.Z;
        // The bikes stand 30, 42, 54 and 66 ahead in the leader's lane, so riding straight on
        // touches them one after another.
        for (int i = 0; i < 4; i++) Ally(i + 1, 0, z + 30f + i * 12f);
        Hold(3);
        Hold(70);
        Assert.Equal(5, gc.crowd.Count);
        var joined = gc.crowd[2].GetComponent<HmCompletePlayerController>()!;
        // Same object, not just the same look: joined bikes take the controller's shared
        // materials.
        Assert.Same(gc.BikeMaterial, joined.BikeRenderer!.GetComponent<MeshRenderer>()!.material);
        Assert.Same(gc.BikerMaterial, joined.BikerRenderer!.GetComponent<MeshRenderer>()!.material);
        Lift();

        // Only the leader is in the hurdle's way: the others ride beside it.
        var leader = Leader;
        for (int i = 1; i < gc.crowd.Count; i++) Place(gc.crowd[i], 7f, gc.crowd[i].transform.position.Z);
        Hurdle(leader.transform.position.X, leader.transform.position.Z + 20f);
        Frames(2);
        Hold(40);
        Lift();
        Assert.False(leader.IsAlive && leader.activeInHierarchy && gc.crowd.Contains(leader));
        Assert.Equal(4, gc.crowd.Count);
        // Four riders are left, so the middle is index 2, counted after the fallen leader has gone
        // from the list. Exactly one rider may carry the name.
        Assert.Equal("Player", gc.crowd[4 / 2].name);
        Assert.Single(gc.crowd, r => r.name == "Player");
    }

    [Fact]
    public void The_finish_completes_when_the_last_rider_still_behind_is_knocked_out()
    {
        var gc = Open();
        ClearRoad();
        var finishZ = HmFinishLineController.Instance!.transform.position.Z;
        // A bike joins; then one rider is put close to the line and the other far behind it,
        // with a hurdle in its way.
        var z = Leader.transform.position.Z;
        var behind = Ally(1, 0, z + 20f);
        Hold(3);
        Hold(20);
        Lift();
        Assert.Equal(2, gc.crowd.Count);
        // The leader starts 30 before the line and crosses it; the other starts 300 back with a
        // hurdle 40 ahead and falls there. With two in the squad that hit removes him instead of
        // making him blink.
        Place(Leader, 0f, finishZ - 30f);
        Place(behind, -6f, finishZ - 300f);
        Hurdle(-6f, finishZ - 260f);
        Frames(2);
        Hold(60);
        Lift();
        // Nobody else will cross the line after the knock-out, so the finish has to be judged
        // again when a rider is lost, not only when one arrives.
        Assert.True(gc.isTouched, "the finish never completed");
        Assert.Single(gc.crowd);
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 200));
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(1, HmGameController.LevelId);
    }

    /// <summary>
    /// The next value is the played layout plus one modulo four, so 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_skip_moves_the_counter_on_like_a_win_and_wraps_after_the_last_layout(int layout, int next)
    {
        Open(layout);
        gm!.SkipLevel();
        Frames(2);
        Assert.Equal(next, HmGameController.LevelId);
    }
}
