namespace Stickmen.Host;

/// <summary>The shape of the preferences file on disk.</summary>
internal sealed class PreferenceFile
{
    public required Dictionary<string, int> Ints { get; init; }

    public required Dictionary<string, string> Texts { get; init; }

    /// <summary>The serializer lets null texts through (it checks members, not dictionary values).</summary>
    public bool IsWellFormed()
    {
        if (Ints is null || Texts is null)
        {
            return false;
        }

        foreach (var value in Texts.Values)
        {
            if (value is null)
            {
                return false;
            }
        }

        return true;
    }
}
