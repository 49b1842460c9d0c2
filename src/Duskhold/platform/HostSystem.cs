namespace Duskhold.Platform;

/// <summary>The desktops the game is built for; the rest are treated as Linux-like.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>Which desktop this run is on, asked once.</summary>
public static class Host
{
    public static HostSystem System { get; } =
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOs
        : HostSystem.Linux;
}
