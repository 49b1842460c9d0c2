namespace Duskhold.Platform;

/// <summary>An RGBA picture in memory, rows top to bottom, 4 bytes a pixel.</summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Whether every pixel is wholly opaque.</summary>
    public bool Opaque()
    {
        for (int i = 3; i < Rgba.Length; i += 4)
            if (Rgba[i] != 255) return false;
        return true;
    }

    /// <summary>
    /// The clear middle of a frame-shaped picture: a box round its centre in which every pixel, and
    /// <paramref name="margin"/> more on every side, is wholly see-through. Empty (zero width) when
    /// there is none, or it is less than a quarter of the picture.
    /// </summary>
    public (int X, int Y, int Width, int Height) ClearMiddle(int margin)
    {
        int w = Width, h = Height, cx = w / 2, cy = h / 2;
        if (Alpha(cx, cy) != 0) return default;
        int x0 = cx, x1 = cx, y0 = cy, y1 = cy;
        while (x0 > 0 && Alpha(x0 - 1, cy) == 0) x0--;
        while (x1 < w - 1 && Alpha(x1 + 1, cy) == 0) x1++;
        while (y0 > 0 && Alpha(cx, y0 - 1) == 0) y0--;
        while (y1 < h - 1 && Alpha(cx, y1 + 1) == 0) y1++;
        // The cross is clear; the box round it is read row by row, and every pixel drawn on gives
        // up the nearest side of the box. Rows read stay clear as the box narrows.
        for (int y = y0; y <= y1 && x0 <= x1;)
        {
            int drawn = -1;
            for (int x = x0; x <= x1; x++)
                if (Alpha(x, y) != 0) { drawn = x; break; }
            if (drawn < 0) { y++; continue; }
            int left = drawn - x0, right = x1 - drawn, top = y - y0, bottom = y1 - y;
            int least = Math.Min(Math.Min(left, right), Math.Min(top, bottom));
            if (least == left) x0 = drawn + 1;
            else if (least == right) x1 = drawn - 1;
            else if (least == top) y = y0 = y + 1;
            else y1 = y - 1;
        }
        x0 += margin; y0 += margin; x1 -= margin; y1 -= margin;
        if (x1 < x0 || y1 < y0 || (x1 - x0 + 1) * (y1 - y0 + 1) * 4 < w * h) return default;
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// The smallest box that holds every pixel not wholly see-through, grown by
    /// <paramref name="margin"/> on every side within the picture; empty (zero width) when every
    /// pixel is clear.
    /// </summary>
    public (int X, int Y, int Width, int Height) DrawnBox(int margin)
    {
        int w = Width, h = Height, x0 = w, x1 = -1, y0 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4 + 3, first = -1, last = -1;
            for (int x = 0; x < w; x++)
                if (Rgba[row + x * 4] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--)
                if (Rgba[row + x * 4] != 0) { last = x; break; }
            if (y0 < 0) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
        }
        if (y0 < 0) return default;
        x0 = Math.Max(0, x0 - margin); y0 = Math.Max(0, y0 - margin);
        x1 = Math.Min(w - 1, x1 + margin); y1 = Math.Min(h - 1, y1 + margin);
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>A copy of the box at (<paramref name="x"/>, <paramref name="y"/>), which must lie within the picture.</summary>
    public PixelImage Crop(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"the box {x},{y} {width}x{height} does not lie within {Width}x{Height}");
        var part = new PixelImage(width, height);
        for (int row = 0; row < height; row++)
            Array.Copy(Rgba, ((y + row) * Width + x) * 4, part.Rgba, row * width * 4, width * 4);
        return part;
    }

    private byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
}
