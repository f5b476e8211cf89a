/*
 * Checks the table of layer names: defining and looking up names, building masks, and refusing
 * conflicting, blank or out-of-range definitions. The tests work on static LayerMask members
 * without a runner, so names they define can outlive a test, and each test keeps to its own layer
 * numbers.
 */
namespace Fistline.Engine.Tests.Core;

public class LayerNameTests
{
    [Fact]
    public void A_defined_name_finds_its_layer_and_defining_it_again_changes_nothing()
    {
        LayerMask.DefineLayer(30, "Layer thirty");
        LayerMask.DefineLayer(30, "Layer thirty");

        Assert.Equal(30, LayerMask.NameToLayer("Layer thirty"));
        Assert.Equal("Layer thirty", LayerMask.LayerToName(30));
        // The unknown name adds no bit, so the mask holds just bit 30 and the Enemy bit.
        Assert.Equal((1 << 30) | (1 << TestLayers.Enemy), LayerMask.GetMask("Layer thirty", "Enemy", "no such layer"));
    }

    [Theory]
    [InlineData(TestLayers.Enemy, "Foe")]
    [InlineData(31, "Enemy")]
    public void Renaming_a_layer_or_giving_a_name_to_a_second_layer_is_refused(int layer, string name)
    {
        var error = Assert.Throws<InvalidOperationException>(() => LayerMask.DefineLayer(layer, name));

        Assert.Contains(name, error.Message, StringComparison.Ordinal);
        // After a refused call the table must be unchanged: Enemy keeps its layer and Foe finds
        // none.
        Assert.Equal(TestLayers.Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Foe"));
    }

    [Theory]
    [InlineData(-1, "Below")]
    [InlineData(LayerMask.LayerCount, "Above")]
    public void Layers_outside_the_table_cannot_be_named(int layer, string name)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.DefineLayer(layer, name));
        Assert.Equal(string.Empty, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Unnamed_layers_and_empty_names_find_nothing()
    {
        // Layer 29 must stay unnamed throughout these tests for this to hold.
        Assert.Equal(string.Empty, LayerMask.LayerToName(29));
        Assert.Equal(-1, LayerMask.NameToLayer(string.Empty));
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(29, " "));
    }
}
