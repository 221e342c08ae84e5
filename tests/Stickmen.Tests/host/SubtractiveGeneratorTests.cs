/*
 * Compares SubtractiveGenerator, and SeededRandom above it, draw by draw with the runtime's seeded
 * Random. PlayMixedCalls does most of the work: it gives a reference and a generator the same
 * random mix of calls and stops at the first difference. Both must stand at the same point of
 * their sequences when it starts, because a single extra or missing draw shifts all that follow.
 * The reseeding tests first use a generator and then hold it against a fresh one.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Host;

/// <summary>
/// The deals were drawn from a seeded <see cref="Random"/>; the generator that replaced it must give the same
/// draws for every seed and every call the game makes, and a reseeded one the draws of a fresh one.
/// </summary>
public class SubtractiveGeneratorTests
{
    private const int Calls = 20_000;

    // Ranges the game uses, the ends of the ones it allows, and the wide ones that draw differently.
    private static readonly (int Min, int Max)[] IntRanges =
    [
        (0, 1), (0, 2), (0, 3), (0, 7), (5, 5), (-3, 4), (0, int.MaxValue), (int.MinValue, 0), (-1, int.MaxValue),
        (int.MinValue, int.MaxValue), (-1_500_000_000, 1_500_000_000), (int.MaxValue - 1, int.MaxValue),
    ];

    /// <summary>
    /// The pairs include empty ranges such as (0, 0), which return their minimum, spans on both
    /// sides of 32 bits, and spans too wide for a signed long, such as the full range.
    /// </summary>
    private static readonly (long Min, long Max)[] LongRanges =
    [
        (0, (1L << 53) + 1), (0, 0), (0, 1), (0, 2), (7, 10), (-5, 5), (0, 1L << 32), (0, (1L << 32) + 1),
        (long.MinValue, long.MaxValue), (long.MinValue, 0), (0, long.MaxValue), (-1, 1L << 62),
    ];

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so code that takes the absolute value of
    /// a seed must treat it as a special case.
    /// </summary>
    public static TheoryData<int> Seeds =>
        [0, 1, -1, 2, 42, -42, 1_000_003, 161_803_398, -161_803_398, 161_803_399, int.MaxValue, int.MinValue, int.MinValue + 1, int.MaxValue - 1];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryCallDrawsWhatTheRuntimeDraws(int seed)
    {
        var reference = new Random(seed);
        var generator = new SubtractiveGenerator(seed);

        // The script has a Random of its own, so choosing the next call takes no draws from the
        // reference.
        PlayMixedCalls(reference, generator, script: new Random(seed ^ 0x2545F491), Calls);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(0, int.MinValue)]
    [InlineData(int.MaxValue, -7)]
    [InlineData(-161_803_398, 161_803_398)]
    public void AReseededGeneratorDrawsAsAFreshOne(int first, int second)
    {
        var generator = new SubtractiveGenerator(first);
        // The calls before the reseed leave the generator partway through its sequence, so state
        // that Reseed failed to reset would show in the second round.
        PlayMixedCalls(new Random(first), generator, script: new Random(first), calls: 777);

        generator.Reseed(second);

        PlayMixedCalls(new Random(second), generator, script: new Random(second), Calls);
    }

    [Fact]
    public void AReseededSourceCarriesNothingOfItsLastUse()
    {
        var used = new SeededRandom(5);
        // Mixes all three kinds of draw so that anything one of them keeps would be left behind,
        // while the unseeded source is used only once before its reseed.
        for (int i = 0; i < 300; i++)
        {
            used.Range(0f, 1f);
            used.Range(0, 9);
            used.NewGuid();
        }

        var unseeded = new SeededRandom();
        unseeded.Range(0, 100);

        used.Reseed(77);
        unseeded.Reseed(77);
        var fresh = new SeededRandom(77);
        var reference = new Random(77);
        for (int i = 0; i < 500; i++)
        {
            // The plain Random vouches for the integers only; the floats and guids are compared
            // among the three sources, with the fresh one as the measure.
            int expected = reference.Next(0, 1000);
            Assert.Equal(expected, fresh.Range(0, 1000));
            Assert.Equal(expected, used.Range(0, 1000));
            Assert.Equal(expected, unseeded.Range(0, 1000));

            float range = fresh.Range(-2f, 3f);
            Assert.Equal(range, used.Range(-2f, 3f));
            Assert.Equal(range, unseeded.Range(-2f, 3f));
            // The result is thrown away: a float range uses up one draw of this kind, and the
            // reference must take it too or the next integer would differ.
            reference.NextInt64(0, (1L << 53) + 1);

            var guid = fresh.NewGuid();
            Assert.Equal(guid, used.NewGuid());
            Assert.Equal(guid, unseeded.NewGuid());
            // A guid uses up sixteen bytes of the sequence, so the reference skips the same
            // amount.
            reference.NextBytes(new byte[16]);
        }
    }

    /// <summary>
    /// Advances the reference and the generator in step. The message names the call and its
    /// arguments, but the cause may lie in an earlier call that returned the right value and used
    /// up the wrong number of draws.
    /// </summary>
    private static void PlayMixedCalls(Random reference, SubtractiveGenerator generator, Random script, int calls)
    {
        Span<byte> expected = stackalloc byte[17];
        Span<byte> actual = stackalloc byte[17];
        for (int call = 0; call < calls; call++)
        {
            switch (script.Next(3))
            {
                case 0:
                    var (min, max) = IntRanges[script.Next(IntRanges.Length)];
                    Assert.True(reference.Next(min, max) == generator.Next(min, max), $"Next({min}, {max}) at call {call}");
                    break;
                case 1:
                    var (low, high) = LongRanges[script.Next(LongRanges.Length)];
                    Assert.True(reference.NextInt64(low, high) == generator.NextInt64(low, high), $"NextInt64({low}, {high}) at call {call}");
                    break;
                default:
                    // The upper bound of Next is exclusive, so adding one allows lengths from 0 to
                    // the full 17, including the empty fill.
                    int length = script.Next(expected.Length + 1);
                    reference.NextBytes(expected[..length]);
                    generator.NextBytes(actual[..length]);
                    Assert.True(expected[..length].SequenceEqual(actual[..length]), $"NextBytes of {length} at call {call}");
                    break;
            }
        }
    }
}
