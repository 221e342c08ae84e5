namespace Stickmen.Host;

/// <summary>Integers and texts under string keys, kept between runs.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteAll();

    /// <summary>Writes what is in memory to lasting storage and returns when it is there.</summary>
    void Save();
}
