/*
 * Checks that a daily puzzle follows from its date alone and can be won. Fingerprint reduces a
 * puzzle to a digest, which is compared with stored values, with a second call, with another
 * thread and with the other days of a fortnight. The last test deals the board again from the
 * puzzle's own level, seed and geometry.
 */
using System.Globalization;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

public sealed class DailyGeneratorTests
{
    /// <summary>
    /// Made once from this generator and written here: a change that alters any date's level or deal on some
    /// machine (a culture, a hash code, a float, a new draw) shows as a changed digest.
    /// </summary>
    [Theory]
    [InlineData("2027-01-01", "6CC63EB29274EB74")]
    [InlineData("2027-02-28", "6247A92062A5104A")]
    [InlineData("2028-02-29", "44F0C1D58063EFCE")]
    [InlineData("2031-07-15", "CE0199253003F6FC")]
    [InlineData("2099-12-31", "1606CB20CF085C9E")]
    public void ADate_GivesThePuzzleWrittenDownForIt(string date, string fingerprint)
    {
        // The exact format and invariant culture keep the machine's settings out of the test's own
        // parsing.
        var puzzle = DailyGenerator.Generate(DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture));

        Assert.Equal(fingerprint, puzzle.Fingerprint());
    }

    [Fact]
    public void TheSameDate_GivesTheSamePuzzle_OnAnotherCallAndAThreadInAnotherCulture()
    {
        var date = new DateOnly(2027, 3, 14);
        string first = DailyGenerator.Generate(date).Fingerprint();
        string? elsewhere = null;
        // The cultures are set inside the new thread, so the test runner's thread keeps its own.
        // Arabic (Saudi Arabia) brings another default calendar and Turkish another casing of the
        // letter i.
        var thread = new Thread(() =>
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("tr-TR");
            elsewhere = DailyGenerator.Generate(date).Fingerprint();
        });
        thread.Start();
        // Without the join, elsewhere could still be null when it is compared.
        thread.Join();

        Assert.Equal(first, DailyGenerator.Generate(date).Fingerprint());
        Assert.Equal(first, elsewhere);
    }

    [Fact]
    public void EveryDayOfAFortnight_IsAnotherPuzzle_ProvenWinnableByASolverGivenFarMoreRoom()
    {
        var seen = new HashSet<string>();
        // A separate solver searches the board afresh, so the test does not rest on the puzzle's
        // own Proven flag.
        var solver = new Solver { NodeBudget = 2_000_000, FirstMoveBudget = 0 };
        for (int day = 0; day < 14; day++)
        {
            var puzzle = DailyGenerator.Generate(new DateOnly(2027, 6, 1).AddDays(day));

            Assert.True(puzzle.Proven, $"{puzzle.Date}: not proven");
            Assert.Equal(DailyGenerator.LevelId, puzzle.Level.id);
            Assert.Equal(SolveVerdict.Winnable, solver.Solve(ModelBoard.Over(new BoardModel(puzzle.Board), puzzle.Geometry)).Verdict);
            // Add returns false for a digest already in the set.
            Assert.True(seen.Add(puzzle.Fingerprint()), $"{puzzle.Date} repeats an earlier day");
        }
    }

    [Fact]
    public void ThePuzzlesBoard_IsTheFairDealOfItsSeed_AsALevelStartDealsIt()
    {
        var puzzle = DailyGenerator.Generate(new DateOnly(2027, 9, 9));

        // Fails if the generator alters the board after dealing or records a seed other than the
        // one it used.
        var dealt = new FairDeal().Deal(new SeededDealSource(puzzle.Level, puzzle.DealSeed, puzzle.Geometry));

        Assert.Equal(puzzle.Board, dealt);
    }
}
