using Duskhold.Desktop;
using Duskhold.Platform;

namespace Duskhold.Tests.Desktop;

/// <summary>
/// The window's X11, GLX and ALSA calls are Linux's alone: on another desktop the same entry
/// points answer without loading a Linux library, where on Linux (under Xvfb here) they reach it.
/// </summary>
public sealed class HostNativeTests
{
    [Theory]
    [InlineData(HostSystem.Linux, "", "DISPLAY is not set")]
    [InlineData(HostSystem.Linux, ":9731", "cannot open the X display ':9731'")]
    [InlineData(HostSystem.Windows, "", null)]
    [InlineData(HostSystem.Windows, ":9731", null)]
    [InlineData(HostSystem.MacOs, ":9731", null)]
    public void The_display_is_asked_of_X_only_on_Linux(HostSystem system, string display, string? problem)
    {
        // A display that cannot be opened: only a call into X can find that out.
        Assert.Equal(problem, NativeDisplay.Problem(system, name => name == "DISPLAY" ? display : null));
    }

    [Fact]
    public void Raw_buttons_and_the_quiet_sound_library_are_reached_only_on_Linux()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        foreach (var other in new[] { HostSystem.Windows, HostSystem.MacOs })
        {
            Assert.False(RawButtons.Open(other));
            Assert.Equal(0, RawButtons.TakeLeftPresses());
            Assert.False(AlsaQuiet.Silence(other));
        }
        try
        {
            Assert.True(RawButtons.Open(HostSystem.Linux));
            // Once open, another desktop's ask still stays out of X.
            Assert.False(RawButtons.Open(HostSystem.Windows));
        }
        finally
        {
            RawButtons.Close();
        }
        Assert.True(AlsaQuiet.Silence(HostSystem.Linux));
    }
}
