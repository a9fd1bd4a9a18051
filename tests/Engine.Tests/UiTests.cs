/*
 * Checks the UI from pointer input to layout: hit testing, widgets, swipes, text fitting and the
 * pop-in effect. Tests build controls through Ui, run a frame so that their screen boxes can be
 * read, then feed Input.driver and step frames until the events arrive. Listeners collect what was
 * reported in a list, which shows repeated or missing events as well as wrong ones. Layout is in
 * canvas units for a 1080×1920 canvas while the pointer works in window pixels with Y growing
 * downwards, so 540×960 gives half a pixel to a unit.
 */
namespace Engine.Tests;

public class UiHitTests : EngineTest
{
    /// <summary>
    /// The click listener appends the button's name, so the shared log shows which buttons clicked
    /// and in what order.
    /// </summary>
    static Button MakeButton(Component parent, Vector2 anchor, Vector2 pos, Vector2 size, List<string> log, string name)
    {
        var b = Ui.Button(parent, name, Ui.Green, Icon.None, size, name).At(anchor, pos);
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Presses_land_on_the_box_the_anchors_and_pivot_place_at_any_window_size(int w, int h)
    {
        Screen.SetSize(w, h);
        var c = Ui.Canvas("C");
        var log = new List<string>();
        // Bottom-right corner, pivot there too, 40 units in from both edges.
        var corner = MakeButton(c, Ui.BottomRight, new Vector2(-40, -40), new Vector2(200, 100), log, "corner");
        // Scaled about its centre: a 400×200 box drawn at half size.
        var scaled = MakeButton(c, Ui.Center, new Vector2(0, 0), new Vector2(400, 200), log, "scaled").Scale(0.5f);
        Frames(1);

        // The canvas is scaled by the smaller of the two ratios so that it fits whole. At 540×960
        // k is 0.5, and the corner box, 200×100 units set in by 40, lies at (420, 890) and
        // measures 100×50 pixels.
        float k = MathF.Min(w / 1080f, h / 1920f);
        var expectCorner = new Rect(w - 240 * k, h - 140 * k, 200 * k, 100 * k);
        var got = corner.GetComponent<RectTransform>()!.ScreenRect();
        Assert.Equal(expectCorner.x, got.x, 2); Assert.Equal(expectCorner.y, got.y, 2);
        Assert.Equal(expectCorner.width, got.width, 2); Assert.Equal(expectCorner.height, got.height, 2);

        var sys = UIEventSystem.instance;
        Assert.Same(corner.gameObject, Owner(sys.Raycast(expectCorner.center)));
        // Two pixels left of the box must already miss, so the hit area is no larger than the
        // drawn one.
        Assert.Null(sys.Raycast(new Vector2(expectCorner.x - 2, expectCorner.center.Y)));
        var centre = new Vector2(w / 2f, h / 2f);
        // Half of 400 units at scale 0.5 reaches 100 from the centre, so 90 hits and 110 misses.
        // Unscaled, the box would reach 200 and both would hit.
        Assert.Same(scaled.gameObject, Owner(sys.Raycast(centre + new Vector2(90 * k, 0))));
        Assert.Null(sys.Raycast(centre + new Vector2(110 * k, 0)));

        Input.driver.Tap(expectCorner.center);
        Frames(3);
        Assert.Equal(new[] { "corner" }, log);
    }

    /// <summary>
    /// A raycast may return a child of the button, so this climbs the parents to the nearest object
    /// with a Button. Without one it returns the hit itself, and null stays null.
    /// </summary>
    static GameObject? Owner(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.hasParent ? t.parent : null)
            if (t.gameObject.GetComponent<Button>() != null) return t.gameObject;
        return hit;
    }

