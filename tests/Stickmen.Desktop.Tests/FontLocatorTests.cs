/*
 * Pins the order in which a font path is chosen and how a failing outside tool is treated. The
 * table test hands the locator its fontconfig answer, its file check and its well-known paths, so
 * it needs no real fonts; the parameterless constructor searches the machine itself. RunForOutput
 * is tested apart from the locator, with small Unix commands.
 */
using System.Diagnostics;

namespace Stickmen.Desktop.Tests;

public class FontLocatorTests
{
    private static readonly string[] WellKnown = ["/fonts/known-a.ttf", "/fonts/known-b.ttf"];

    /// <summary>
    /// The answer must exist and be a loadable kind: bitmap.pcf.gz is passed over although it
    /// exists. A trailing newline is ignored, and the well-known paths are tried in their order.
    /// </summary>
    [Theory]
    [InlineData("/fc/Answer.ttf", "/fc/Answer.ttf|/fonts/known-a.ttf", "/fc/Answer.ttf")]
    [InlineData("/fc/Answer.OTF", "/fc/Answer.OTF", "/fc/Answer.OTF")]
    [InlineData("/fc/Answer.ttf\n", "/fc/Answer.ttf", "/fc/Answer.ttf")]
    [InlineData("/fc/bitmap.pcf.gz", "/fc/bitmap.pcf.gz|/fonts/known-b.ttf", "/fonts/known-b.ttf")]
    [InlineData("/fc/gone.ttf", "/fonts/known-a.ttf|/fonts/known-b.ttf", "/fonts/known-a.ttf")]
    [InlineData(null, "/fonts/known-b.ttf", "/fonts/known-b.ttf")]
    [InlineData("", "/fonts/known-a.ttf", "/fonts/known-a.ttf")]
    [InlineData(null, "", null)]
    [InlineData("/fc/gone.ttf", "", null)]
    public void PrefersFontconfigThenTheWellKnownPaths(string? fontconfigAnswer, string existing, string? expected)
    {
        var files = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var locator = new FontLocator(() => fontconfigAnswer, files.Contains, WellKnown);

        Assert.Equal(expected, locator.Locate());
    }

    [Fact]
    public void FindsALoadableFontOnThisMachine()
    {
        var path = new FontLocator().Locate();

        Assert.NotNull(path);
        Assert.True(File.Exists(path), path);
        Assert.EndsWith(".ttf", path, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("no-such-tool-anywhere", new string[0])]
    [InlineData("false", new string[0])]
    [InlineData("sleep", new[] { "10" })]
    public void AToolThatIsMissingFailsOrHangsGivesNoAnswer(string tool, string[] arguments)
    {
        var clock = Stopwatch.StartNew();

        // The sleep of 10 s outlasts the 300 ms limit, so finishing within 5 s shows that the call
        // did not wait for the tool.
        Assert.Null(FontLocator.RunForOutput(tool, arguments, TimeSpan.FromMilliseconds(300)));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
    }

    [Fact]
    public void AToolThatAnswersGivesItsOutput() =>
        Assert.Equal("a font\n", FontLocator.RunForOutput("echo", ["a font"], TimeSpan.FromSeconds(5)));
}
