using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Scares;

/// <summary>
/// Each enemy's scare: his own figure, the one the player has just seen, coming at the eye out of
/// the dark. No two come the same way: each has its own path, light and rhythm.
/// </summary>
public static class ScareLooks
{
    private static Color4 Rgb(float r, float g, float b) => new(r, g, b, 1);

    /// <summary>Seconds from each scare's first frame to its lunge's peak, where its scream breaks: the lunge and the scream are both made to it.</summary>
    public const float TobbinPeak = 0.15f, LurraPeak = 0.12f, MabbetPeak = 0.24f, RaskPeak = 0.1f, GarrowPeak = 0.18f,
        GoldenTobbinPeak = 0.2f, DunmorPeak = 0.2f, DXPeak = 0.09f, BossPeak = 0.32f, KarrigPeak = 0.13f;

    /// <summary>Tobbin: out of the dark low on the left, rolling up into the view under the hall's sodium lamp, one face torn open.</summary>
    public static Lunge Tobbin(FigureRef figure, Quaternion placed) => new(figure)
    {
        Place = Matrix4x4.CreateFromQuaternion(placed) * Matrix4x4.CreateRotationY(MathF.PI / 2),
        Aim = new(0, -8, 0), Reach = 30, MouthDrop = 16, HingeBack = 4,
        Light = Rgb(1.2f, 0.92f, 0.68f), LightFrom = new(-0.8f, -0.45f, 0.6f), Rim = Rgb(0.25f, 0.3f, 0.55f),
        Path = new LungePath
        {
            Rise = TobbinPeak, From = 7, FromSide = new(-0.9f, -0.7f), FromRoll = -0.5f, FromYaw = 0.4f,
            Snap = 0.3f, Gape = 0.55f, GapeSeconds = 0.2f, Tremble = 0.025f, TrembleRate = 19, LurchEvery = 0.5f,
            Flicker = 11, FlickerDepth = 0.3f,
        },
    };

    /// <summary>Lurra: dropping from above, the beak first, her head cocked, under a sick green light.</summary>
    public static Lunge Lurra(FigureRef figure) => new(figure)
    {
        Place = Matrix4x4.CreateRotationY(0.5f), Aim = new(0, -8, 10), Reach = 34, MouthDrop = 5, HingeBack = -8, JawReach = 60,
        Light = Rgb(0.8f, 1.2f, 0.7f), LightFrom = new(0.3f, -0.9f, 1), Rim = Rgb(0.45f, 0.2f, 0.55f),
        Throat = Rgb(0.1f, 0.02f, 0.03f),
        Path = new LungePath
        {
            Rise = LurraPeak, From = 8, FromSide = new(0.1f, 1.3f), FromPitch = 0.7f, FromRoll = 0.2f, HoldRoll = 0.25f,
            Snap = 0.2f, Gape = 0.6f, GapeSeconds = 0.12f, Tremble = 0.04f, TrembleRate = 8, LurchEvery = 0.3f, Lurch = 0.1f,
            Flicker = 7, FlickerDepth = 0.4f, Split = 0.016f,
        },
    };

    /// <summary>Mabbet: the mask drifting straight in, swinging on its string, then snapping close as the jaw falls, lit from below.</summary>
    public static Lunge Mabbet(FigureRef figure) => new(figure)
    {
        Aim = new(0, -4, 0), Reach = 15, MouthDrop = 9.5f, HingeBack = 9,
        Light = Rgb(1.0f, 0.95f, 1.2f), LightFrom = new(0, 1, 0.7f), Rim = Rgb(0.5f, 0.1f, 0.15f),
        Throat = Rgb(0.02f, 0, 0),
        Path = new LungePath
        {
            Rise = MabbetPeak, From = 5, FromSide = new(0, 0.2f), FromRoll = 0.8f, HoldRoll = -0.12f,
            Snap = 0.35f, Spring = 8, Gape = 0.8f, GapeSeconds = 0.5f, Tremble = 0.012f, TrembleRate = 4,
            LurchEvery = 0.75f, Lurch = 0.12f, Flicker = 0, Split = 0.01f,
        },
    };

