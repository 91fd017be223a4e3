namespace Quarvel.Engine.Storage;

/// <summary>
/// A typed key-value store of integers, floats and texts. An absent key, or a key holding a value of another
/// type, reads as the caller's default. Writes are visible at once; <see cref="Commit"/> makes them durable.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>The type of the value stored under <paramref name="key"/>, or null when there is none.</summary>
    SettingType? TypeOf(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change since the last commit in one transaction.</summary>
    void Commit();
}
