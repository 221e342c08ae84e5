/*
 * Wraps a MemoryPreferenceStore and passes the store calls through to it, keeping two tallies on
 * the way: writes per key, and changing calls as a whole. The setters raise both tallies before
 * they forward, so a write counts even when it stores the value already there. Reads, DeleteAll
 * and Save leave both tallies alone.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Kit;

/// <summary>A store in memory that counts the writes of each key.</summary>
internal sealed class CountingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    private readonly Dictionary<string, int> sets = new(StringComparer.Ordinal);

    public int Sets(string key) => sets.GetValueOrDefault(key);

    /// <summary>Calls that changed something, each one write of the store however many keys it set.</summary>
    public int Changes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Count(key);
        Changes++;
        inner.SetInt(key, value);
    }

    /// <summary>
    /// A batch raises the tally of each key it names but Changes only once: three pairs with
    /// distinct keys give three key counts and one change. An empty batch still counts as a change.
    /// </summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, _) in values)
        {
            Count(key);
        }

        Changes++;
        inner.SetInts(values);
    }

    public void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text)
    {
        foreach (var (key, _) in values)
        {
            Count(key);
        }

        Count(textKey);
        Changes++;
        inner.SetIntsAndText(values, textKey, text);
    }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        Count(key);
        Changes++;
        inner.SetText(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Count(key);
        Changes++;
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => inner.Save();

    /// <summary>
    /// A key not seen yet reads as 0 through Sets, so its first write stores 1.
    /// </summary>
    private void Count(string key) => sets[key] = Sets(key) + 1;
}