    /// <summary>Rask: a low rush from the bottom right, the head thrust out, the torn jaw swinging, in a red emergency light.</summary>
    public static Lunge Rask(FigureRef figure) => new(figure)
    {
        Aim = new(22, -18, 0), Reach = 70, MouthDrop = 34, HingeBack = 30,
        Light = Rgb(1.35f, 0.42f, 0.3f), LightFrom = new(0.6f, 0.4f, 1), Rim = Rgb(0.2f, 0.35f, 0.5f),
        Path = new LungePath
        {
            Rise = RaskPeak, From = 9, FromSide = new(1.2f, -0.9f), FromYaw = -0.6f, FromRoll = 0.15f,
            Snap = 0.3f, Spring = 18, Gape = 0.45f, GapeSeconds = 0.1f, Tremble = 0.05f, TrembleRate = 27,
            LurchEvery = 0.22f, Lurch = 0.06f, Flicker = 16, FlickerDepth = 0.45f, Split = 0.02f,
        },
    };

    /// <summary>Garrow: dead ahead from far down the hall under a failing strip light, his sewn mouth tearing wide.</summary>
    public static Lunge Garrow(FigureRef figure, Vector3 origin, Vector3 eye)
    {
        var look = eye - origin;
        var face = Matrix4x4.CreateRotationY(MathF.Atan2(-look.X, -look.Z));
        Matrix4x4.Invert(face, out var undo);
        return new(figure)
        {
            Place = undo, Aim = new(0, -6, 0), Reach = 27, MouthDrop = 8, HingeBack = 20,
            Light = Rgb(1.05f, 1.05f, 0.95f), LightFrom = new(0, -1, 0.5f), Rim = Rgb(0.45f, 0.15f, 0.35f),
            Path = new LungePath
            {
                Rise = GarrowPeak, From = 10, FromSide = new(0.05f, 0.1f), FromRoll = 0.05f,
                Snap = 0.22f, Gape = 0.6f, GapeSeconds = 0.3f, Tremble = 0.018f, TrembleRate = 23, LurchEvery = 0.4f,
                Flicker = 14, FlickerDepth = 0.55f, Split = 0.014f,
            },
        };
    }

    /// <summary>Golden Tobbin: the slumped head lolling in from the right, still on its side, the jaw hanging open in old gold light.</summary>
    public static Lunge GoldenTobbin(FigureRef figure) => new(figure)
    {
        Aim = new(0, -6, 0), Reach = 28, MouthDrop = 16, HingeBack = 21,
        Light = Rgb(1.3f, 1.0f, 0.5f), LightFrom = new(0.7f, 0.5f, 1), Rim = Rgb(0.35f, 0.3f, 0.6f),
        Path = new LungePath
        {
            Rise = GoldenTobbinPeak, From = 6, FromSide = new(1.1f, 0.3f), FromRoll = 1.0f, HoldRoll = 0.45f,
            Snap = 0.28f, Spring = 10, Gape = 0.7f, GapeSeconds = 0.6f, Tremble = 0.02f, TrembleRate = 6,
            LurchEvery = 0.9f, Lurch = 0.14f, Flicker = 5, FlickerDepth = 0.25f,
        },
    };

    /// <summary>Dunmor: rising up out of the floor, the furnace of his mouth opening, lit by his own fire.</summary>
    public static Lunge Dunmor(FigureRef figure) => new(figure)
    {
        Aim = new(0, 54, -10), AimFromEyes = false, Reach = 24, MouthDrop = 6, HingeBack = 24,
        Light = Rgb(1.4f, 0.6f, 0.22f), LightFrom = new(0, 0.9f, 1), Rim = Rgb(0.9f, 0.3f, 0.1f),
        Throat = Rgb(1.2f, 0.55f, 0.15f),
        Path = new LungePath
        {
            Rise = DunmorPeak, From = 7, FromSide = new(0, -1.4f), FromPitch = -0.5f, FromRoll = 0,
            Snap = 0.2f, Spring = 9, Gape = 0.5f, GapeSeconds = 0.4f, Tremble = 0.01f, TrembleRate = 3,
            LurchEvery = 0.8f, Lurch = 0.1f, Flicker = 9, FlickerDepth = 0.3f,
        },
    };

