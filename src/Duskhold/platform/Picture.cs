namespace Duskhold.Platform;

/// <summary>A picture on a scene object: a texture drawn with a tint.</summary>
public sealed class Picture
{
    public PictureRef? Texture { get; set; }
    public Color4 Tint { get; set; } = Color4.White;

    public Picture(PictureRef? texture = null) => Texture = texture;
}
