/*
 * Checks how pointer input becomes mouse callbacks on a collider in the world, and when a UI
 * element blocks it. Scene sets up a camera and a box whose Clicky logs callbacks in order. Tests
 * script a gesture through Input.driver first, then run Frames to have it delivered, and compare
 * the log.
 */
namespace Engine.Tests;

public class WorldPointerTests : EngineTest
{
    sealed class Clicky : Behaviour
    {
        public readonly List<string> events = new();
        protected override void OnMouseDown() => events.Add("down");
        protected override void OnMouseDrag() => events.Add("drag");
        protected override void OnMouseUp() => events.Add("up");
        protected override void OnMouseUpAsButton() => events.Add("click");
    }

    static Vector2 Center => new(Screen.width / 2f, Screen.height / 2f);

    static Clicky Scene()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The camera looks along +Z from z = -10, so a ray through the screen centre meets the box
        // at the origin.
        cam.transform.position = new Vector3(0, 0, -10);
        var target = new GameObject("target");
        target.AddComponent<BoxCollider>();
        return target.AddComponent<Clicky>();
    }

    [Fact]
    public void A_tap_on_a_collider_is_a_press_and_a_click()
    {
        var c = Scene();
        Input.driver.Press(Center);
        Input.driver.MoveTo(Center + new Vector2(2, 0));
        Input.driver.Release();
        Frames(5);
        Assert.Equal(new[] { "down", "drag", "up", "click" }, c.events);
    }

    [Fact]
    public void Releasing_off_the_collider_is_not_a_click()
    {
        var c = Scene();
        // A drag of (10, 10) from the centre ends near the screen corner, off the box. The release
        // still reaches the object that was pressed, but without a click.
        Input.driver.Drag(Center, new Vector2(10, 10), 3);
        Frames(8);
        Assert.Equal("down", c.events[0]);
        Assert.Equal("up", c.events[^1]);
        Assert.DoesNotContain("click", c.events);
    }

    [Fact]
    public void A_press_the_ui_takes_never_reaches_the_world()
    {
        var c = Scene();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.transform.SetParent(canvas.transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        Input.driver.Tap(Center);
        Frames(4);
        Assert.Empty(c.events);

        // Without the panel the same tap lands.
        panel.SetActive(false);
        Input.driver.Tap(Center);
        Frames(4);
        // There is no drag entry because a tap does not move. The exact list also proves that the
        // blocked tap added nothing late.
        Assert.Equal(new[] { "down", "up", "click" }, c.events);
    }
}
