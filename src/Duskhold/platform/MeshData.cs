namespace Duskhold.Platform;

/// <summary>
/// A figure ready to draw: a triangle list with one colour per vertex. The colours are the
/// surface's own (with whatever light its maker chose to bake in); the window adds the room's
/// live lights by the normals and the surface kind of each vertex, when the figure has them.
/// </summary>
public sealed class MeshData
{
    /// <summary>x, y, z per vertex; three vertices a triangle.</summary>
    public float[] Positions { get; }

    /// <summary>r, g, b, a per vertex.</summary>
    public byte[] Colors { get; }

    /// <summary>x, y, z per vertex, or null: the window then lights each face by its own slope.</summary>
    public float[]? Normals { get; init; }

    /// <summary>The kind of surface at each vertex (see <c>Surface</c> in the art toolkit), or null for plain.</summary>
    public byte[]? Surfaces { get; init; }

    /// <summary>u, v per vertex into <see cref="Texture"/>, or null.</summary>
    public float[]? TexCoords { get; init; }

    /// <summary>A picture laid on the figure through <see cref="TexCoords"/>, or null.</summary>
    public PixelImage? Texture { get; init; }

    /// <summary>
    /// Per triangle, whether it is an open surface seen from both sides (a sheet, a picture, the
    /// inside of a shade), or null: then every triangle is seen from both sides. The others are
    /// wound counter-clockwise seen from outside, so the window can skip their far faces.
    /// </summary>
    public bool[]? TwoSided { get; init; }

    public int VertexCount => Positions.Length / 3;

    public MeshData(float[] positions, byte[] colors)
    {
        if (positions.Length % 9 != 0) throw new ArgumentException("positions must hold whole triangles", nameof(positions));
        if (colors.Length != positions.Length / 3 * 4) throw new ArgumentException("one colour per vertex", nameof(colors));
        Positions = positions;
        Colors = colors;
    }
}
