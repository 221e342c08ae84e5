/*
 * Checks that a Button calls its listeners in the order they were added, when changes to the list
 * take effect, and that clicking costs no memory. The tests make a button in a headless scene, and
 * the first two record calls in a shared list whose final content shows both order and count.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class ButtonTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    [Fact]
    public void ListenersChangedBetweenClicksAreTheOnesTheNextClickCalls()
    {
        var button = host.Scene.CreateNode("button").Add<Button>();
        button.AddListener(() => calls.Add("first"));
        button.Click();

        button.AddListener(() => calls.Add("second"));
        button.Click();
        button.RemoveAllListeners();
        button.Click();
        button.AddListener(() => calls.Add("third"));
        button.Click();

        Assert.Equal(["first", "first", "second", "third"], calls);
    }

    [Fact]
    public void ListenersChangedDuringAClickTakeEffectFromTheNextClick()
    {
        var button = host.Scene.CreateNode("button").Add<Button>();
        // The first click still reaches "after" although this listener has just cleared the list,
        // and "added" waits for the second click.
        button.AddListener(() =>
        {
            calls.Add("clearing");
            button.RemoveAllListeners();
            button.AddListener(() => calls.Add("added"));
        });
        button.AddListener(() => calls.Add("after"));

        button.Click();
        button.Click();

        Assert.Equal(["clearing", "after", "added"], calls);
    }

    [Fact]
    public void AClickAllocatesNothing()
    {
        int clicks = 0;
        var button = host.Scene.CreateNode("button").Add<Button>();
        button.AddListener(() => clicks++);
        button.AddListener(() => clicks++);
        // One click before measuring keeps first-use costs out of the byte count. It also explains
        // the total: 1001 clicks times two listeners is 2002.
        button.Click();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            button.Click();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2002, clicks);
        Assert.True(bytes == 0, $"{bytes} B over 1000 clicks");
    }
}
