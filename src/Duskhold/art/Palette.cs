namespace Duskhold.Art;

/// <summary>The house colours, so that every scene draws from the same few.</summary>
public static class Palette
{
    public static readonly Colour Night = Colour.Hex(0x07090d);
    public static readonly Colour Slate = Colour.Hex(0x141925);
    public static readonly Colour Steel = Colour.Hex(0x232a38);
    public static readonly Colour SteelLight = Colour.Hex(0x3a4457);
    public static readonly Colour Amber = Colour.Hex(0xffb347);
    public static readonly Colour AmberDeep = Colour.Hex(0xc86f12);
    public static readonly Colour FeedGreen = Colour.Hex(0x8fd18a);
    public static readonly Colour FeedDark = Colour.Hex(0x0c1a10);
    public static readonly Colour Danger = Colour.Hex(0xe0302a);
    public static readonly Colour DangerDeep = Colour.Hex(0x6e0d0b);
    public static readonly Colour OffWhite = Colour.Hex(0xe8e4d8);
    public static readonly Colour Bone = Colour.Hex(0xcfc6ad);

    // The window's own screens (pause, settings, advert cards) keep their amber and text a shade
    // apart from the art's.
    public static readonly Colour ScreenAmber = Colour.Hex(0xe8a030);
    public static readonly Colour ScreenText = Colour.Hex(0xe8e4da);
    public static readonly Colour ScreenTextDim = Colour.Hex(0x969caa);
}
