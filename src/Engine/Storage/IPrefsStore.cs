namespace Coachline.Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: int, float and string values under
/// case-sensitive keys. A missing key, or a key holding another kind, reads as the given default.
/// </summary>
public interface IPrefsStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Writes made until the returned scope is disposed reach the file as one change: a crash leaves all of them or
    /// none. Reads see each write at once, as always. Scopes may nest; the outermost one commits.
    /// </summary>
    IDisposable InOneChange() => PrefsChange.None;
}
