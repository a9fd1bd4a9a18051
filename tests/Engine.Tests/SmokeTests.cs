/*
 * Checks that stepping frames calls a behaviour's Update once per frame, starting with the first
 * frame after it is added.
 */
namespace Engine.Tests;

public class SmokeTests : EngineTest
{
    sealed class Counter : Behaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void A_behaviour_is_updated_once_per_frame()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        Frames(3);
        Assert.Equal(3, c.updates);
    }
}
