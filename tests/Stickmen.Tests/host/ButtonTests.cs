using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class ButtonTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Button button;

    public ButtonTests()
    {
        button = host.Scene.CreateNode("button").Add<Button>();
    }

    [Fact]
    public void AClickRunsTheListenersThereWereWhenItBegan()
    {
        button.AddListener(() =>
        {
            log.Add("first");
            button.RemoveAllListeners();
            button.AddListener(() => log.Add("late"));
        });
        button.AddListener(() => log.Add("second"));

        Assert.True(button.Click());
        Assert.Equal(["first", "second"], log);

        log.Clear();
        Assert.True(button.Click());
        Assert.Equal(["late"], log);
    }

    [Fact]
    public void AClickAllocatesNothing()
    {
        int clicks = 0;
        button.AddListener(() => clicks++);
        button.AddListener(() => clicks++);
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
