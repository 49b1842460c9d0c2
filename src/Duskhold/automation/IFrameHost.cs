namespace Duskhold.Automation;

/// <summary>What the window adds to a scripted run: a drawn frame after every frame, and screenshots.</summary>
public interface IFrameHost
{
    /// <summary>Draws the frame just run (and keeps the window responsive).</summary>
    void AfterFrame();

    /// <summary>The window was closed or the program told to stop: the run ends after this frame.</summary>
    bool StopRequested => false;

    /// <summary>Saves the frame last drawn as a PNG; answers null when done, else what went wrong.</summary>
    string? Screenshot(string path);

    /// <summary>Shows one of the window's own screens over the game, for a picture of it: "pause", "quit" (its question) or "none".</summary>
    void ShowScreen(string name) { }
}
