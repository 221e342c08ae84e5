namespace Stickmen.Desktop.Rendering;

/// <summary>
/// A picture's smaller levels, each half the one before (odd edges round down, never below a pixel), averaged
/// from 2 x 2 blocks of premultiplied RGBA, laid one after another as the GPU takes them. Made on the painting's
/// worker, so the upload is a copy and the frame never waits on the driver making them.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>Fills the levels after the first, which <paramref name="chain"/> already holds at its start.</summary>
    public static void Build(byte[] chain, int width, int height)
    {
        var source = 0;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var target = source + (width * height * 4);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min((2 * y) + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min((2 * x) + 1, width - 1);
                    var a = source + (((y0 * width) + x0) * 4);
                    var b = source + (((y0 * width) + x1) * 4);
                    var c = source + (((y1 * width) + x0) * 4);
                    var d = source + (((y1 * width) + x1) * 4);
                    var o = target + (((y * w) + x) * 4);
                    for (var k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }

            source = target;
            width = w;
            height = h;
        }
    }
}
