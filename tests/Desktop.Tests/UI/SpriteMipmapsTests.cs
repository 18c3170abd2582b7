using BatteryBistro.Desktop.UI;

namespace BatteryBistro.Desktop.Tests.UI;

/// <summary>The smaller levels of a picture made on the CPU: sizes and order as the texture upload reads them, and true averages.</summary>
public sealed class SpriteMipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(128, 32, 8)]   // the short side stays at 1 while the long one halves
    [InlineData(5, 3, 3)]      // odd sizes round down: 5x3, 2x1, 1x1
    public void Levels_halve_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, SpriteMipmaps.LevelCount(width, height));
        int expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        Assert.Equal(expected, SpriteMipmaps.Chain(width, height, new byte[width * height * 4]).Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_in_every_channel()
    {
        // 2 x 2 pixels: red, green / blue, transparent white; each channel averages its four values.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0];

        var chain = SpriteMipmaps.Chain(2, 2, rgba);

        Assert.Equal(rgba, chain[..16]);
        Assert.Equal(new byte[] { 128, 128, 128, 191 }, chain[16..]);
    }

    [Fact]
    public void An_odd_last_column_is_taken_once_more_rather_than_read_past_the_row()
    {
        // 3 x 1: the second level is 1 x 1 from the first two pixels; a read past the row would take the third.
        byte[] rgba = [10, 10, 10, 10, 30, 30, 30, 30, 250, 250, 250, 250];

        var chain = SpriteMipmaps.Chain(3, 1, rgba);

        Assert.Equal(new byte[] { 20, 20, 20, 20 }, chain[12..]);
    }
}
