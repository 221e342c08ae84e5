using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

/// <summary>
/// What a level makes ahead of its play is enough for it: the tasks, timed calls and tweens of the celebrations a
/// board reserves for, and the particles of a burst, are there when play asks for them, so that play makes none.
/// </summary>
public class ReserveAllocationTests
{
    private const int Celebrating = 6;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AsManyCelebrationsAsReservedMakeNothing(int beyondReserve, bool allocates)
    {
        // The same work once on a scene of its own, so that none of the code runs for the first time when measured.
        Celebrate(Reserved(), Celebrating);
        var (scene, owners) = Reserved();

        long bytes = Celebrate((scene, owners), Celebrating + beyondReserve);

        Assert.True(allocates ? bytes > 0 : bytes == 0, $"{bytes} B for {Celebrating + beyondReserve} celebrations, {Celebrating} reserved");
    }

    [Theory]
    [InlineData(36, 0f, 0.55f)]
    [InlineData(70, 45f, 2.6f)]
    public void ABurstAndItsEmissionMakeNothingOverItsLongestLife(int burstCount, float emitRate, float lifetime)
    {
        Play(burstCount, emitRate, lifetime);

        long bytes = Play(burstCount, emitRate, lifetime);

        Assert.True(bytes == 0, $"{bytes} B over the effect's life");
    }

    private static long Play(int burstCount, float emitRate, float lifetime)
    {
        var host = new HeadlessHost();
        var effect = host.Scene.CreateNode("burst").Add<ParticleEffect>(p =>
        {
            p.burstCount = burstCount;
            p.emitRate = emitRate;
            p.lifetime = lifetime;
        });
        host.Frames(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.Play();

        // Long enough for the first particles to die while the emission goes on.
        host.Frames((int)(60 * 2 * lifetime));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(effect.Particles.Length > 0 || emitRate == 0f, "the emission stopped");
        return bytes;
    }

    private static (Scene Scene, Celebrant[] Owners) Reserved()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var animations = scene.CreateNode("animations").Add<AnimationManager>();
        var owners = new Celebrant[Celebrating + 1];
        for (int i = 0; i < owners.Length; i++)
        {
            owners[i] = scene.CreateNode($"stickman {i}").Add<Celebrant>();
        }

        // A move and two scalings each, and a timed call each.
        animations.Reserve(3 * Celebrating);
        scene.Reserve(3 * Celebrating, Celebrating);
        scene.Tick(1f / 60f);
        return (scene, owners);
    }

    // Each celebrant moves, grows and shrinks away at once, as a matched stickman does, and has a timed call.
    private static long Celebrate((Scene Scene, Celebrant[] Owners) reserved, int count)
    {
        var (scene, owners) = reserved;
        var animations = scene.GetSingleton<AnimationManager>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            var owner = owners[i];
            owner.StartTask(animations.TranslateTo(owner.Node, Vector3.UnitX, AnimationWorld.Global, 0.3f, Easing.Cubic, AnimationEnd.None, 0.1f));
            owner.StartTask(animations.ScaleBy(owner.Node, 1f, 1.2f, 0.1f, Easing.Linear, AnimationEnd.None, 0.3f));
            owner.StartTask(animations.ScaleBy(owner.Node, 1f, 0f, 0.2f, Easing.Linear, AnimationEnd.None, 0.4f));
            owner.Invoke(owner.Done, 0.3f);
        }

        for (int frame = 0; frame < 60; frame++)
        {
            scene.Tick(1f / 60f);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(owners.Take(count), o => Assert.Equal(1, o.Calls));
        return bytes;
    }

    private sealed class Celebrant : Behaviour
    {
        public Celebrant()
        {
            Done = () => Calls++;
            MakeRoomForTasks(4);
        }

        public Action Done { get; }

        public int Calls { get; private set; }
    }
}
