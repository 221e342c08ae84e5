/*
 * Runs the game scene with the reduced-motion preference off and on, then steps it frame by frame
 * and compares how nodes move. Profile puts the preference into an in-memory store before
 * GameFixture is built on it, so the scene has it from the start; one test instead flips it
 * through UserManager while the game runs. Confetti, shaking and bobbing are expected to
 * disappear, while tweens and popups still reach the same end in half the time.
 */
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
        // The seed makes PlayOut end in a win, which is asserted first so that a lost game can't
        // pass for missing confetti.
        var f = new GameFixture(Profile(reduce), seed: GameFixture.WinningSeed);

        Assert.True(f.PlayOut());
        f.Step(0.5f);

        Assert.True(f.Game.WinScreen?.Node.ActiveInHierarchy);
        var confetti = f.Game.WinScreen?.confettiTransform;
        Assert.NotNull(confetti);
        Assert.Equal(!reduce, confetti.ActiveInHierarchy);
        // A missing effect makes this comparison false, since null > 0 is false: that fails the
        // normal case but passes the reduced one.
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
        // The set keeps one entry for each distinct position, so a still slot leaves only its rest
        // position after 90 frames (1.5 s), while a shaking one must leave more than 10.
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
        // The tween asks for 0.6 s in both cases; only the preference shortens it.
        owner.StartTask(animations.Scale(node, 1f, 2f, 0.6f, Easing.Linear, AnimationEnd.None));

        // Checks 0.05 s either side of the expected end: at 0.55 s and 0.65 s normally, at 0.25 s
        // and 0.35 s when reduced.
        f.Step(lasts - 0.05f);
        Assert.True(node.LocalScale.X < 2f, $"done after {lasts - 0.05f} s of {lasts}");
        f.Step(0.1f);
        Assert.Equal(2f, node.LocalScale.X);
    }

    // The settings card pops in over 0.3 s, overshooting on the way; with reduced motion it is at rest by 0.15 s.
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.15f)]
    public void APopupOpensTwiceAsFastWithReducedMotion(bool reduce, float lasts)
    {
        var f = new GameFixture(Profile(reduce));
        f.Step(1f);
        var card = f.Game.UiRoot.Find("Settings")?.Find("Popup") ?? throw new InvalidOperationException("no settings card");

        f.Press("Settings");
        var scales = new List<float>();
        // NaN means the card has not settled yet. If it never does, the range check below fails,
        // because NaN sorts below every number.
        float opened = float.NaN;
        for (int frame = 1; frame <= 30; frame++)
        {
            f.Host.Frames(1);
            scales.Add(card.LocalScale.X);
            // Frame 1 is left out, so a scale of 1 seen there doesn't count as opened. Settling at
            // frame 18 gives 0.3 s, at frame 9 gives 0.15 s.
            if (float.IsNaN(opened) && frame > 1 && card.LocalScale.X == 1f)
                opened = frame / 60f;
        }

        Assert.InRange(opened, lasts - 0.02f, lasts + 0.02f);
        Assert.True(scales.Max() > 1.01f, $"the card never overshot: {string.Join(", ", scales)}");
    }

    [Fact]
    public void AClosingPopupShrinksTwiceAsFastWithReducedMotionAndIsGoneOnceShrunk()
    {
        var f = new GameFixture(Profile(true));
        f.Step(1f);
        var card = f.Game.UiRoot.Find("Settings")?.Find("Popup") ?? throw new InvalidOperationException("no settings card");
        f.Press("Settings");
        // Lets the opening finish, so the scale sampled next belongs to the closing alone.
        f.Step(0.5f);

        f.Press("CloseSettings");
        f.Step(0.1f);
        // After 0.1 s the card must be part way; 0.05 s later it must be exactly 0.
        Assert.InRange(card.LocalScale.X, 0.1f, 0.9f);
        f.Step(0.05f);
        Assert.Equal(0f, card.LocalScale.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialHandBobsOnlyWithoutReducedMotion(bool reduce)
    {
        var f = new GameFixture(Profile(reduce));
        f.Step(1f);
        var hand = f.Game.Tutorial?.Find("Hand") ?? throw new InvalidOperationException("no tutorial hand");
        Assert.True(hand.ActiveInHierarchy);

        var heights = new HashSet<float>();
        for (int frame = 0; frame < 70; frame++)
        {
            f.Host.Frames(1);
            heights.Add(hand.LocalPosition.Y);
        }

        if (reduce)
            Assert.Equal([0f], heights);
        else
            Assert.True(heights.Count > 10, $"the hand stood at {heights.Count} heights");
    }

    [Fact]
    public void TurningReducedMotionOnMidBobPutsTheHandBackAtRest()
    {
        var store = Profile(false);
        var f = new GameFixture(store);
        // Stops at a moment when the hand is off its rest height, which the next assertion
        // confirms; otherwise returning to 0 would prove nothing.
        f.Step(1.3f);
        var hand = f.Game.Tutorial?.Find("Hand") ?? throw new InvalidOperationException("no tutorial hand");
        Assert.NotEqual(0f, hand.LocalPosition.Y);

        f.Game.Scene.GetSingleton<Stickmen.Profile.UserManager>()?.SetShouldReduceMotion(true);
        f.Host.Frames(2);
        Assert.Equal(0f, hand.LocalPosition.Y);
    }

    private static MemoryPreferenceStore Profile(bool reduce)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("reduceMotion", reduce ? 1 : 0);
        return store;
    }
}
