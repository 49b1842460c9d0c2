namespace Duskhold.Platform;

/// <summary>The persistent store of integers under string keys.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or 0 for a missing key.</summary>
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes the value; answers null when it is kept, or why it is not (refused, or not saved).</summary>
    string? TrySetInt(string key, int value)
    {
        SetInt(key, value);
        return null;
    }

    /// <summary>Deletes the key; answers null when that is kept, or why it is not saved.</summary>
    string? TryDeleteKey(string key)
    {
        DeleteKey(key);
        return null;
    }
}
