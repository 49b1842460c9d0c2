using System.Numerics;
using System.Runtime.CompilerServices;
using Duskhold.Options;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The canvas objects by layer, over the room.
internal sealed unsafe partial class SceneRenderer
{
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = [];

    public void DrawCanvas(Engine engine, SceneObject? hovered, SceneObject? pressed)
    {
        if (!_collected) Collect(engine);
        _collected = false;
        // what the room's finish has laid already is not laid again
        int from = _overs;
        _overs = 0;
        for (int i = from; i < _canvas.Count; i++)
        {
            var o = _canvas[i];
            var r = Canvas.RectOf(o);
            r.Y += SlideOf(o);
            float flash = o.Flashes && _flashLevels.TryGetValue(o, out var l) ? l : -1;
            // an opaque picture with others laid exactly on it (a feed and its static) goes in one pass
            if (OversOn(i, r) is > 0 and var overs && LayeredPicture(o, r, i + 1, overs))
            {
                i += overs;
                continue;
            }
            if (o.Lunge is not null && DrawScare(o, r, flash)) { }
            else if (o.Picture is { } pic) DrawPicture(o, pic, r, flash, o.Flashes && _flashBrightness.TryGetValue(o, out var b) ? b : 1, CoveredPart(i, r));
            if (o.Slider is { } slider) DrawSlider(slider, r);
            if (o.Button is { } button)
            {
                if (o == pressed || button.Held) Raylib.DrawRectangleRec(r, new Color(0, 0, 0, 70));
                else if (o == hovered) Raylib.DrawRectangleRec(r, new Color(255, 240, 210, 28));
            }
            if (o.Label is { } label) DrawLabel(label, r, flash);
            if (o.Fader is { Level: > 0 } fader)
                Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Fade(Color.Black, fader.Level));
            // Fainting: the screen closes in, breathing slowly as it goes.
            if (o.Animation is { DarkensScreen: true, Progress: > 0 } faint)
                Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Fade(Color.Black, faint.ScreenDarkness(engine.Time)));
        }
    }

    /// <summary>This frame's canvas, with what still fades or slides away after it was hidden.</summary>
    private void Collect(Engine engine)
    {
        CollectCanvas(engine, _canvas);
        AddFlashing(engine, _canvas);
        AddLeaving(engine, _canvas);
        _collected = true;
    }

    // ---- flashing things ------------------------------------------------------------------

    private readonly FlashView _flash = new();
    private readonly Dictionary<SceneObject, float> _flashLevels = [];
    private readonly Dictionary<SceneObject, float> _flashBrightness = [];
    private int _flashScene = -1;

    /// <summary>
    /// Flashing things are drawn as the flash view says: with reduced flashing a hidden one may
    /// still be fading out, so it is drawn too.
    /// </summary>
    private void AddFlashing(Engine engine, List<SceneObject> into)
    {
        if (engine.ActiveScene != _flashScene)
        {
            _flashScene = engine.ActiveScene;
            _flash.Prune();
            _flashLevels.Clear();
            _flashBrightness.Clear();
        }
        bool reduced = engine.Options.ReducedFlashing;
        bool added = false;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Flashes || o.Size is null) continue;
            float level = _flash.Level(o, reduced, engine.Time);
            _flashLevels[o] = level;
            if (o.Picture is { } p)
            {
                float raw = Math.Max(p.Tint.r, Math.Max(p.Tint.g, p.Tint.b));
                float drawn = _flash.Brightness(o, reduced, engine.Time);
                _flashBrightness[o] = raw > 0 ? drawn / raw : 1;
            }
            if (!o.Shown && level > 0)
            {
                into.Add(o);
                added = true;
            }
        }
        if (added) into.Sort(DrawOrder);
    }

    /// <summary>
    /// The part of a large picture that a later opaque picture covers wholly (the tablet under its
    /// feed): whatever is laid there before the later one is written over. Empty when none does.
    /// </summary>
    private Rectangle CoveredPart(int index, Rectangle r)
    {
        if (r.Width * r.Height < 200 * 200) return default;
        for (int j = index + 1; j < _canvas.Count; j++)
        {
            var o = _canvas[j];
            if (o.Picture is not { Texture: { } texture } pic || o.Flashes || !_opaque.Contains(texture.Key)
                || Canvas.ToColor(pic.Tint).A != 255 || CanvasAngle(o.Rotation) != 0) continue;
            var c = Canvas.RectOf(o);
            c.Y += SlideOf(o);
            // a pixel on its edge may be left to what lies below
            c = new Rectangle(c.X + 1, c.Y + 1, c.Width - 2, c.Height - 2);
            if (c.Width * c.Height >= r.Width * r.Height / 8 && c.X >= r.X && c.Y >= r.Y
                && c.X + c.Width <= r.X + r.Width && c.Y + c.Height <= r.Y + r.Height)
                return c;
        }
        return default;
    }

    private void DrawPicture(SceneObject o, Picture pic, Rectangle r, float level, float brightness = 1, Rectangle covered = default)
    {
        var t = level < 0 ? pic.Tint : pic.Tint with { a = level };
        if (brightness != 1) t = t with { r = t.r * brightness, g = t.g * brightness, b = t.b * brightness };
        var tint = Canvas.ToColor(t);
        if (tint.A == 0) return;
        float angle = CanvasAngle(o.Rotation);
        if (pic.Texture is null)
        {
            // A picture with no texture is a plain panel of its tint.
            if (angle == 0) Raylib.DrawRectangleRec(r, tint);
            else Raylib.DrawRectanglePro(new Rectangle(o.Position.X, o.Position.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), angle, tint);
            return;
        }
        var tex = TextureOf(pic.Texture);
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        if (TryPlaced(pic.Texture.Key, r, out var part))
        {
            // only the box drawn on was kept: it lands where it lay in the whole picture
            if (angle == 0) Raylib.DrawTexturePro(tex, source, part, Vector2.Zero, 0, tint);
            else Raylib.DrawTexturePro(tex, source, new Rectangle(o.Position.X, o.Position.Y, part.Width, part.Height),
                new Vector2(r.Width / 2 - (part.X - r.X), r.Height / 2 - (part.Y - r.Y)), angle, tint);
            return;
        }
        if (angle == 0 && _holes.TryGetValue(pic.Texture.Key, out var hole)) DrawAround(tex, r, hole, tint);
        else if (angle == 0 && covered.Width > 0)
        {
            float sx = tex.Width / r.Width, sy = tex.Height / r.Height;
            DrawAround(tex, r, new Rectangle((covered.X - r.X) * sx, (covered.Y - r.Y) * sy, covered.Width * sx, covered.Height * sy), tint);
        }
        else if (angle == 0) Raylib.DrawTexturePro(tex, source, r, Vector2.Zero, 0, tint);
        else Raylib.DrawTexturePro(tex, source, new Rectangle(o.Position.X, o.Position.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), angle, tint);
    }

    // A frame is laid as the four bands round its clear middle: every pixel of the middle would
    // cost a blend that changes nothing.
    private static void DrawAround(Texture2D tex, Rectangle r, Rectangle hole, Color tint)
    {
        float w = tex.Width, h = tex.Height, bottom = hole.Y + hole.Height, right = hole.X + hole.Width;
        Band(tex, r, tint, 0, 0, w, hole.Y);
        Band(tex, r, tint, 0, bottom, w, h - bottom);
        Band(tex, r, tint, 0, hole.Y, hole.X, hole.Height);
        Band(tex, r, tint, right, hole.Y, w - right, hole.Height);
    }

    private static void Band(Texture2D tex, Rectangle r, Color tint, float x, float y, float w, float h)
    {
        float sx = r.Width / tex.Width, sy = r.Height / tex.Height;
        Raylib.DrawTexturePro(tex, new Rectangle(x, y, w, h), new Rectangle(r.X + x * sx, r.Y + y * sy, w * sx, h * sy), Vector2.Zero, 0, tint);
    }

    // Canvas objects turn only in the screen's plane.
    private static float CanvasAngle(Quaternion q) =>
        q.Z == 0 ? 0 : 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;

    private static void DrawSlider(Slider s, Rectangle r)
    {
        Raylib.DrawRectangleRec(r, Canvas.ToColor(s.Track));
        float f = Math.Clamp(s.Fraction, 0, 1);
        if (f <= 0) return;
        var fill = s.Vertical
            ? new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f)
            : new Rectangle(r.X, r.Y, r.Width * f, r.Height);
        Raylib.DrawRectangleRec(fill, Canvas.ToColor(s.Fill));
    }

    private void DrawLabel(Label label, Rectangle r, float level = -1)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var color = Canvas.ToColor(level < 0 ? label.Color : label.Color with { a = level });
        if (color.A == 0) return;
        var layout = LayoutOf(label, r.Width);
        int size = layout.Size;
        int lineHeight = size + size / 5;
        int total = layout.Lines.Length * lineHeight - size / 5;
        float y = MathF.Round(r.Y + (r.Height - total) / 2f);
        int shadow = Math.Max(2, size / 20);
        var shadowColor = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.7f));
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            string line = layout.Lines[i];
            int w = layout.Widths[i];
            float x = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2f,
            };
            int ix = (int)MathF.Round(x), iy = (int)y + i * lineHeight;
            if (label.Shadow) ScreenFont.Draw(line, ix + shadow, iy + shadow, size, shadowColor);
            ScreenFont.Draw(line, ix, iy, size, color);
        }
    }

    private TextLayout LayoutOf(Label label, float width)
    {
        if (_layouts.TryGetValue(label, out var cached) && cached.Text == label.Text
            && cached.Requested == label.FontSize && cached.Width == width)
            return cached;
        var layout = TextLayout.Make(label.Text, label.FontSize, width);
        _layouts.AddOrUpdate(label, layout);
        return layout;
    }

    // A comparison, not a comparer: sorting by a comparer makes a new delegate every call.
    internal static readonly Comparison<SceneObject> DrawOrder =
        static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order);

    /// <summary>Shown canvas objects (and full-screen faders) in drawing order: by layer, then creation.</summary>
    private static void CollectCanvas(Engine engine, List<SceneObject> into)
    {
        into.Clear();
        foreach (var o in engine.Objects)
        {
            if (o.Size is null && o.Fader is null) continue;
            if (o.Shown) into.Add(o);
        }
        into.Sort(DrawOrder);
    }
}
