
namespace Brenvoro.Engine.Storage;

/// <summary>Persistent string, integer and float values by key.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes the values to lasting storage now.</summary>
    void Save();
    /// <summary>
    /// A sentence for the player when the stored values could not be read and an earlier good copy
    /// was read in their place; null otherwise.
    /// </summary>
    string? Recovered => null;
}
