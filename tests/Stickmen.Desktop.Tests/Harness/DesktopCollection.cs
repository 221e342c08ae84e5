namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// Window tests share one X server and run one at a time, by themselves: a software-rendered window wants
/// the processor, and two games on one display would steal each other's pointer.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Desktop window";
}
