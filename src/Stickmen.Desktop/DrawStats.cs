using System.Globalization;
using System.Text;
using Stickmen.Desktop.Rendering;

namespace Stickmen.Desktop;

/// <summary>
/// Averages of <see cref="DrawCounter"/> over the frames drawn after the loading screen (those the frame stats
/// time: play and the popups over it alike), level by level, printed at exit
/// (<c>--draw-stats</c>): the figures a bare loop needs to draw the same picture.
/// </summary>
internal sealed class DrawStats
{
    private readonly SortedDictionary<int, Totals> levels = [];

    /// <summary>Adds the frame just drawn to its level's totals.</summary>
    public void Add(int level)
    {
        if (!levels.TryGetValue(level, out var totals))
        {
            totals = new Totals();
            levels[level] = totals;
        }

        totals.Frames++;
        totals.Quads += DrawCounter.Quads;
        totals.Switches += DrawCounter.TextureSwitches;
        totals.Blends += DrawCounter.BlendChanges;
        totals.Texts += DrawCounter.Texts;
        totals.Glyphs += DrawCounter.Glyphs;
        totals.QuadPixels += DrawCounter.QuadPixels;
        for (var size = 0; size < DrawCounter.SizeClasses; size++)
        {
            totals.ClassQuads[size] += DrawCounter.ClassQuads[size];
            totals.ClassPixels[size] += DrawCounter.ClassPixels[size];
            totals.ClassTexels[size] += DrawCounter.ClassTexels[size];
        }
        totals.TextPixels += DrawCounter.TextPixels;
    }

    /// <summary>One line a level, the numbers in the order the bare window's <c>--picture</c> takes them.</summary>
    public string Report(int canvasWidth, int canvasHeight)
    {
        var c = CultureInfo.InvariantCulture;
        var report = new StringBuilder();
        foreach (var (level, t) in levels)
        {
            if (report.Length > 0)
                report.AppendLine();
            double n = t.Frames;
            report.Append(c, $"draw-stats: level {level} frames {t.Frames} canvas {canvasWidth}x{canvasHeight} quads {t.Quads / n:0} switches {t.Switches / n:0} blends {t.Blends / n:0} texts {t.Texts / n:0} glyphs {t.Glyphs / n:0} quad-pixels {t.QuadPixels / n:0} text-size {(t.Texts > 0 ? t.TextPixels / t.Texts : 0):0.0}");

            // By size: quads and pixels a frame, and texels a pixel (how far the textures are shrunk or stretched).
            foreach (var size in Enum.GetValues<DrawCounter.SizeClass>())
            {
                var name = size.ToString().ToLowerInvariant();
                var (quads, pixels, texels) = (t.ClassQuads[(int)size], t.ClassPixels[(int)size], t.ClassTexels[(int)size]);
                report.Append(c, $" {name}-quads {quads / n:0.00} {name}-pixels {pixels / n:0} {name}-texels {(pixels > 0 ? texels / pixels : 0):0.000}");
            }
        }

        return report.ToString();
    }

    private sealed class Totals
    {
        public long Frames { get; set; }

        public long Quads { get; set; }

        public long Switches { get; set; }

        public long Blends { get; set; }

        public long Texts { get; set; }

        public long Glyphs { get; set; }

        public double QuadPixels { get; set; }

        public double TextPixels { get; set; }

        public long[] ClassQuads { get; } = new long[DrawCounter.SizeClasses];

        public double[] ClassPixels { get; } = new double[DrawCounter.SizeClasses];

        public double[] ClassTexels { get; } = new double[DrawCounter.SizeClasses];
    }
}
