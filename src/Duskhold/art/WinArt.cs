using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>The night-won screen's pictures.</summary>
public static class WinArt
{
    /// <summary>1280 × 720 backdrop of the won screen.</summary>
    public static PixelImage Background() => Placeholder.Image(1280, 720, 4, 4, 8);

    /// <summary>The big glowing "6 AM" lettering, about 900 × 320, on transparent.</summary>
    public static PixelImage SixAm() => Placeholder.Image(900, 320, 255, 230, 180, 230);
}
