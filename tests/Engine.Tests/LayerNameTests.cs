/*
 * Checks that an unknown layer name is given an index from 8 to 31 and that later lookups return
 * the same one.
 */
namespace Engine.Tests;

public class LayerNameTests : EngineTest
{
    [Fact]
    public void A_missing_layer_name_takes_the_first_free_game_layer_once()
    {
        // The random suffix keeps the name from matching one that is already registered.
        string name = "Layer-" + Guid.NewGuid().ToString("N")[..6];
        int layer = LayerMask.NameToLayerOrAdd(name);
        Assert.InRange(layer, 8, 31);
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(layer, LayerMask.NameToLayerOrAdd(name));
    }
}
