namespace Quarvel.Engine.Storage;

/// <summary>A settings store that lives in memory only: for tests, and the fall-back when nothing can be written.</summary>
public partial class MemorySettingsStore : ISettingsStore
{
    public MemorySettingsStore()
    {
    }

    /// <summary>A store that starts with <paramref name="values"/> (those read from a file that cannot be written).</summary>
    public MemorySettingsStore(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values)
        {
            Values[key] = value;
        }
    }

    /// <summary>The current values by key.</summary>
    protected Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == SettingType.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == SettingType.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == SettingType.Text ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, SettingValue.OfText(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public SettingType? TypeOf(string key) => Values.TryGetValue(key, out var v) ? v.Type : null;

    public virtual void DeleteKey(string key) => Values.Remove(key);

    public virtual void DeleteAll() => Values.Clear();

    public virtual void Commit()
    {
    }

    /// <summary>Stores a value; subclasses record the change for their next commit.</summary>
    protected virtual void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
    }
}
