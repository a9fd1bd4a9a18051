/*
 * Covers the saved preferences, scripted input and transforms. The store tests close and reopen a
 * database in a temporary directory, so that values are read back from disk. The input tests queue
 * actions on Input.driver, which take effect as Frames steps forward. The transform tests need no
 * frames, because poses are computed when read.
 */
namespace Engine.Tests;

public class StoreTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own directory and cannot
    /// see another's values.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ps-prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        Prefs.Open(dir);
        Prefs.SetInt("main_levelno", 4);
        Prefs.SetFloat("cashToAddEachLevel", 104.06f);
        Prefs.SetString("SDK~GameTime", "12.5");
        Prefs.Close();
        Prefs.Open(dir);
        Assert.Equal(4, Prefs.GetInt("main_levelno"));
        Assert.Equal(104.06f, Prefs.GetFloat("cashToAddEachLevel"), 4);
        Assert.Equal("12.5", Prefs.GetString("SDK~GameTime"));
        // A key read as the wrong type gives the default, as it was stored as another type.
        Assert.Equal(7, Prefs.GetInt("cashToAddEachLevel", 7));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_play_goes_on_with_a_fresh_store()
    {
        Directory.CreateDirectory(dir);
        // Plain text lacks the SQLite header, so the file cannot be opened as a database.
        File.WriteAllText(Path.Combine(dir, Prefs.FileName), "this is not a database at all, just some text that fills the header");
        Debug.ClearRecent();
        // False reports that the old file was not usable, yet the store is open afterwards, as the
        // set and reopen below show.
        Assert.False(Prefs.Open(dir));
        Assert.Contains(Debug.recent, l => l.Contains("moved to") && l.Contains("damaged"));
        Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        Prefs.SetInt("x", 1);
        Prefs.Close();
        Prefs.Open(dir);
        Assert.Equal(1, Prefs.GetInt("x"));
    }

    public override void Dispose()
    {
        // The store is closed before its directory is deleted, since an open file can block that.
        // A directory that is missing or still locked does not fail the test.
        Prefs.Close();
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

public class InputDriverTests : EngineTest
{
    [Fact]
    public void A_tap_is_a_press_one_frame_and_a_release_the_next()
    {
        // Nothing changes until the next frame, which sees the press. The release comes one frame
        // later and lasts one frame.
        Input.driver.Tap(new Vector2(100, 200));
        Frames(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);
        Frames(1);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Frames(1);
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_drag_moves_the_pointer_over_several_held_frames()
    {
        Input.driver.Drag(new Vector2(0, 0), new Vector2(100, 0), 4);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { Frames(1); if (Input.GetMouseButton(0)) seen.Add(Input.mousePosition.X); }
        // Four steps of 25 give five held positions, counting the start. The sixth frame is the
        // release, so it adds nothing.
        Assert.Equal(new[] { 0f, 25f, 50f, 75f, 100f }, seen);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Keys_are_down_for_one_frame_and_held_until_released()
    {
        Input.driver.KeyDown(KeyCode.R);
        Frames(1);
        Assert.True(Input.GetKeyDown(KeyCode.R));
        Frames(1);
        Assert.False(Input.GetKeyDown(KeyCode.R));
        Assert.True(Input.GetKey(KeyCode.R));
        Input.driver.KeyUp(KeyCode.R);
        Frames(1);
        Assert.True(Input.GetKeyUp(KeyCode.R));
    }
}

public class TransformTests : EngineTest
{
    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 4);
        child.SetParent(parent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 4), child.position) < 1e-4f);
        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(1, 0, 0);
        // Without keeping the world pose, the local position (1, 0, 0) stays and the parent's pose
        // is applied on top.
        other.SetParent(parent, worldPositionStays: false);
        // Local (1,0,0) under a parent turned 90° about Y and scaled 2 lands at (10, 0, -2).
        Assert.True(Vector3.Distance(new Vector3(10, 0, -2), other.position) < 1e-4f);
        Assert.Same(other, parent.Find("o"));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        // Compares rotations instead of angles, because different angles can describe the same
        // one: 350 may come back as -10.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(5, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, t.forward) < 1e-4f);
        // The up vector is checked too, since forward alone would allow a roll.
        Assert.True(Vector3.Distance(Vector3.UnitY, t.up) < 1e-4f);
    }
}
