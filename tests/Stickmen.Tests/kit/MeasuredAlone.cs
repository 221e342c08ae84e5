namespace Stickmen.Tests.Kit;

/// <summary>
/// Tests that count a thread's allocations over thousands of frames, run when no other test runs: the runtime's
/// shared caches and type loads that other tests' threads set going can land on the measured thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
