/*
 * Checks which folder SaveFolder.For picks for each system from a table of environments. Each
 * row's text is split into variables, which reach the method as a lookup function, along with a
 * second function that tells which folders exist. Nothing is read from the real machine, so the
 * rows for all three systems run on any of them.
 */
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

/// <summary>Each desktop's save folder, worked out from an environment of the test's own (Windows paths checked here too).</summary>
public sealed class SaveFolderTests
{
    // Folders that exist in every case below; any other does not.
    private static readonly string[] Existing = ["/home/ana", "/Users/ana", @"C:\Users\ana"];

    /// <summary>
    /// Each row holds the system, its variables as NAME=value pairs parted by spaces, and the
    /// expected folder, null when none can be worked out. A value can't contain a space, since the
    /// row would be split there. HOME and USERPROFILE must name an existing folder, as the "gone"
    /// rows show, while /data/ana and d:/games are accepted without being in the list. Relative
    /// paths are passed over: "C:" names no root and "\Users\ana" no drive, so that row gives null.
    /// </summary>
    public static TheoryData<HostSystem, string, string?> Cases => new()
    {
        // Linux: XDG_DATA_HOME when absolute, else HOME's .local/share.
        { HostSystem.Linux, "XDG_DATA_HOME=/data/ana HOME=/home/ana", "/data/ana/duskhold" },
        { HostSystem.Linux, "HOME=/home/ana", "/home/ana/.local/share/duskhold" },
        { HostSystem.Linux, "XDG_DATA_HOME= HOME=/home/ana", "/home/ana/.local/share/duskhold" },
        { HostSystem.Linux, "XDG_DATA_HOME=data HOME=/home/ana", "/home/ana/.local/share/duskhold" },
        { HostSystem.Linux, "APPDATA=C:\\Users\\ana\\AppData\\Roaming HOME=/home/ana", "/home/ana/.local/share/duskhold" },
        { HostSystem.Linux, "HOME=home/ana", null },
        { HostSystem.Linux, "HOME=/home/gone", null },
        { HostSystem.Linux, "", null },
        // Windows: %APPDATA%, else the profile's roaming folder; XDG and HOME mean nothing there.
        { HostSystem.Windows, "APPDATA=C:\\Users\\ana\\AppData\\Roaming", "C:\\Users\\ana\\AppData\\Roaming\\Duskhold" },
        { HostSystem.Windows, "APPDATA=C:\\Users\\ana\\AppData\\Roaming\\", "C:\\Users\\ana\\AppData\\Roaming\\Duskhold" },
        { HostSystem.Windows, "APPDATA=\\\\server\\profiles\\ana", "\\\\server\\profiles\\ana\\Duskhold" },
        { HostSystem.Windows, "APPDATA=d:/games", "d:/games\\Duskhold" },
        { HostSystem.Windows, "APPDATA=AppData USERPROFILE=C:\\Users\\ana", "C:\\Users\\ana\\AppData\\Roaming\\Duskhold" },
        { HostSystem.Windows, "USERPROFILE=C:\\Users\\ana", "C:\\Users\\ana\\AppData\\Roaming\\Duskhold" },
        { HostSystem.Windows, "USERPROFILE=C:\\Users\\gone", null },
        { HostSystem.Windows, "APPDATA=C: USERPROFILE=\\Users\\ana", null },
        { HostSystem.Windows, "XDG_DATA_HOME=/data/ana HOME=/home/ana", null },
        // macOS: HOME's Library/Application Support, whatever XDG says.
        { HostSystem.MacOs, "HOME=/Users/ana", "/Users/ana/Library/Application Support/Duskhold" },
        { HostSystem.MacOs, "XDG_DATA_HOME=/data/ana HOME=/Users/ana", "/Users/ana/Library/Application Support/Duskhold" },
        { HostSystem.MacOs, "HOME=Users/ana", null },
        { HostSystem.MacOs, "XDG_DATA_HOME=/data/ana", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_desktop_saves_in_its_own_place(HostSystem system, string environment, string? expected)
    {
        // Splitting at the first '=' alone keeps any later one in the value, and "XDG_DATA_HOME="
        // becomes an empty value.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // A variable missing from the row comes back as null, which is distinct from one that is
        // set but empty.
        string? folder = SaveFolder.For(system, name => variables.GetValueOrDefault(name), Existing.Contains);
        Assert.Equal(expected, folder);
    }
}
