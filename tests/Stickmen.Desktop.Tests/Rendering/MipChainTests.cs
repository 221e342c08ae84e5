/*
 * Pins down how MipChain stores an image and its smaller copies in one buffer: the full size
 * first, four bytes per pixel, each side halved and rounded down but kept at 1 or more.
 */
using Stickmen.Desktop.Rendering;

namespace Stickmen.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// For example, 5 x 2 goes to 2 x 1 and then 1 x 1: three levels and 13 pixels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 2, 3, (10 + 2 + 1) * 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    public void EveryLevelHalvesDownToOnePixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Length(width, height));
    }

    [Fact]
    public void EachPixelOfALevelAveragesTheBlockBelowIt()
    {
        // 3 x 2 halves to 1 x 1, which averages the first 2 x 2 block; the odd column falls away.
        byte[] top =
        [
            0, 0, 0, 0, 100, 100, 100, 100, 200, 0, 0, 200,
            40, 40, 40, 40, 60, 60, 60, 60, 255, 255, 255, 255,
        ];
        var chain = new byte[MipChain.Length(3, 2)];
        top.CopyTo(chain, 0);

        MipChain.Build(chain, 3, 2);

        // The top level fills 3 × 2 × 4 = 24 bytes, and (0 + 100 + 40 + 60) / 4 = 50.
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[24..28]);
        Assert.Equal(28, chain.Length);
    }
}
