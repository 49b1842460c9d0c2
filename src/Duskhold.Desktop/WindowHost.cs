using Duskhold.Automation;

namespace Duskhold.Desktop;

/// <summary>The game in a window.</summary>
public static class WindowHost
{
    public static int Run(RunOptions options)
    {
        _ = options;
        Console.Error.WriteLine("the window is not built yet");
        return 1;
    }
}
