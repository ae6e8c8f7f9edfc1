/*
 * Checks that a layer mask stores layer n as bit n of an unsigned 32-bit value and refuses layers
 * outside 0 to 31.
 */
using Waxwork.Engine.Mathematics;
using Xunit;

namespace Waxwork.Engine.Tests.Mathematics;

public class LayerMaskTests
{
    [Fact]
    public void Of_Layers_SetsExactlyTheirBits()
    {
        LayerMask mask = LayerMask.Of(0, 5, 31);

        // Bit 0 is 1, bit 5 is 0x20 and bit 31 is 0x80000000.
        Assert.Equal(0x8000_0021u, mask.Bits);
        Assert.Equal([0, 5, 31], mask.Layers());
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(4));
        // Masks compare by their bits, so the order in which layers are given does not matter.
        Assert.Equal(LayerMask.Of(0, 5, 31, 8), mask.With(8));
        Assert.Equal(0u, LayerMask.Of().Bits);
        Assert.All(Enumerable.Range(0, 32), layer => Assert.True(LayerMask.All.Contains(layer)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Of_LayerOutside0To31_Throws(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(layer));
        // Even the full mask throws for such a layer instead of answering false.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.All.Contains(layer));
    }
}
