namespace Engine.Tests;

/// What the window reports between two frames reaches the game: a click or key tap shorter
/// than a frame is seen, and Enter / Space press the screen's main control.
public class DeviceInputTests : EngineTest
{
    readonly DeviceEventQueue queue = new();
    static readonly KeyCode[] None = Array.Empty<KeyCode>();

    void Frame(bool heldNow, Vector2 pos, KeyCode[]? down = null, KeyCode[]? pressed = null)
    {
        Input.BeginFrame(queue.Next(heldNow, pos, 0, down ?? None, pressed ?? None));
        Runtime.Step(HeadlessHost.Step);
    }

    [Fact]
    public void A_click_whose_press_and_release_arrive_in_one_poll_presses_and_clicks_a_button()
    {
        var c = Ui.Canvas("C");
        int clicks = 0;
        var b = Ui.Button(c, "Play", Ui.Green, Icon.None, new Vector2(400, 150)).At(Ui.Center, Vector2.Zero).OnClick(() => clicks++);
        Frames(1);
        var at = b.GetComponent<RectTransform>()!.ScreenCenter();

        queue.PointerEvent(true, at);
        queue.PointerEvent(false, at);
        // By the time the frame polls, the button is already up again.
        Frame(false, at);
        Assert.True(Input.GetMouseButtonDown(0));
        Frame(false, at);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);
        Frame(false, at);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_state_follows_the_poll_when_nothing_is_queued_and_repeats_are_dropped()
    {
        var p = new Vector2(10, 10);
        Frame(true, p);
        Assert.True(Input.GetMouseButtonDown(0));
        queue.PointerEvent(true, p); // a repeat of the held state
        queue.PointerEvent(false, p);
        Frame(false, p);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(0, queue.pendingPointerEvents);
    }

    [Theory]
    // A tap within one poll: down this frame, up the next.
    [InlineData(false, false)]
    // Held, released and pressed again within one poll: up this frame, down the next.
    [InlineData(true, true)]
    public void A_key_tap_shorter_than_a_frame_gives_both_edges(bool heldBefore, bool heldNow)
    {
        var p = Vector2.Zero;
        var m = new[] { KeyCode.M };
        if (heldBefore) { Frame(false, p, down: m); Assert.True(Input.GetKeyDown(KeyCode.M)); }
        Frame(false, p, down: heldNow ? m : None, pressed: m);
        if (heldBefore) Assert.True(Input.GetKeyUp(KeyCode.M));
        else Assert.True(Input.GetKeyDown(KeyCode.M));
        Frame(false, p, down: heldNow ? m : None);
        if (heldBefore) Assert.True(Input.GetKeyDown(KeyCode.M));
        else Assert.True(Input.GetKeyUp(KeyCode.M));
    }

    [Fact]
    public void Enter_and_Space_press_the_main_control_nothing_covers_and_the_top_screen_wins()
    {
        var log = new List<string>();
        var menu = Ui.Canvas("Menu", 10);
        Ui.Button(menu, "Play", Ui.Green, Icon.None, new Vector2(400, 150)).At(Ui.Center, Vector2.Zero).OnClick(() => log.Add("play")).AsDefault();
        Ui.Button(menu, "Other", Ui.Blue, Icon.None, new Vector2(400, 150)).At(Ui.Center, new Vector2(0, 400)).OnClick(() => log.Add("other"));

        Input.driver.KeyPress(KeyCode.Return);
        Frames(3);
        Assert.Equal(new[] { "play" }, log);

        // A panel drawn over the control hides it from the keyboard as from the pointer.
        var cover = Ui.Canvas("Cover", 20);
        var panel = Ui.Panel(cover, new Vector2(900, 900));
        Input.driver.KeyPress(KeyCode.Space);
        Frames(3);
        Assert.Equal(new[] { "play" }, log);

        // The covering screen's own main control takes the key.
        Ui.Button(panel, "Close", Ui.Red, Icon.None, new Vector2(300, 120)).At(Ui.Center, Vector2.Zero).OnClick(() => log.Add("close")).AsDefault();
        Input.driver.KeyPress(KeyCode.Space);
        Frames(3);
        Assert.Equal(new[] { "play", "close" }, log);

        // A control that cannot be pressed is skipped.
        cover.gameObject.SetActive(false);
        foreach (var b in menu.GetComponentsInChildren<Button>()) b.interactable = false;
        Input.driver.KeyPress(KeyCode.Return);
        Frames(3);
        Assert.Equal(new[] { "play", "close" }, log);
    }
}
