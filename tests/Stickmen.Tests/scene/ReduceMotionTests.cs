using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>Calmer motion on the whole game scene: what goes, what only gets quicker, and what still shows.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinThrowsConfettiOnlyWithoutReducedMotion(bool reduce)
    {
        var f = new GameFixture(Profile(reduce), seed: GameFixture.WinningSeed);

        Assert.True(f.PlayOut());
        f.Step(0.5f);

        Assert.True(f.Game.WinScreen?.Node.ActiveInHierarchy);
        var confetti = f.Game.WinScreen?.confettiTransform;
        Assert.NotNull(confetti);
        Assert.Equal(!reduce, confetti.ActiveInHierarchy);
        Assert.Equal(!reduce, confetti.Get<ParticleEffect>()?.Particles.Length > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWarningSlotShakesOnlyWithoutReducedMotionButAlwaysShowsItsWarning(bool reduce)
    {
        var f = new GameFixture(Profile(reduce));
        var slot = f.Game.Board.targetControllers[^1];
        var rest = slot.Node.LocalPosition;

        slot.StartShaking();
        var places = new HashSet<Vector3>();
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Frames(1);
            places.Add(slot.Node.LocalPosition);
        }

        Assert.Same(slot.lastSprite, slot.Node.Get<SpriteView>()?.sprite);
        if (reduce)
            Assert.Equal([rest], places);
        else
            Assert.True(places.Count > 10, $"the slot stood in {places.Count} places while it shook");
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.3f)]
    public void TweensRunTwiceAsFastWithReducedMotionAndStillEndWhereTheyShould(bool reduce, float lasts)
    {
        var f = new GameFixture(Profile(reduce));
        var animations = f.Game.Scene.GetSingleton<AnimationManager>() ?? throw new InvalidOperationException("no animation manager");
        var node = f.Game.Scene.CreateNode("tweened");
        var owner = node.Add<Stickmen.Tests.Foundation.TaskOwner>();
        owner.StartTask(animations.Scale(node, 1f, 2f, 0.6f, Easing.Linear, AnimationEnd.None));

        f.Step(lasts - 0.05f);
        Assert.True(node.LocalScale.X < 2f, $"done after {lasts - 0.05f} s of {lasts}");
        f.Step(0.1f);
        Assert.Equal(2f, node.LocalScale.X);
    }

    private static MemoryPreferenceStore Profile(bool reduce)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("reduceMotion", reduce ? 1 : 0);
        return store;
    }
}
