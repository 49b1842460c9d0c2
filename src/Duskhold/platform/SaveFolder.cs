namespace Duskhold.Platform;

/// <summary>
/// Where each desktop keeps a program's saved files: $XDG_DATA_HOME/duskhold (else
/// ~/.local/share/duskhold) on Linux, %APPDATA%\Duskhold on Windows, ~/Library/Application
/// Support/Duskhold on macOS. Worked out from the environment alone, so any desktop's answer can
/// be checked on any other.
/// </summary>
public static class SaveFolder
{
    /// <summary>The folder for <paramref name="system"/>, or null when its environment names no usable place.</summary>
    /// <param name="variable">Reads an environment variable (null or empty when unset).</param>
    /// <param name="exists">Whether a folder exists.</param>
    public static string? For(HostSystem system, Func<string, string?> variable, Func<string, bool> exists)
    {
        switch (system)
        {
            case HostSystem.Windows:
            {
                var appData = variable("APPDATA");
                if (WindowsRooted(appData)) return WindowsJoin(appData!, "Duskhold");
                var profile = variable("USERPROFILE");
                if (WindowsRooted(profile) && exists(profile!)) return WindowsJoin(profile!, "AppData", "Roaming", "Duskhold");
                return null;
            }
            case HostSystem.MacOs:
            {
                var home = variable("HOME");
                if (string.IsNullOrEmpty(home) || home[0] != '/' || !exists(home)) return null;
                return Path.Join(home, "Library", "Application Support", "Duskhold");
            }
            default:
            {
                // A relative XDG_DATA_HOME is to be ignored, as the convention asks.
                var xdg = variable("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && xdg[0] == '/') return Path.Join(xdg, "duskhold");
                var home = variable("HOME");
                if (string.IsNullOrEmpty(home) || home[0] != '/' || !exists(home)) return null;
                return Path.Join(home, ".local", "share", "duskhold");
            }
        }
    }

    /// <summary>This desktop's folder, from this run's environment.</summary>
    public static string? ForThisHost() => For(Host.System, static name =>
    {
        var value = Environment.GetEnvironmentVariable(name);
        // With HOME unset, the account's own home folder still serves.
        return string.IsNullOrEmpty(value) && name == "HOME" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : value;
    }, Directory.Exists);

    // A drive path (C:\...) or a share (\\server\...); a relative one would land wherever the game was started.
    private static bool WindowsRooted(string? path) =>
        !string.IsNullOrEmpty(path)
        && ((path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string WindowsJoin(string root, params string[] parts)
    {
        var joined = root.TrimEnd('\\', '/');
        foreach (var part in parts) joined += '\\' + part;
        return joined;
    }
}
