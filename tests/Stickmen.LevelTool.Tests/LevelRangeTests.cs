/*
 * Checks how LevelRange.Parse turns a text such as "1-3,9, 14" into level numbers within a limit,
 * here 50, and that it gives back either the numbers or an error, with the other one null.
 */
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

public sealed class LevelRangeTests
{
    /// <summary>
    /// "5,3-5" names 5 twice and out of order, yet gives 3, 4, 5.
    /// </summary>
    [Theory]
    [InlineData("12", new[] { 12 })]
    [InlineData("10-13", new[] { 10, 11, 12, 13 })]
    [InlineData("1-3,9, 14", new[] { 1, 2, 3, 9, 14 })]
    [InlineData("5,3-5", new[] { 3, 4, 5 })]
    [InlineData("50", new[] { 50 })]
    public void Parse_ChoosesTheNamedLevelsInOrder(string text, int[] expected)
    {
        var (levels, error) = LevelRange.Parse(text, 50);

        Assert.Null(error);
        Assert.Equal(expected, levels);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("51")]
    [InlineData("20-10")]
    [InlineData("x")]
    [InlineData("3-")]
    [InlineData("1-2-3")]
    [InlineData("")]
    public void Parse_RejectsWhatNamesNoLevelWithAReason(string text)
    {
        var (levels, error) = LevelRange.Parse(text, 50);

        Assert.Null(levels);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
