using System.Reflection;

namespace Duskhold.Platform;

/// <summary>The game's version, as the project sets it (Directory.Build.props) and every part of it carries.</summary>
public static class GameVersion
{
    /// <summary>Such as "1.0.4".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
