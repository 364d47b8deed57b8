namespace Coachline.Engine;

/// <summary>
/// Stored settings of the current runtime. Every write is committed by the store itself;
/// <see cref="Save"/> exists for callers that want to say so and does nothing more.
/// </summary>
public static class PlayerPrefs
{
    static IPrefsStore S => Runtime.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => S.GetFloat(key, defaultValue);
    public static string GetString(string key) => S.GetString(key);
    public static string GetString(string key, string defaultValue) => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() { }

    /// <summary>Writes until the scope ends are kept as one change (a price taken and the thing bought).</summary>
    public static IDisposable InOneChange() => S.InOneChange();
}
