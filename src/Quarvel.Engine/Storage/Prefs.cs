using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Storage;

/// <summary>The game's settings store, as a static shortcut to the running store.</summary>
public static class Prefs
{
    private static ISettingsStore S => EngineRuntime.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>The type of the value stored under <paramref name="key"/>, or null when there is none.</summary>
    public static SettingType? TypeOf(string key) => S.TypeOf(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Makes every change durable now (it happens anyway at the end of each frame).</summary>
    public static void Save() => S.Commit();
}
