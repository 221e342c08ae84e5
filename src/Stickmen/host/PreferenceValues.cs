namespace Stickmen.Host;

/// <summary>
/// The keys and values both preference stores hold. A key has one kind at a time:
/// writing it as an integer drops its text and the other way round.
/// </summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    // Texts set from characters: copied into a buffer kept per key, made a string only when read or written out.
    private readonly Dictionary<string, (char[] Chars, int Length)> buffered = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        buffered.TryGetValue(key, out var chars) ? new string(chars.Chars, 0, chars.Length)
        : texts.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key) || buffered.ContainsKey(key);

    /// <summary>As <see cref="SetString"/>, copying the characters into the key's own buffer (grown only when too small).</summary>
    public bool SetText(string key, ReadOnlySpan<char> value)
    {
        bool had = ints.Remove(key) | texts.Remove(key);
        if (buffered.TryGetValue(key, out var old))
        {
            if (!had && value.SequenceEqual(old.Chars.AsSpan(0, old.Length)))
            {
                return false;
            }

            if (old.Chars.Length < value.Length)
            {
                old.Chars = new char[Math.Max(value.Length, old.Chars.Length * 2)];
            }
        }
        else
        {
            old.Chars = new char[Math.Max(value.Length * 2, 256)];
        }

        value.CopyTo(old.Chars);
        buffered[key] = (old.Chars, value.Length);
        return true;
    }

    /// <summary>Returns whether anything changed, so a store can skip writing a value it already holds.</summary>
    public bool SetInt(string key, int value)
    {
        var hadText = texts.Remove(key) | buffered.Remove(key);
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

    public bool SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text)
    {
        bool changed = SetInts(values);
        return SetText(textKey, text) | changed;
    }

    public bool SetString(string key, string value)
    {
        var hadInt = ints.Remove(key) | buffered.Remove(key);
        if (!hadInt && texts.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        texts[key] = value;
        return true;
    }

    public bool DeleteAll()
    {
        if (ints.Count == 0 && texts.Count == 0 && buffered.Count == 0)
        {
            return false;
        }

        ints.Clear();
        texts.Clear();
        buffered.Clear();
        return true;
    }

    public PreferenceFile ToFile()
    {
        var allTexts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        foreach (var (key, chars) in buffered)
        {
            allTexts[key] = new string(chars.Chars, 0, chars.Length);
        }

        return new() { Ints = new Dictionary<string, int>(ints, StringComparer.Ordinal), Texts = allTexts };
    }

    public void Load(PreferenceFile file)
    {
        ints.Clear();
        texts.Clear();
        buffered.Clear();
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
