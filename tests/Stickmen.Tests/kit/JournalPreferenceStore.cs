using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Kit;

/// <summary>
/// A store in memory that keeps what it held after every change: each is what a whole-file write could have put
/// on disk just before a kill, so a test can start the game again from any of them.
/// </summary>
internal sealed class JournalPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly List<(Dictionary<string, int> Ints, Dictionary<string, string> Texts)> journal = [];

    /// <summary>How many changes were kept so far.</summary>
    public int Count => journal.Count;

    /// <summary>A fresh store holding what this one held after change <paramref name="index"/>.</summary>
    public MemoryPreferenceStore After(int index)
    {
        var (keptInts, keptTexts) = journal[index];
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in keptInts)
        {
            store.SetInt(key, value);
        }

        foreach (var (key, value) in keptTexts)
        {
            store.SetString(key, value);
        }

        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => SetInts([(key, value)]);

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, value) in values)
        {
            texts.Remove(key);
            ints[key] = value;
        }

        Keep();
    }

    public void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text)
    {
        foreach (var (key, value) in values)
        {
            texts.Remove(key);
            ints[key] = value;
        }

        ints.Remove(textKey);
        texts[textKey] = text.ToString();
        Keep();
    }

    public string GetString(string key, string defaultValue = "") => texts.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
        Keep();
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public void DeleteAll()
    {
        ints.Clear();
        texts.Clear();
        Keep();
    }

    public void Save()
    {
    }

    private void Keep() => journal.Add((new Dictionary<string, int>(ints, StringComparer.Ordinal), new Dictionary<string, string>(texts, StringComparer.Ordinal)));
}
