using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The room's finish: its picture scaled to the canvas, with what lies straight on it.
//
// Laying a whole-canvas picture costs the software renderer as much as the room's own scaling:
// every pixel read, blended and written again. In the one pass it costs a texture read.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Clears the canvas and lays the room drawn by <see cref="PrepareRoom"/> over it, if a view
    /// camera was shown, with the whole-canvas pictures that lie straight on it (the flashlight's
    /// surround, the film grain) laid on in the same pass.
    /// </summary>
    public void Draw3D(Engine engine)
    {
        _overs = 0;
        // The room's finish writes every pixel of the canvas: clearing it first would cost the
        // software renderer about as much again, for nothing.
        bool behind = DrawRoomBehind(engine);
        if (!behind && (!HasCamera || !_roomReady || !Raylib.IsShaderValid(FinishWith(0).Shader)))
        {
            // with bars round it, only the canvas takes its background
            if (View.Bars) Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Background);
            else Raylib.ClearBackground(Canvas.Background);
        }
        if (!HasCamera || !_roomReady) return;
        var source = new Rectangle(0, 0, RoomWidth, -RoomHeight);
        var whole = new Rectangle(0, 0, Canvas.Width, Canvas.Height);
        Collect(engine);
        int overs = 0;
        while (overs < MaxOvers && overs < _canvas.Count && LiesOnRoom(_canvas[overs])) overs++;
        if (!Layered(_room.Texture, source, whole, Color.White, 0, overs, upsideDown: true))
        {
            Raylib.DrawTexturePro(_room.Texture, source, whole, Vector2.Zero, 0, Color.White);
            return;
        }
        _overs = overs;
    }

    /// <summary>
    /// Draws a picture with the next <paramref name="overs"/> of the canvas's pictures laid on it in
    /// the same pass; false, drawing nothing, when the display cannot.
    /// </summary>
    private bool Layered(Texture2D texture, Rectangle source, Rectangle dest, Color tint, int first, int overs, bool upsideDown)
    {
        int trims = 0;
        for (int i = 0; i < overs; i++)
            if (IsTrimmed(_canvas[first + i].Picture!.Texture!.Key)) trims |= 1 << i;
        var finish = FinishWith(overs, trims);
        if (!Raylib.IsShaderValid(finish.Shader)) return false;
        // Every pixel under it is written whole here: nothing below it to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(finish.Shader);
        Raylib.SetShaderValue(finish.Shader, finish.Flip, upsideDown ? 1f : 0f, ShaderUniformDataType.Float);
        for (int i = 0; i < overs; i++)
        {
            var pic = _canvas[first + i].Picture!;
            Raylib.SetShaderValueTexture(finish.Shader, finish.Texture[i], TextureOf(pic.Texture!));
            if ((trims & 1 << i) != 0)
                Raylib.SetShaderValue(finish.Shader, finish.Box[i], BoxOf(pic.Texture!.Key), ShaderUniformDataType.Vec4);
            var t = Canvas.ToColor(pic.Tint);
            Raylib.SetShaderValue(finish.Shader, finish.Tint[i], new Vector4(t.R, t.G, t.B, t.A) / 255f, ShaderUniformDataType.Vec4);
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>How many of the pictures after this one lie exactly on it, when it is opaque: they are laid with it in one pass.</summary>
    private int OversOn(int index, Rectangle r)
    {
        var o = _canvas[index];
        if (!Plain(o) || !_opaque.Contains(o.Picture!.Texture!.Key) || Canvas.ToColor(o.Picture.Tint).A != 255) return 0;
        int overs = 0;
        for (int j = index + 1; overs < MaxOvers && j < _canvas.Count; j++, overs++)
        {
            var p = _canvas[j];
            if (!Plain(p)) break;
            var pr = Canvas.RectOf(p);
            pr.Y += SlideOf(p);
            if (pr.X != r.X || pr.Y != r.Y || pr.Width != r.Width || pr.Height != r.Height) break;
        }
        return overs;
    }

    private bool LayeredPicture(SceneObject o, Rectangle r, int first, int overs)
    {
        var tex = TextureOf(o.Picture!.Texture!);
        return Layered(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Canvas.ToColor(o.Picture.Tint), first, overs, upsideDown: false);
    }

    // A picture turned nowhere that only shows its texture: no flash, button, label, slider or shade of its own.
    private static bool Plain(SceneObject o) =>
        o.Picture is { Texture: not null } && !o.Flashes && o.Slider is null && o.Button is null && o.Label is null
        && o.Fader is null && o.Animation is null && CanvasAngle(o.Rotation) == 0;

    // A plain picture over the whole canvas, slid nowhere.
    private bool LiesOnRoom(SceneObject o) =>
        Plain(o) && SlideOf(o) == 0 && Canvas.RectOf(o) is { X: 0, Y: 0, Width: Canvas.Width, Height: Canvas.Height };

    private const int MaxOvers = 2;

    private const string FinishFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D over0;
        uniform sampler2D over1;
        uniform vec4 tint0;
        uniform vec4 tint1;
        uniform vec4 box0;
        uniform vec4 box1;
        uniform vec3 under;
        uniform float flip;
        out vec4 finalColor;
        // a picture kept as the box drawn on: read where it lies, clear outside it
        vec4 boxed(sampler2D t, vec4 box, vec2 uv)
        {
            vec2 u = (uv - box.xy) * box.zw;
            return all(greaterThanEqual(u, vec2(0.0))) && all(lessThanEqual(u, vec2(1.0))) ? texture(t, u) : vec4(0.0);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 c = mix(under, base.rgb, base.a);
            // the room's picture is upside down (flip 1); the pictures laid on it are not
            vec2 uv = vec2(fragTexCoord.x, abs(flip - fragTexCoord.y));
        #if OVERS > 0
        #if TRIM0
            vec4 a = boxed(over0, box0, uv) * tint0;
        #else
            vec4 a = texture(over0, uv) * tint0;
        #endif
            c = mix(c, a.rgb, a.a);
        #endif
        #if OVERS > 1
        #if TRIM1
            vec4 b = boxed(over1, box1, uv) * tint1;
        #else
            vec4 b = texture(over1, uv) * tint1;
        #endif
            c = mix(c, b.rgb, b.a);
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly struct Finish(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int[] Texture = [Raylib.GetShaderLocation(shader, "over0"), Raylib.GetShaderLocation(shader, "over1")];
        public readonly int[] Tint = [Raylib.GetShaderLocation(shader, "tint0"), Raylib.GetShaderLocation(shader, "tint1")];
        public readonly int Flip = Raylib.GetShaderLocation(shader, "flip");
        public readonly int[] Box = [Raylib.GetShaderLocation(shader, "box0"), Raylib.GetShaderLocation(shader, "box1")];
    }

    // one for each count of pictures laid on, and each set of them kept trimmed
    private readonly Finish[] _finishes = new Finish[(MaxOvers + 1) << MaxOvers];
    private readonly bool[] _finishTried = new bool[(MaxOvers + 1) << MaxOvers];
    private int _overs;
    private bool _collected;

    private Finish FinishWith(int overs, int trims = 0)
    {
        int k = overs << MaxOvers | trims;
        if (_finishTried[k]) return _finishes[k];
        _finishTried[k] = true;
        var shader = Raylib.LoadShaderFromMemory(null, FinishFragment.Replace("#version 330",
            $"#version 330\n#define OVERS {overs}\n#define TRIM0 {trims & 1}\n#define TRIM1 {trims >> 1 & 1}"));
        if (!Raylib.IsShaderValid(shader)) return _finishes[k] = default;
        var under = Canvas.Background;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "under"), new Vector3(under.R, under.G, under.B) / 255f, ShaderUniformDataType.Vec3);
        return _finishes[k] = new Finish(shader);
    }
}