    /// <summary>DX: on the player at once from the right, a camera's cold flash on him.</summary>
    public static Lunge DX(FigureRef figure) => new(figure)
    {
        Aim = new(0, 54, -6), AimFromEyes = false, Reach = 18, MouthDrop = 2, HingeBack = 10,
        Light = Rgb(0.75f, 1.05f, 1.35f), LightFrom = new(-0.4f, 0.2f, 1), Rim = Rgb(0.6f, 0.1f, 0.3f),
        Path = new LungePath
        {
            Rise = DXPeak, From = 6, FromSide = new(1.4f, 0.1f), FromYaw = 0.8f, FromRoll = -0.25f, HoldRoll = 0.08f,
            Snap = 0.35f, Spring = 20, Gape = 0.5f, GapeSeconds = 0.15f, Tremble = 0.03f, TrembleRate = 31,
            LurchEvery = 0.35f, Lurch = 0.07f, Flicker = 20, FlickerDepth = 0.4f, Split = 0.022f,
        },
    };

    /// <summary>
    /// The boss: down the length of his dark room and into the eye in one long rush, dead ahead,
    /// his head cocked, the porcelain mask in a hard violet light with the glitch's cyan round it,
    /// the stitched grin tearing wide; he shudders and skips like a picture that will not hold.
    /// </summary>
    public static Lunge Boss(FigureRef figure) => new(figure)
    {
        Aim = new(0, 8, -10), AimFromEyes = false, Reach = 15, MouthDrop = 9, HingeBack = 14,
        Light = Rgb(1.5f, 1.1f, 1.75f), LightFrom = new(0.45f, -0.7f, 1), Rim = Rgb(0.15f, 0.65f, 0.75f),
        Throat = Rgb(0.22f, 0, 0.14f),
        Path = new LungePath
        {
            Rise = BossPeak, From = 13, FromSide = new(0, 0.12f), FromRoll = -0.05f, HoldRoll = -0.3f,
            Snap = 0.4f, Spring = 16, Gape = 0.7f, GapeSeconds = 0.35f, Tremble = 0.035f, TrembleRate = 33, Blur = 0.55f,
            LurchEvery = 0.28f, Lurch = 0.09f, Flicker = 24, FlickerDepth = 0.5f, Split = 0.045f,
        },
    };

    /// <summary>
    /// The hidden room's face: already near, it heaves up from under the view into the eye, lit
    /// from below like a face held over a torch, and the mouth splits from ear to ear.
    /// </summary>
    public static Lunge Karrig(FigureRef figure) => new(figure)
    {
        Aim = new(0, -14, 0), Reach = 40, MouthDrop = 20, HingeBack = 40,
        Light = Rgb(1.75f, 1.5f, 1.1f), LightFrom = new(0.1f, -1, 0.6f), Rim = Rgb(0.6f, 0.08f, 0.05f),
        Throat = Rgb(0.2f, 0.01f, 0.02f),
        Path = new LungePath
        {
            Rise = KarrigPeak, From = 3.4f, FromSide = new(-0.1f, -1.5f), FromPitch = -0.5f, FromRoll = 0.12f, HoldRoll = 0.06f,
            Snap = 0.45f, Spring = 11, Gape = 0.85f, GapeSeconds = 0.45f, Tremble = 0.015f, TrembleRate = 13,
            LurchEvery = 0.6f, Lurch = 0.12f, Flicker = 6, FlickerDepth = 0.5f, Split = 0.018f,
        },
    };
}
