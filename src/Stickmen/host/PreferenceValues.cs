namespace Stickmen.Host;

/// <summary>
/// The keys and values both preference stores hold. A key has one kind at a time:
/// writing it as an integer drops its text and the other way round.
/// </summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => texts.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    /// <summary>Returns whether anything changed, so a store can skip writing a value it already holds.</summary>
    public bool SetInt(string key, int value)
    {
        var hadText = texts.Remove(key);
        if (!hadText && ints.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        ints[key] = value;
        return true;
    }

    public bool SetInts(ReadOnlySpan<(string Key, int Value)> values)
    {
        bool changed = false;
        foreach (var (key, value) in values)
        {
            changed |= SetInt(key, value);
        }

        return changed;
    }

    public bool SetString(string key, string value)
    {
        var hadInt = ints.Remove(key);
        if (!hadInt && texts.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        texts[key] = value;
        return true;
    }

    public bool DeleteAll()
    {
        if (ints.Count == 0 && texts.Count == 0)
        {
            return false;
        }

        ints.Clear();
        texts.Clear();
        return true;
    }

    public PreferenceFile ToFile() => new()
    {
        Ints = new Dictionary<string, int>(ints, StringComparer.Ordinal),
        Texts = new Dictionary<string, string>(texts, StringComparer.Ordinal),
    };

    public void Load(PreferenceFile file)
    {
        ints.Clear();
        texts.Clear();
        foreach (var (key, value) in file.Ints)
        {
            ints[key] = value;
        }

        foreach (var (key, value) in file.Texts)
        {
            texts[key] = value;
        }
    }
}
