using System.Numerics;
using Duskhold.Art.Custom;
using Duskhold.Art.Enemies;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;

namespace Duskhold.Art.Menu;

/// <summary>
/// The thirteen enemy busts of the menu's and the custom night's panels, 96 × 96: each enemy's own
/// figure, the one the player meets in the night, drawn flat from the front under the same lamp
/// and framed alike (head and shoulders filling the picture). Only greys are used, so that the
/// panel's tint alone gives them colour; what glows on a figure burns white.
/// The figures take a while to build, so the first portrait asked for starts all thirteen at once,
/// each on its own thread; a portrait waits only for its own figure.
/// </summary>
internal static class MenuPortraits
{
    public const int Size = 96;

    // How much of a figure's height, from the top, the picture shows, and the margin round it.
    private const float Bust = 0.6f, Margin = 7f, EyeLine = 34f;

    // How much coarser than in the night the figures are meshed for their portraits.
    private const float Coarse = 2.2f;

    private static readonly Lazy<Task<PixelImage>[]> Made = new(() =>
    {
        var made = new Task<PixelImage>[13];
        for (int i = 0; i < made.Length; i++)
        {
            int no = i + 1;
            made[i] = Task.Run(() => Make(no));
        }
        return made;
    });

    public static PixelImage Draw(int enemyNo)
    {
        if (enemyNo is < 1 or > 13) throw new ArgumentOutOfRangeException(nameof(enemyNo), enemyNo, "enemies are numbered 1 to 13");
        return Made.Value[enemyNo - 1].Result;
    }

    /// <summary>Starts all thirteen (once); later calls change nothing.</summary>
    public static void Begin() => _ = Made.Value;

    private static PixelImage Make(int no)
    {
        // at 96 pixels a figure's finest grooves are under a pixel: it is meshed coarser, and so
        // made in a fraction of the time the night takes over it
        Sculpture.Coarseness = Coarse;
        (MeshData[] meshes, Matrix4x4 turn) made;
        try { made = Figure(no); }
        finally { Sculpture.Coarseness = 0f; }
        var (meshes, turn) = made;
        var img = new PixelImage(Size, Size);
        Frame(no, meshes, turn, out float cx, out float cy, out float scale);
        Snapshot.Draw(img, meshes, cx, cy, scale, 1f, turn: turn);
        Snapshot.Grey(img);
        // lit for where they stand in the night, brought to one brightness here, so that the
        // thirteen read as one set under the panel's tint; what glows stays at white
        EnemyPaint.Even(img, 120f, 0.6f, 0.35f);
        var p = new Paint(img);
        p.Grain(0.04f, 900 + no);
        if (no == 10) Glitch(img);
        return img;
    }

    // Each figure as the night builds it, and the turn that puts its face towards the camera (-z).
    private static (MeshData[] Meshes, Matrix4x4 Turn) Figure(int no) => no switch
    {
        1 => ([TobbinArt.Figure(Quaternion.Identity)], Matrix4x4.CreateRotationY(MathF.PI / 2)),
        2 => ([LurraArt.Figure()], Matrix4x4.Identity),
        3 => ([GarrowArt.Figure(Vector3.Zero, new Vector3(0, 0, -1000))], Matrix4x4.Identity),
        4 => ([RaskArt.Figure()], Matrix4x4.CreateRotationY(0.35f)),
        5 => ([GoldenTobbinArt.Figure(Vector3.Zero)], Matrix4x4.Identity),
        6 => ([PipkinArt.Figure(), PipkinArt.Arms(160)], Matrix4x4.CreateRotationY(-0.35f)),
        7 => ([MabbetArt.Figure(Vector3.Zero)], Matrix4x4.Identity),
        8 => ([WrennaArt.Figure()], Matrix4x4.Identity),
        9 => ([DunmorArt.Figure()], Matrix4x4.Identity),
        10 => ([DXArt.Figure()], Matrix4x4.Identity),
        11 => ([NubbetArt.Figure()], Matrix4x4.CreateRotationX(MathF.PI / 2)),
        12 => ([ZRArt.Figure()], Matrix4x4.Identity),
        _ => ([WnArt.Figure(Vector3.Zero)], Matrix4x4.Identity),
    };

