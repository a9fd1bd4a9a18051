using System.Reflection;

namespace Engine.Tests;

/// The physics world holds nothing that differs from one process to the next: every fresh world
/// widens its moving boxes by the same sequence of margins.
public class PhysicsReplayTests : EngineTest
{
    static readonly PropertyInfo worldOf = typeof(PhysicsSystem).Assembly.GetType("Engine.PhysicsWorld")!
        .GetProperty("W", BindingFlags.Static | BindingFlags.NonPublic)!;

    static double[] MarginDraws()
    {
        var tree = ((Jitter2.World)worldOf.GetValue(null)!).DynamicTree;
        var field = tree.GetType().GetField("random", BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.NotNull(field);   // a physics upgrade that moved it: the world must seed its new home
        var rnd = (Random)field!.GetValue(tree)!;
        return Enumerable.Range(0, 8).Select(_ => rnd.NextDouble()).ToArray();
    }

    [Fact]
    public void Every_fresh_world_draws_the_same_broad_phase_margins()
    {
        var first = MarginDraws();
        Runtime.Reset();
        Assert.Equal(first, MarginDraws());
    }
}
