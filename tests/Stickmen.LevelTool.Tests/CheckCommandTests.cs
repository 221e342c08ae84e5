/*
 * Calls the level tool's entry point in process with the check command, and judges it by its exit
 * code and the files it writes. One test runs a small check into a fresh folder and inspects the
 * table, the CSV and the picture; the other expects bad option values to be refused.
 */
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

public sealed class CheckCommandTests
{
    [Fact]
    public void Check_WritesTheTableTheCsvAndTheCurve()
    {
        // The random suffix keeps parallel or repeated runs from sharing a folder, so the files
        // found there come from this run.
        string folder = Path.Combine(Path.GetTempPath(), "stickmen-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            int code = Program.Main(["check", "--levels", "4-6", "--seeds", "8", "--first-budget", "200", "--out", folder]);

            // Eight seeds and a small budget are too few to judge the levels, so missed targets
            // are accepted as a completed run; other codes fail.
            Assert.True(code is 0 or Program.TargetsMissed, $"exit code {code}");
            string[] csv = File.ReadAllLines(Path.Combine(folder, "levels.csv"));
            // One header line and one line for each of the levels 4, 5 and 6.
            Assert.Equal(4, csv.Length);
            Assert.StartsWith("level,columns,rows", csv[0], StringComparison.Ordinal);
            Assert.StartsWith("4,", csv[1], StringComparison.Ordinal);
            Assert.Contains("| 6 |", File.ReadAllText(Path.Combine(folder, "levels.md")), StringComparison.Ordinal);
            byte[] png = File.ReadAllBytes(Path.Combine(folder, "curve.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }
        finally
        {
            // The command may have failed before creating the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// The values stand for a range that begins below level 1, text that is not a range, and a run
    /// without any deals.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0-3")]
    [InlineData("--levels", "abc")]
    [InlineData("--seeds", "0")]
    public void Check_RefusesABadValueWithAUsageError(string option, string value)
    {
        Assert.Equal(Program.UsageError, Program.Main(["check", option, value, "--out", Path.GetTempPath()]));
    }
}
