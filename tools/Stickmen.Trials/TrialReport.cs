/*
 * Holds the tallies of a kill run and prints them as one line; Program derives the exit code from
 * Failures.
 */
namespace Stickmen.Trials;

internal sealed class TrialReport
{
    public int Trials { get; set; }

    public int Windowed { get; set; }

    public int Failures { get; set; }

    public long Events { get; set; }

    public long Wins { get; set; }

    public int HighestLevel { get; set; }

    public int MostTemporaryFiles { get; set; }

    /// <summary>
    /// Trials includes the windowed ones: 10 trials with 3 windowed print 7 headless.
    /// </summary>
    public override string ToString() =>
        $"kill: {Trials} trials ({Windowed} in a window, {Trials - Windowed} headless); {Events} events logged, {Wins} levels won, " +
        $"highest level index {HighestLevel}, at most {MostTemporaryFiles} temporary file after a kill; failures {Failures}";
}
