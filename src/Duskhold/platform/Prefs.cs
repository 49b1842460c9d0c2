/*
 * Forwards each call to the current engine's settings store, looked up anew every time, so nothing
 * is cached here if the engine changes.
 */
namespace Duskhold.Platform;

/// <summary>The persistent settings store, for game code.</summary>
public static class Prefs
{
    public static int GetInt(string key) => Engine.Current.Settings.GetInt(key);
    public static void SetInt(string key, int value) => Engine.Current.Settings.SetInt(key, value);
    public static bool HasKey(string key) => Engine.Current.Settings.HasKey(key);
    public static void DeleteKey(string key) => Engine.Current.Settings.DeleteKey(key);
}
