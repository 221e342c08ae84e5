namespace Stickmen.Desktop.Tests.Harness;

/// <summary>Window tests on a laptop-sized screen; like the other window tests they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LaptopScreenCollection : ICollectionFixture<LaptopScreenFixture>
{
    public const string Name = "Laptop screen";
}
