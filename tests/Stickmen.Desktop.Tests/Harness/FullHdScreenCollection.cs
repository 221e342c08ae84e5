namespace Stickmen.Desktop.Tests.Harness;

/// <summary>Window tests on a 1920 x 1080 screen; like the other window tests they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FullHdScreenCollection : ICollectionFixture<FullHdScreenFixture>
{
    public const string Name = "Full HD screen";
}
