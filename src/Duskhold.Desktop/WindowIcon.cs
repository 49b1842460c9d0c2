using Duskhold.Art.Menu;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// The game's icon where each desktop looks for it: on the window, and as files for the release
/// (a PNG for Linux's launcher entry, an .ico for the Windows program).
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes an .ico carries: the taskbar's, the title bar's, Explorer's largest.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>Puts the icon on the open window (macOS ignores it: there the program's bundle decides).</summary>
    public static void Set()
    {
        var icon = IconArt.Icon(64);
        fixed (byte* px = icon.Rgba)
            Raylib.SetWindowIcon(AsImage(icon, px));
    }

    /// <summary>Writes the icon to <paramref name="path"/>: an .ico, else a 256-pixel PNG. Answers the exit code.</summary>
    public static int Write(string path, TextWriter error)
    {
        try
        {
            byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() : Png(IconArt.Icon(256));
            File.WriteAllBytes(path, bytes);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"duskhold: cannot write the icon {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>An icon file whose pictures are PNGs, as Windows reads them since Vista.</summary>
    internal static byte[] Ico()
    {
        var pngs = new byte[IcoSizes.Length][];
        for (int i = 0; i < IcoSizes.Length; i++) pngs[i] = Png(IconArt.Icon(IcoSizes[i]));
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)pngs.Length);
        int offset = 6 + 16 * pngs.Length;
        for (int i = 0; i < pngs.Length; i++)
        {
            int size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits a pixel
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) w.Write(png);
        w.Flush();
        return file.ToArray();
    }

    internal static byte[] Png(PixelImage picture)
    {
        fixed (byte* px = picture.Rgba)
        {
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(AsImage(picture, px), type, &size);
            if (data is null || size <= 0) throw new IOException("the picture could not be encoded as a PNG");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    private static Image AsImage(PixelImage picture, byte* px) => new()
    {
        Data = px,
        Width = picture.Width,
        Height = picture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
