/*
 * Forwards reads and writes to a single PreferenceValues, the only state held here, so what a
 * caller reads back never depends on Save having been called.
 */
namespace Stickmen.Host.Headless;

/// <summary>A preference store that lives only as long as the run; for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    /// <summary>
    /// The parameter hides the field of the same name, so the call needs "this." to reach the
    /// store.
    /// </summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values) => this.values.SetInts(values);

    public void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text) =>
        this.values.SetIntsAndText(values, textKey, text);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Throws before the store is touched, so a null leaves the key's earlier value in place.
        ArgumentNullException.ThrowIfNull(value);
        values.SetString(key, value);
    }

    public void SetText(string key, ReadOnlySpan<char> value) => values.SetText(key, value);

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteAll() => values.DeleteAll();

    /// <summary>
    /// Empty because there is no backing file to flush to.
    /// </summary>
    public void Save()
    {
    }
}