    [Fact]
    public void A_press_on_a_button_belongs_to_the_UI_and_clicks_only_on_release_over_the_same_button()
    {
        var c = Ui.Canvas("C");
        var log = new List<string>();
        var a = MakeButton(c, Ui.Center, new Vector2(0, -300), new Vector2(400, 150), log, "a");
        var b = MakeButton(c, Ui.Center, new Vector2(0, 300), new Vector2(400, 150), log, "b");
        Frames(1);
        var pa = a.GetComponent<RectTransform>()!.ScreenCenter();
        var pb = b.GetComponent<RectTransform>()!.ScreenCenter();

        Input.driver.Press(pa);
        Frames(1);
        Assert.True(Input.pressOwnedByUI);
        Assert.True(a.isPressed);
        Assert.Empty(log);
        Input.driver.Release();
        Frames(1);
        Assert.True(Input.pressOwnedByUI); // the release frame is still the UI's
        Assert.Equal(new[] { "a" }, log);
        // Ownership lasts through the frame of the release and ends with the next, so world code
        // reading that release still sees it as the UI's.
        Frames(1);
        Assert.False(Input.pressOwnedByUI);

        // Pressed on a, released on b: neither clicks; a is no longer held.
        log.Clear();
        Input.driver.Press(pa); Input.driver.MoveTo(pb); Input.driver.Release();
        Frames(4);
        Assert.Empty(log);
        Assert.False(a.isPressed);

        // A press on empty screen belongs to the world.
        Input.driver.Press(new Vector2(5, 5));
        Frames(1);
        Assert.False(Input.pressOwnedByUI);
        Input.driver.Release();
        Frames(1);
    }

    [Fact]
    public void Canvas_groups_let_presses_through_or_swallow_them()
    {
        var c = Ui.Canvas("C");
        var log = new List<string>();
        var back = MakeButton(c, Ui.Center, Vector2.Zero, new Vector2(600, 300), log, "back");
        // The popup is added after the back button and its own button shares the same centre, so a
        // single point lies over both and the later one is in front.
        var popup = Ui.Fill(c, "Popup");
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        MakeButton(popup, Ui.Center, Vector2.Zero, new Vector2(400, 200), log, "front");
        Frames(1);
        var p = back.GetComponent<RectTransform>()!.ScreenCenter();

        Input.driver.Tap(p); Frames(3);
        // The list holds front alone: a press goes to the topmost button and does not reach the
        // one behind it as well.
        Assert.Equal(new[] { "front" }, log);

        // Not blocking raycasts: the popup is invisible to the pointer.
        log.Clear(); group.blocksRaycasts = false;
        Input.driver.Tap(p); Frames(3);
        Assert.Equal(new[] { "back" }, log);

        // Not interactable: it still covers what is below, but nothing clicks.
        log.Clear(); group.blocksRaycasts = true; group.interactable = false;
        Input.driver.Press(p); Frames(1);
        Assert.True(Input.pressOwnedByUI);
        Input.driver.Release(); Frames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_canvas_root_covers_the_window_whatever_its_own_box()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>(); // default 100×100 centred box
        go.AddComponent<Canvas>();
        var child = Ui.Fill(go.GetComponent<Canvas>()!, "Full");
        Frames(1);
        var r = child.ScreenRect();
        Assert.Equal(0, r.x, 2); Assert.Equal(0, r.y, 2);
        // The box is in window pixels and equals the 540×960 window, not the 100×100 of the root's
        // own rectangle.
        Assert.Equal(540, r.width, 2); Assert.Equal(960, r.height, 2);
    }
}

