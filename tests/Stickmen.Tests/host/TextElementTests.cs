/*
 * Checks that a TextLabel gives back the last text set, whether it came as a string through text
 * or as characters through SetText. Both ways feed both readers, Chars and text, so the two views
 * must never drift apart. The other tests cover the cost: a string already made is kept while the
 * characters stay the same, the caller's buffer is copied, and setting characters within the
 * reserved room allocates nothing.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class TextElementTests
{
    private readonly HeadlessHost host = new();

    // Each step sets the text as a string ("s:") or as chars ("c:"); the label then reads as the last one set.
    [Theory]
    [InlineData("999", "c:1.01k", "c:999")]
    [InlineData("7", "c:12345", "c:7")]
    [InlineData("12", "c:1", "c:12")]
    [InlineData("text", "c:999", "s:text")]
    [InlineData("40", "s:text", "c:40")]
    [InlineData("", "c:40", "s:")]
    [InlineData("40", "c:40", "s:", "c:40")]
    [InlineData("40", "c:40", "s:30", "c:40")]
    public void ReadsAsTheLastTextSetWhetherAsStringOrChars(string expected, params string[] steps)
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>();
        foreach (var step in steps)
        {
            // The first two characters only choose the setter, so "s:" sets an empty string.
            if (step.StartsWith("c:", StringComparison.Ordinal))
                label.SetText(step.AsSpan(2));
            else
                label.text = step[2..];
        }

        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.text);
        // Chars is read again because reading text in between may build a string, and that must
        // not change what Chars shows.
        Assert.Equal(expected, label.Chars.ToString());
    }

    [Fact]
    public void TheSameCharsAgainKeepTheStringAlreadyMade()
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>();
        label.SetText("125");
        var made = label.text;

        label.SetText("125");

        // Compares references, not contents: a new but equal string would fail.
        Assert.Same(made, label.text);
    }

    [Fact]
    public void TheCharsAreCopiedSoTheCallersBufferMayChangeAfterwards()
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>();
        var buffer = "125".ToCharArray();
        label.SetText(buffer);

        // The text has not been read yet, so a label that only held on to the buffer would now
        // read "925".
        buffer[0] = '9';

        Assert.Equal("125", label.text);
    }

    [Fact]
    public void CharsWithinTheRoomMadeAheadAllocateNothingAndReadBackWhole()
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>();
        label.text = "before";
        var sentence = "Keeping on costs 100 coins and you have 35. Every level you win pays 20.".AsSpan();
        // The room is made before the measuring starts, since making it may allocate.
        label.MakeRoomForChars(sentence.Length);

        long start = GC.GetAllocatedBytesForCurrentThread();
        label.SetText(sentence);
        // The counter covers this thread only, so tests running beside this one do not disturb it.
        // The text is read after this point because building the string does allocate.
        long made = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, made);
        Assert.Equal(sentence.ToString(), label.text);
    }
}
