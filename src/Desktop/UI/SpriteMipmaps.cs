namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The smaller copies of a picture that trilinear filtering reads, made on the CPU by averaging 2 x 2 blocks
/// (as the GPU's own mipmap generation does) so they can be made off the main thread: software GL takes about
/// 10 ms a picture to make them itself, which held the first frame back by a quarter of a second.
/// </summary>
internal static class SpriteMipmaps
{
    /// <summary>Number of levels, the picture included, down to 1 x 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>
    /// The picture followed by each smaller level, one after the other in one array (the layout the texture upload
    /// takes). A level of odd size takes the last row or column of the level above once.
    /// </summary>
    public static byte[] Chain(int width, int height, byte[] rgba)
    {
        int total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        Array.Copy(rgba, chain, width * height * 4);
        int source = 0, sw = width, sh = height, target = width * height * 4;
        while (sw > 1 || sh > 1)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            for (int y = 0; y < th; y++)
            {
                int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min((y * 2) + 1, sh - 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min((x * 2) + 1, sw - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = chain[source + (((y0 * sw) + x0) * 4) + c] + chain[source + (((y0 * sw) + x1) * 4) + c]
                            + chain[source + (((y1 * sw) + x0) * 4) + c] + chain[source + (((y1 * sw) + x1) * 4) + c];
                        chain[target + (((y * tw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }

        return chain;
    }
}
