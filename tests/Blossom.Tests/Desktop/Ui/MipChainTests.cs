/*
 * Checks the mip levels that MipChain.Build lays end to end in one array of four bytes a pixel,
 * largest first.
 */
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Ui;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(130, 130, 8)]
    [InlineData(1024, 256, 11)]
    [InlineData(3, 1, 2)]
    public void LevelsGoDownToOnePixel(int width, int height, int levels)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int built);
        Assert.Equal(levels, built);
        Assert.Equal(levels, MipChain.Levels(width, height));
        int expected = 0;
        // Halving rounds down and stops at 1 for each side separately: 130, 65, 32, 16, 8, 4, 2, 1
        // makes eight levels.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesFourPixelsOfTheOneAbove()
    {
        // A 2x2 picture: one opaque red pixel, three clear ones.
        byte[] top = { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        byte[] chain = MipChain.Build(top, 2, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(top, chain[..16]);
        // 255 / 4 = 63.75 is rounded to 64, in alpha as in red.
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, chain[16..]);
    }

    [Fact]
    public void AnOddSizeRepeatsItsLastRowAndColumn()
    {
        // 3x1: 0, 100, 200 in every channel; the next level is 1x1 from the first two pixels.
        byte[] top = { 0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200 };
        byte[] chain = MipChain.Build(top, 3, 1, out _);
        // The top level fills 3 × 4 = 12 bytes. Its only row counts twice: (0 + 100 + 0 + 100) / 4
        // = 50.
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..]);
    }
}
