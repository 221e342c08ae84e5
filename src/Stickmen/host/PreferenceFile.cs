namespace Stickmen.Host;

/// <summary>The shape of the preferences file on disk.</summary>
internal sealed class PreferenceFile
{
    public required Dictionary<string, int> Ints { get; init; }

    public required Dictionary<string, string> Texts { get; init; }
}
