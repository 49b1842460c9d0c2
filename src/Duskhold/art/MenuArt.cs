using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>The menu's pictures.</summary>
public static class MenuArt
{
    /// <summary>1280 × 720 dark menu backdrop.</summary>
    public static PixelImage Background() => Placeholder.Image(1280, 720, 10, 12, 18);

    /// <summary>The game's title lettering, about 640 × 140, on transparent.</summary>
    public static PixelImage Title() => Placeholder.Image(640, 140, 200, 30, 30, 200);

    /// <summary>A star, 64 × 64: lit (won) or dim.</summary>
    public static PixelImage Star(bool lit) => Placeholder.Image(64, 64, lit ? (byte)255 : (byte)60, lit ? (byte)210 : (byte)60, 40);

    /// <summary>Backing card of the first-run warning, 1280 × 720.</summary>
    public static PixelImage CautionCard() => Placeholder.Image(1280, 720, 0, 0, 0);

    /// <summary>Backing card of the controls screen, 1280 × 720.</summary>
    public static PixelImage TutorCard() => Placeholder.Image(1280, 720, 8, 10, 14);

    /// <summary>An enemy's portrait (1 to 13, in panel order), 96 × 96, drawn in white on transparent so the panel's tint colours it.</summary>
    public static PixelImage Portrait(int enemyNo) => Placeholder.Image(96, 96, 255, 255, 255, 200);

    /// <summary>Frame of the AI-level panel, size as asked.</summary>
    public static PixelImage PanelFrame(int w, int h) => Placeholder.Image(w, h, 20, 24, 34, 220);

    /// <summary>A menu button face, size as asked.</summary>
    public static PixelImage ButtonFace(int w, int h, bool pressed) => Placeholder.Image(w, h, 40, pressed ? (byte)20 : (byte)44, 60);

    /// <summary>The headstart offer's card, size as asked.</summary>
    public static PixelImage OfferCard(int w, int h) => Placeholder.Image(w, h, 30, 40, 30, 230);
}
