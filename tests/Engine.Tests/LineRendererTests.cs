/*
 * Checks which lines LineRenderer.Sorted puts in the caller's list and in what order, before and
 * after a sortingOrder changes.
 */
namespace Engine.Tests;

public class LineRendererTests : EngineTest
{
    [Fact]
    public void Lines_draw_by_sorting_order_and_keep_their_order_when_equal()
    {
        LineRenderer Line(string name, int order)
        {
            var l = new GameObject(name).AddComponent<LineRenderer>();
            l.sortingOrder = order;
            return l;
        }
        var a = Line("a", 3); var b = Line("b", 0); var c = Line("c", 3); var d = Line("d", -1);
        var hidden = Line("hidden", 1);
        hidden.enabled = false;
        var sorted = new List<LineRenderer>();
        LineRenderer.Sorted(sorted);
        // Orders run -1, 0, 3, 3: a and c tie and stay in creation order, while "hidden" (1) is
        // left out because it is disabled.
        Assert.Equal(new[] { "d", "b", "a", "c" }, sorted.Select(l => l.gameObject.name));
        // Raising a line's order puts it on top of the others.
        b.sortingOrder = 9;
        LineRenderer.Sorted(sorted);
        Assert.Equal("b", sorted[^1].gameObject.name);
    }
}