    // Head and shoulders, the eyes on one line across the thirteen and the face in the middle:
    // the bust's height or the figure's width (whichever is tighter) fills the picture. The
    // extremes are taken a little inside the outermost points, so that a string, a wire or a wing
    // tip does not shrink the figure to a speck; a figure whose body is mostly reach (arms, strings)
    // is drawn closer still (Zoom).
    private static void Frame(int no, MeshData[] meshes, Matrix4x4 turn, out float cx, out float cy, out float scale)
    {
        int count = 0;
        foreach (var m in meshes) count += m.Positions.Length / 3;
        var xs = new float[count];
        var ys = new float[count];
        var glowing = new bool[count];
        int k = 0;
        foreach (var m in meshes)
            for (int i = 0; i + 2 < m.Positions.Length; i += 3, k++)
            {
                var q = Vector3.Transform(new Vector3(m.Positions[i], m.Positions[i + 1], m.Positions[i + 2]), turn);
                xs[k] = q.X;
                ys[k] = q.Y;
                glowing[k] = m.Surfaces is { } su && su[i / 3] == (byte)Surface.Glow;
            }
        // the eyes: what glows in the top part of the figure
        var sx = (float[])xs.Clone();
        var sy = (float[])ys.Clone();
        Array.Sort(sx);
        Array.Sort(sy);
        float x0 = sx[(int)(count * 0.03f)], x1 = sx[(int)(count * 0.97f)];
        float y0 = sy[(int)(count * 0.005f)], y1 = sy[(int)(count * 0.99f)];
        float ex = 0, ey = 0;
        int eyes = 0;
        for (int i = 0; i < count; i++)
            if (glowing[i] && ys[i] > y0 + 0.55f * (y1 - y0)) { ex += xs[i]; ey += ys[i]; eyes++; }
        // what rises far above the eyes (strings, a bar, a crest) is let run off the top
        if (eyes > 0) y1 = MathF.Min(y1, ey / eyes + 0.45f * (ey / eyes - y0));
        float room = Size - 2 * Margin;
        scale = MathF.Min(room / ((y1 - y0) * Bust), Size * 0.8f / (x1 - x0)) * Zoom(no);
        if (eyes > 0)
        {
            cx = Size / 2f - ex / eyes * scale;
            cy = EyeLine + ey / eyes * scale;
        }
        else
        {
            cx = Size / 2f - (x0 + x1) / 2f * scale;
            cy = Margin + y1 * scale;
        }
    }

    private static float Zoom(int no) => no switch { 6 => 1.6f, 7 => 1.9f, 10 => 1.3f, 12 => 1.3f, _ => 1f };

    /// <summary>Two bands of rows slid sideways and a row blanked: a signal that will not hold.</summary>
    private static void Glitch(PixelImage img)
    {
        ShiftRows(img, 26, 31, 6);
        ShiftRows(img, 45, 49, -5);
        ShiftRows(img, 70, 73, 3);
        Array.Clear(img.Rgba, 38 * Size * 4, Size * 4);
    }

    private static void ShiftRows(PixelImage img, int y0, int y1, int dx)
    {
        var row = new byte[Size * 4];
        for (int y = y0; y < y1; y++)
        {
            var span = img.Rgba.AsSpan(y * Size * 4, Size * 4);
            span.CopyTo(row);
            span.Clear();
            for (int x = 0; x < Size; x++)
            {
                int sx = x - dx;
                if ((uint)sx < Size) row.AsSpan(sx * 4, 4).CopyTo(span.Slice(x * 4, 4));
            }
        }
    }
}
