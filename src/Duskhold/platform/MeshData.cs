namespace Duskhold.Platform;

/// <summary>
/// A figure ready to draw: a triangle list with one colour per vertex. Lighting is baked into
/// the colours, so the window draws it as it is.
/// </summary>
public sealed class MeshData
{
    /// <summary>x, y, z per vertex; three vertices a triangle.</summary>
    public float[] Positions { get; }

    /// <summary>r, g, b, a per vertex.</summary>
    public byte[] Colors { get; }

    public int VertexCount => Positions.Length / 3;

    public MeshData(float[] positions, byte[] colors)
    {
        if (positions.Length % 9 != 0) throw new ArgumentException("positions must hold whole triangles", nameof(positions));
        if (colors.Length != positions.Length / 3 * 4) throw new ArgumentException("one colour per vertex", nameof(colors));
        Positions = positions;
        Colors = colors;
    }
}
