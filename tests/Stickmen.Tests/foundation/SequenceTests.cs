/*
 * Checks Extensions.Shuffle and PickRandom against a controlled random source.
 * FakeServices.CreateScene installs the ScriptedRandom they draw from, so it has to run before a
 * sequence is enumerated. Queued GUIDs fix an exact order, and seeds make the broader checks
 * repeatable.
 */
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public sealed class SequenceTests
{
    private static readonly int[] Twenty = [.. Enumerable.Range(1, 20)];

    [Fact]
    public void Shuffle_OrdersByFreshKeysFromTheGameRandomStably()
    {
        var random = new ScriptedRandom();
        FakeServices.CreateScene(random);
        // The keys go to the elements in source order: a = 3, b = 1, c = 2, d = 1.
        foreach (int order in new[] { 3, 1, 2, 1 })
        {
            random.Guids.Enqueue(ScriptedRandom.Key(order));
        }

        string[] shuffled = [.. Extensions.Shuffle(new[] { "a", "b", "c", "d" })];

        // b and d share a key and keep their order.
        Assert.Equal(["b", "d", "c", "a"], shuffled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Shuffle_IsAPermutationThatIsDrawnAnewAtEachEnumeration(int seed)
    {
        FakeServices.CreateScene(new ScriptedRandom(seed));
        // Kept as a lazy sequence on purpose: each spread below enumerates it again and so draws
        // 20 new keys.
        IEnumerable<int> shuffled = Extensions.Shuffle(Twenty);

        int[] first = [.. shuffled];
        int[] second = [.. shuffled];

        Assert.Equal(Twenty, first.Order());
        Assert.Equal(Twenty, second.Order());
        Assert.NotEqual(first, second);
        Assert.NotEqual(Twenty, first);
    }

    [Fact]
    public void Shuffle_IsRepeatableUnderOneSeed()
    {
        FakeServices.CreateScene(new ScriptedRandom(5));
        int[] first = [.. Extensions.Shuffle(Twenty)];
        // A new source with the same seed starts the GUID series over; reusing the first one would
        // continue it and give another order.
        FakeServices.CreateScene(new ScriptedRandom(5));
        int[] second = [.. Extensions.Shuffle(Twenty)];

        Assert.Equal(first, second);
    }

    [Fact]
    public void Shuffle_DrawsNothingUntilEnumerated()
    {
        var random = new ScriptedRandom();
        FakeServices.CreateScene(random);
        random.Guids.Enqueue(ScriptedRandom.Key(2));
        random.Guids.Enqueue(ScriptedRandom.Key(1));

        IEnumerable<string> shuffled = Extensions.Shuffle(new[] { "x", "y" });

        // Both keys are still queued after the call. The comparison below enumerates the sequence,
        // giving x key 2 and y key 1, hence y first.
        Assert.Equal(2, random.Guids.Count);
        Assert.Equal(["y", "x"], shuffled);
    }

    [Fact]
    public void Shuffle_WithoutAScene_StillShuffles()
    {
        // Without a scene the order cannot be scripted, so sorting the result checks only that no
        // element is lost or repeated.
        FakeServices.WithoutScene(() => Assert.Equal(Twenty, Extensions.Shuffle(Twenty).Order()));
    }

    /// <summary>
    /// The expected length is the smaller of length and count, so asking for 9 out of 5 gives 5 and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 9, 5)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 2, 0)]
    public void PickRandom_TakesDistinctElementsUpToTheCount(int length, int count, int expected)
    {
        FakeServices.CreateScene(new ScriptedRandom(3));
        // Values start at 100, so an index returned by mistake would not pass as an element.
        int[] source = [.. Enumerable.Range(100, length)];

        int[] picked = [.. source.PickRandom(count)];

        Assert.Equal(expected, picked.Length);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
    }

    [Fact]
    public void PickRandom_OfOne_ReachesEveryElement()
    {
        FakeServices.CreateScene(new ScriptedRandom(11));
        string[] source = ["a", "b", "c", "d"];

        var seen = new HashSet<string>();
        // With even odds, one given element is missed 200 times with a chance of 0.75^200, about
        // 1e-25, and the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(source.PickRandom());
        }

        Assert.Equal(source, seen.Order());
    }

    [Fact]
    public void PickRandom_OfOne_FromAnEmptySourceThrows()
    {
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().PickRandom());
    }
}