public class UiWidgetTests : EngineTest
{
    /// <summary>
    /// The pointer's share of the track is mapped onto the range: 0.33 of 0 to 10 is 3.3, which
    /// whole numbers round to 3. Past the end, 1.4 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.75f, 0.75f)]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 1f, false, 1.4f, 1f)] // dragged past the end
    public void Dragging_a_slider_sets_its_value_from_the_pointer(float min, float max, bool whole, float at, float expected)
    {
        var c = Ui.Canvas("C");
        var s = Ui.Slider(c, 800, min, max, min);
        s.wholeNumbers = whole;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        Frames(1);
        var track = s.handleArea!.ScreenRect();
        // Starts just inside the left end, so that the press lands on the slider before the drag
        // moves away.
        var from = new Vector2(track.x + 2, track.center.Y);
        var to = new Vector2(track.x + track.width * at, track.center.Y);
        Input.driver.Drag(from, to, 6);
        Frames(10);
        Assert.Equal(expected, s.value, 2);
        // Several values may be reported on the way; the last one has to match where the slider
        // came to rest.
        Assert.Equal(expected, seen[^1], 2);
        // The fill follows the stored value and not the pointer: after rounding to 3 it shows 0.3,
        // not 0.33.
        Assert.Equal(Mathf.Clamp01((expected - min) / (max - min)), s.fill!.fillAmount, 2);
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_reports_it()
    {
        var c = Ui.Canvas("C");
        var t = Ui.Toggle(c, false);
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        Frames(1);
        Input.driver.Tap(t.GetComponent<RectTransform>()!.ScreenCenter()); Frames(3);
        Input.driver.Tap(t.GetComponent<RectTransform>()!.ScreenCenter()); Frames(3);
        Assert.Equal(new[] { true, false }, seen);
        // Two taps have brought the toggle back to off, so this is a real change, and the list
        // must still stay at two entries.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.isOn);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_joystick_points_where_it_is_dragged_and_springs_back()
    {
        var c = Ui.Canvas("C");
        var j = Ui.Joystick(c, 300).At(Ui.Bottom, new Vector2(0, -300));
        Frames(1);
        var r = j.background!.ScreenRect();
        // Direction is the pointer's offset from the centre divided by this radius, so half a
        // radius to the right reads as 0.5.
        float radius = r.width / 2;
        var centre = r.center;

        Input.driver.Press(centre); Frames(1);
        Assert.Equal(Vector2.Zero, j.Direction);
        Input.driver.MoveTo(centre + new Vector2(radius * 0.5f, 0)); Frames(1);
        Assert.Equal(0.5f, j.Horizontal, 2); Assert.Equal(0f, j.Vertical, 2);
        // Up on screen is positive; beyond the rim the length stays 1.
        Input.driver.MoveTo(centre + new Vector2(0, -radius * 3)); Frames(1);
        Assert.Equal(0f, j.Horizontal, 2); Assert.Equal(1f, j.Vertical, 2);
        // Down and to the right, well beyond the rim: the length is cut to 1 while the direction
        // is kept, and down on screen reads as negative.
        Input.driver.MoveTo(centre + new Vector2(radius * 2, radius * 2)); Frames(1);
        Assert.Equal(1f, j.Direction.Length(), 2);
        Assert.True(j.Horizontal > 0 && j.Vertical < 0);
        Assert.True(j.handle!.anchoredPosition.Length() > 100);
        // A tiny nudge inside the dead zone reads as nothing.
        Input.driver.MoveTo(centre + new Vector2(2, 0)); Frames(1);
        Assert.Equal(Vector2.Zero, j.Direction);

        Input.driver.MoveTo(centre + new Vector2(radius, 0)); Frames(1);
        Input.driver.Release(); Frames(1);
        // The direction drops to zero in the frame of the release, while the handle gets 30 more
        // frames to travel back.
        Assert.Equal(Vector2.Zero, j.Direction);
        Frames(30);
        Assert.Equal(Vector2.Zero, j.handle.anchoredPosition);
    }

    [Fact]
    public void A_press_outside_the_joystick_does_not_move_it()
    {
        var c = Ui.Canvas("C");
        var j = Ui.Joystick(c, 300).At(Ui.Bottom, new Vector2(0, -300));
        Frames(1);
        Input.driver.Drag(new Vector2(20, 20), new Vector2(300, 20), 4);
        Frames(3);
        Assert.False(j.isHeld);
        Assert.Equal(Vector2.Zero, j.Direction);
    }
}

public class SwipeTests : EngineTest
{
    // Distances in window pixels at 540×960 (canvas scale 0.5, so the default 120 units = 60 px).
    [Theory]
    [InlineData(-200, 10, 5, SwipeDirection.Left)]
    [InlineData(200, -30, 5, SwipeDirection.Right)]
    [InlineData(20, -150, 5, SwipeDirection.Up)]
    [InlineData(-40, 150, 5, SwipeDirection.Down)]
    [InlineData(50, 0, 5, SwipeDirection.None)]    // too short
    [InlineData(80, 0, 60, SwipeDirection.None)]   // too slow: a drag, not a flick
    public void Flicks_are_classified_by_distance_time_and_main_axis(float dx, float dy, int frames, SwipeDirection expected)
    {
        var sd = new GameObject("Swipes").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        sd.onSwipe.AddListener(seen.Add);
        // The middle of the window, so that every offset above stays inside it.
        var start = new Vector2(270, 480);
        Input.driver.Drag(start, start + new Vector2(dx, dy), frames);
        // Runs the whole drag and a few frames more, so a second report of the same flick would be
        // caught.
        Frames(frames + 4);
        if (expected == SwipeDirection.None) Assert.Empty(seen);
        else Assert.Equal(new[] { expected }, seen); // once per flick, however long it goes on
    }

    [Fact]
    public void A_flick_that_starts_on_a_button_is_not_a_swipe()
    {
        var c = Ui.Canvas("C");
        var b = Ui.Button(c, "OK", Ui.Green);
        var sd = new GameObject("Swipes").AddComponent<SwipeDetector>();
        int n = 0;
        sd.onSwipeLeft.AddListener(() => n++);
        Frames(1);
        var p = b.GetComponent<RectTransform>()!.ScreenCenter();
        // 250 px in 4 frames would pass for a swipe anywhere else, so its start on the button is
        // what holds it back.
        Input.driver.Drag(p, p - new Vector2(250, 0), 4);
        Frames(8);
        Assert.Equal(0, n);
        // The same drag now counts, which shows that the first one was refused for its place and
        // not for its shape.
        sd.includeUI = true;
        Input.driver.Drag(p, p - new Vector2(250, 0), 4);
        Frames(8);
        Assert.Equal(1, n);
    }
}

public class TextLayoutTests : EngineTest
{
    [Fact]
    public void Long_lines_shrink_to_fit_and_wrapped_text_breaks_at_spaces_and_shrinks_to_the_height()
    {
        var c = Ui.Canvas("C");
        var t = Ui.Text(c, "A VERY LONG BUTTON LABEL", 60, size: new Vector2(500, 80));
        var lines = t.Layout(new Vector2(500, 80), out float size);
        Assert.Single(lines);
        Assert.True(size < 60);
        // The half pixel allows for rounding in the measured width.
        Assert.True(lines[0].width <= 500.5f);
        // Shrinking stops at a readable floor rather than vanishing.
        t.Layout(new Vector2(20, 80), out size);
        Assert.Equal(60 * TextLayout.MinShrink, size, 3);

        t.wrap = true;
        t.text = "Catch the thief before he reaches the harbour";
        lines = t.Layout(new Vector2(400, 1000), out size);
        // With wrapping on and plenty of height the text keeps its full size and breaks into lines
        // instead of shrinking.
        Assert.Equal(60, size);
        Assert.True(lines.Count > 1);
        foreach (var l in lines)
        {
            Assert.True(l.width <= 400.5f);
            // The space at a break belongs to neither line; left at the start of the next, it
            // would push that line out of place.
            Assert.NotEqual(' ', t.text[l.start]);
        }
        // The same text in a short box gets smaller until its lines fit the height.
        lines = t.Layout(new Vector2(400, 130), out size);
        Assert.True(size < 60);
        // The height taken is lines × size × line spacing, and a smaller size also lets more words
        // into a line, so both factors can fall.
        Assert.True(lines.Count * size * t.lineSpacing <= 130.5f);
    }

    [Fact]
    public void Explicit_breaks_and_words_longer_than_the_box_still_lay_out()
    {
        var lines = new List<TextLine>();
        TextLayout.Wrap("one\n\ntwo", 50, true, 1000, lines);
        Assert.Equal(3, lines.Count);
        // The empty line between two breaks is kept, with length 0.
        Assert.Equal(0, lines[1].length);
        TextLayout.Wrap("SUPERCALIFRAGILISTIC", 50, true, 120, lines);
        Assert.True(lines.Count > 1);
        // All 20 letters survive the split. The total also shows that Wrap empties the list first,
        // since the six letters of the previous call are not in it.
        Assert.Equal(20, lines.Sum(l => l.length));
        TextLayout.Wrap("", 50, true, 100, lines);
        // Empty text still gives one line, so code that reads the first line finds one.
        Assert.Single(lines);
    }
}

public class UiBuilderTests : EngineTest
{
    [Fact]
    public void Pop_in_grows_to_the_set_scale_even_while_the_game_is_paused()
    {
        var c = Ui.Canvas("C");
        // Scale comes before PopIn, which takes the scale it finds as its goal; the button must
        // end at 0.8 and not at 1.
        var b = Ui.Button(c, "PLAY", Ui.Green).Scale(0.8f).PopIn(0.1f);
        // No frame has run, so the small starting size is applied by the call itself and the
        // button never shows at full size first.
        Assert.True(b.transform.localScale.X < 0.8f);
        Time.timeScale = 0;
        Frames(40);
        // Put back before the assert, so a failure there cannot leave the static time scale at
        // zero.
        Time.timeScale = 1;
        Assert.Equal(0.8f, b.transform.localScale.X, 3);
    }
}
