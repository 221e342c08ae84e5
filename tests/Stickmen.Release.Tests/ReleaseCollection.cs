namespace Stickmen.Release.Tests;

/// <summary>One set of archives for every release test: making them takes minutes.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseFixture>
{
    public const string Name = "Release archives";
}
