namespace Duskhold.Platform;

/// <summary>
/// A picture known by key and made on first use. Headless runs never make it; the window makes
/// it, uploads it and lets go of the pixels.
/// </summary>
public sealed class PictureRef(string key, Func<PixelImage> make)
{
    private PixelImage? _image;
    public string Key { get; } = key;
    public PixelImage Image => _image ??= make();

    /// <summary>Lets go of the pixels (once they are uploaded); asked for again, the same picture is made afresh.</summary>
    public void Release() => _image = null;
    public override string ToString() => Key;
}

/// <summary>A 3D figure known by key and made on first use.</summary>
public sealed class FigureRef(string key, Func<MeshData> make)
{
    private MeshData? _mesh;
    public string Key { get; } = key;
    public MeshData Mesh => _mesh ??= make();

    /// <summary>Lets go of the mesh (once it is uploaded); asked for again, the same figure is built afresh.</summary>
    public void Release() => _mesh = null;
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

    /// <summary>Lets go of the samples (once they are loaded); asked for again, the same sound is rendered afresh.</summary>
    public void Release() => _pcm = null;
    public override string ToString() => Key;
}
