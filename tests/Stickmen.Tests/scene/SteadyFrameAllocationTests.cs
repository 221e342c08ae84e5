using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>
/// A running level's frame allocates nothing; the profile's once-a-second note of the clock (a short string, about
/// 1 B a frame on average) is the only allowance. Anything made per frame, or per move, is well over it.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const double BudgetBytesPerFrame = 2;
    private const int MeasuredFrames = 1200;

    [Theory]
    [InlineData(8)]
    [InlineData(15)]
    public void ARunningLevelsFrameAllocatesNothing(int level)
    {
        var f = Running(level);

        var bytes = BytesPerFrame(f);

        Assert.True(bytes <= BudgetBytesPerFrame, $"level {level}: {bytes:0.0} B a frame");
    }

    [Fact]
    public void TheMeasureCatchesAFrameThatAllocates()
    {
        var f = Running(15);
        f.Host.Scene.CreateNode("Leak").Add<Allocating>();

        var bytes = BytesPerFrame(f);

        Assert.True(bytes > BudgetBytesPerFrame, $"{bytes:0.0} B a frame");
    }

    private static GameFixture Running(int level)
    {
        var f = new GameFixture(GameFixture.ProfileAt(level));
        f.Step(3f);
        Assert.Equal(level, f.LevelId);
        return f;
    }

    private static double BytesPerFrame(GameFixture f)
    {
        // A first pass warms every path the frames take (first calls, grown lists); the second is measured.
        f.Host.Frames(MeasuredFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Frames(MeasuredFrames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }

    /// <summary>Keeps one small object a frame, the smallest leak a frame can have.</summary>
    private sealed class Allocating : Behaviour
    {
        public object? Last { get; private set; }

        protected override void Update() => Last = new object();
    }
}
