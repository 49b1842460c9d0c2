namespace Duskhold.Platform;

/// <summary>
/// A picture known by key and made on first use. Headless runs never make it; the window makes
/// it once and keeps the texture.
/// </summary>
public sealed class PictureRef(string key, Func<PixelImage> make)
{
    private PixelImage? _image;
    public string Key { get; } = key;
    public PixelImage Image => _image ??= make();
    public override string ToString() => Key;
}

/// <summary>A 3D figure known by key and made on first use.</summary>
public sealed class FigureRef(string key, Func<MeshData> make)
{
    private MeshData? _mesh;
    public string Key { get; } = key;
    public MeshData Mesh => _mesh ??= make();
    public override string ToString() => Key;
}

/// <summary>
/// A sound known by key and rendered on first use. Its length is known up front so that headless
/// runs can tell whether it is still playing without rendering it.
/// </summary>
public sealed class SoundClip(string key, float seconds, bool loop, Func<PcmData> make)
{
    private PcmData? _pcm;
    public string Key { get; } = key;
    public float Seconds { get; } = seconds;
    public bool Loop { get; } = loop;
    public PcmData Pcm => _pcm ??= make();
    public override string ToString() => Key;
}
