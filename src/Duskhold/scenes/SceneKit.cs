using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Small helpers that every scene builder uses to lay out its canvas objects.</summary>
public static class SceneKit
{
    /// <summary>
    /// Gives the scene's sounds of those names their captions (brackets are the strip's to add);
    /// a scream also follows the scare volume and startle control.
    /// </summary>
    public static void Caption(Engine e, IEnumerable<(string Sound, string Caption)> table)
    {
        var byName = new Dictionary<string, string>();
        foreach (var (sound, caption) in table) byName[sound] = caption.Trim().TrimStart('[').TrimEnd(']');
        foreach (var o in e.Objects)
            foreach (var s in o.Sounds)
            {
                if (!byName.TryGetValue(s.Name, out var caption)) continue;
                s.Caption = caption;
                if (s.Name.Contains("Jumpscare", StringComparison.Ordinal) || s.Name == "Karrig") s.Channel = SoundChannel.Scares;
            }
    }

    public static void Caption(Engine e, IReadOnlyDictionary<string, string> table)
    {
        var list = new List<(string, string)>();
        foreach (var kv in table) list.Add((kv.Key, kv.Value));
        Caption(e, list);
    }

    /// <summary>A canvas object centred on (cx, cy) in 1280 × 720 canvas pixels; children inherit the parent's layer.</summary>
    public static SceneObject Ui(Engine e, string name, SceneObject? parent, float cx, float cy, float w, float h, int? layer = null)
    {
        var o = e.Create(name, parent);
        o.Position = new Vector3(cx, cy, 0);
        o.Size = new Vector2(w, h);
        o.Layer = layer ?? parent?.Layer ?? 0;
        return o;
    }

    public static SceneObject Pic(Engine e, string name, SceneObject? parent, float cx, float cy, float w, float h,
        PictureRef? texture, Color4? tint = null, int? layer = null)
    {
        var o = Ui(e, name, parent, cx, cy, w, h, layer);
        o.Picture = new Picture(texture) { Tint = tint ?? Color4.White };
        return o;
    }

    public static SceneObject Text(Engine e, string name, SceneObject? parent, float cx, float cy, float w, float h,
        string text, int fontSize = 20, Color4? color = null, TextAlign align = TextAlign.Center, int? layer = null)
    {
        var o = Ui(e, name, parent, cx, cy, w, h, layer);
        o.Label = new Label(text) { FontSize = fontSize, Color = color ?? Color4.White, Align = align };
        return o;
    }

    /// <summary>A button with a face picture; a label inside can be added as a child.</summary>
    public static SceneObject Btn(Engine e, string name, SceneObject? parent, float cx, float cy, float w, float h,
        Button button, PictureRef? face = null, int? layer = null)
    {
        var o = Pic(e, name, parent, cx, cy, w, h, face, null, layer);
        o.Button = button;
        return o;
    }

    /// <summary>A figure in the room at a world position, built once per key.</summary>
    public static SceneObject FigureAt(Engine e, string name, string key, Func<MeshData> make, Vector3 position)
    {
        var o = e.Create(name);
        o.Figure = new Figure(Model(key, make));
        o.Position = position;
        return o;
    }

    private static readonly Dictionary<string, PictureRef> Pictures = [];
    private static readonly Dictionary<string, SoundClip> Clips = [];
    private static readonly Dictionary<string, FigureRef> Figures = [];

    /// <summary>One picture per key for the whole run, made on first use.</summary>
    public static PictureRef Art(string key, Func<PixelImage> make)
    {
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(key, out var p)) Pictures[key] = p = new PictureRef(key, make);
            return p;
        }
    }

    /// <summary>One sound per key for the whole run, rendered on first use.</summary>
    public static SoundClip Clip(string key, float seconds, Func<PcmData> make, bool loop = false)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(key, out var c)) Clips[key] = c = new SoundClip(key, seconds, loop, make);
            return c;
        }
    }

    /// <summary>One figure per key for the whole run, built on first use.</summary>
    public static FigureRef Model(string key, Func<MeshData> make)
    {
        lock (Figures)
        {
            if (!Figures.TryGetValue(key, out var f)) Figures[key] = f = new FigureRef(key, make);
            return f;
        }
    }
}
