namespace Duskhold.Platform;

/// <summary>The persistent store of integers under string keys.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or 0 for a missing key.</summary>
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
}
