/*
 * Carries the running totals of one fuzz run, which the fuzzer updates after each input, and
 * formats them as one line.
 */
namespace Stickmen.Trials;

internal sealed class FuzzReport
{
    public int Levels { get; set; }

    public long Runs { get; set; }

    public long Accepted { get; set; }

    public long Rejected { get; set; }

    public int Failures { get; set; }

    public TimeSpan Slowest { get; set; }

    /// <summary>
    /// Largest figure in bytes; printed in whole KB, rounded down.
    /// </summary>
    public long MostAllocated { get; set; }

    public override string ToString() =>
        $"fuzz: {Runs} runs over {Levels} shipped level files and 3 profiles; levels accepted {Accepted}, rejected {Rejected}; " +
        $"slowest input {Slowest.TotalMilliseconds:0.0} ms, most allocated {MostAllocated / 1024} KB; failures {Failures}";
}
