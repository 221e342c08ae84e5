namespace Stickmen.Host;

/// <summary>Integers and texts under string keys, kept between runs.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>Sets several integers as one change: whoever writes the store to disk sees all of them or none.</summary>
    void SetInts(params ReadOnlySpan<(string Key, int Value)> values);

    /// <summary>
    /// Sets several integers and one text as one change (the coins an undo costs with the board it brings back):
    /// whoever writes the store to disk sees all of them or none.
    /// </summary>
    void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Sets a text from characters the caller keeps reusing; a store may copy them without making a string.</summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    bool HasKey(string key);

    void DeleteAll();

    /// <summary>Writes what is in memory to lasting storage and returns when it is there.</summary>
    void Save();
}
