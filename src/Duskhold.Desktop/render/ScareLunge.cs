/*
 * Picks the topmost shown object that has a lunge, draws its figure into an offscreen picture,
 * then lays that picture on the object's canvas rectangle. PrepareScare must run before DrawScare
 * in a frame: it chooses the object, sizes the picture, and leaves the split, blur and time
 * uniforms set for the finish. The two share _scareShown and _scareView, and DrawScare declines
 * any other object. NoteGlow supplies the eye positions that PrepareScare may aim at. The shaders
 * are compiled when a scare first needs them, and DisposeScare resets the state so that a later
 * scare can build it again.
 */
using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// A scare drawn as its enemy's figure coming at the eye: a 3D pass of its own, with its own
// camera, into a picture at the window's pixels, laid on the canvas through a finish that splits
// the colours and blurs along the lunge.
internal sealed unsafe partial class SceneRenderer
{
    private const float ScareFov = 40;

    /// <summary>
    /// Holds a live picture only while _scareReady is true; its size follows the scare's rectangle
    /// and the view's scale.
    /// </summary>
    private RenderTexture2D _scareView;
    private bool _scareReady;
    private Shader _scareLit, _scareFinish;
    /// <summary>
    /// Set before compiling, so that a display which refuses the shaders is not asked again every
    /// frame.
    /// </summary>
    private bool _scareTried;
    private SceneObject? _scareShown;
    /// <summary>
    /// Keyed by the model's key. A figure without glowing vertices has no entry, and its lookup
    /// yields the zero vector.
    /// </summary>
    private readonly Dictionary<string, Vector3> _glows = [];

    // uniform locations
    private int _lLunge, _lJaw, _lLight, _lLightFrom, _lRim, _lThroat, _lFocus, _lViewProj;
    private int _fSplit, _fBlur, _fTime, _fAlpha;

    /// <summary>Where a figure's glowing eyes are, on average, in its own space: what a scare's view closes on.</summary>
    private void NoteGlow(string key, MeshData data)
    {
        if (data.Surfaces is not { } kinds) return;
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] == 1)
            {
                // Positions holds three floats a vertex, so vertex 2 is read from indices 6, 7 and
                // 8. The mean is over vertices, not area: an eye with more vertices pulls the
                // point towards itself.
                sum += new Vector3(data.Positions[i * 3], data.Positions[i * 3 + 1], data.Positions[i * 3 + 2]);
                n++;
            }
        // Without this test a figure with no vertex of kind 1 would store a division by zero as
        // its aim.
        if (n > 0) _glows[key] = sum / n;
    }

    /// <summary>Draws the scare now shown, if any, into its own picture; call it outside the canvas's texture mode.</summary>
    public void PrepareScare(Engine engine)
    {
        // Cleared first, so that a frame without a scare makes DrawScare return false instead of
        // laying down an old picture.
        _scareShown = null;
        var objects = engine.Objects;
        // the last made of those shown lies on top
        for (int i = objects.Count - 1; i >= 0; i--)
            if (objects[i].Lunge is not null && objects[i].Shown) { _scareShown = objects[i]; break; }
        // The shaders are asked for only once a lunging object is found, so a run without scares
        // never compiles them here.
        if (_scareShown is not { Lunge: { } lunge } o || !ScareShaders()) { _scareShown = null; return; }

        // the picture covers the scare's rectangle (a little larger than the screen) at the window's pixels
        var r = Canvas.RectOf(o);
        float perUnit = View.Scale;
        perUnit = Math.Clamp(perUnit, 0.5f, 2f);
        // Sizes snap to multiples of 16, so that a slight change of the rectangle or scale does
        // not make a new picture: a width of 1000 at scale 1.5 is 1500 pixels, 93.75 steps,
        // rounded to 94 and so 1504.
        int w = (int)(MathF.Round(r.Width * perUnit / 16) * 16), h = (int)(MathF.Round(r.Height * perUnit / 16) * 16);
        if (!_scareReady || _scareView.Texture.Width != w || _scareView.Texture.Height != h)
        {
            // The old picture must go before the field is overwritten, since its handle would be
            // lost with it.
            if (_scareReady) Raylib.UnloadRenderTexture(_scareView);
            _scareView = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scareView.Texture, TextureFilter.Bilinear);
            _scareReady = true;
        }

        var model = ModelOf(lunge.Model);
        var pose = lunge.Pose;
        _glows.TryGetValue(lunge.Model.Key, out var glow);
        var placedGlow = lunge.AimFromEyes ? Vector3.Transform(glow, lunge.Place) : Vector3.Zero;
        // Matrices here apply left to right: the figure is placed, then shifted so that the aimed
        // point lands on the origin, where the shader bends the jaw and the lunge turns the head.
        // If the glow is placed at (0, 160, 10) and Aim is (0, -5, 0), the shift is (0, -155,
        // -10).
        var aimed = lunge.Place * Matrix4x4.CreateTranslation(-(placedGlow + lunge.Aim));
        // The distance at which Reach fills half the view's height. Dividing by 360 rather than
        // 180 halves the angle: for a Reach of 30, 30 / tan 20° is about 82.4.
        float depth = lunge.Reach / MathF.Tan(ScareFov * MathF.PI / 360f);
        // what the view's height holds follows the picture's share of the screen
        depth *= r.Height / Canvas.Height;
        // The turns come before the move, so the figure pivots about its aimed point. Side is
        // counted in reaches and Distance in depths, so a Distance of 1 frames the face exactly at
        // Reach. The last scale flips z, putting positive distances ahead of a camera that looks
        // along -z.
        var lunging = Matrix4x4.CreateRotationX(pose.Pitch) * Matrix4x4.CreateRotationY(pose.Yaw) * Matrix4x4.CreateRotationZ(pose.Roll)
            * Matrix4x4.CreateTranslation(pose.Side.X * lunge.Reach, pose.Side.Y * lunge.Reach, pose.Distance * depth)
            * Matrix4x4.CreateScale(1, 1, -1);

        var camera = new Camera3D
        {
            Position = Vector3.Zero,
            Target = new Vector3(0, 0, -1),
            Up = Vector3.UnitY,
            FovY = ScareFov,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginTextureMode(_scareView);
        Raylib.ClearBackground(new Color(2, 1, 3, 255));
        Raylib.BeginMode3D(camera);
        // Read after BeginMode3D, which loads the camera's matrices. They are already in Raylib's
        // layout, unlike the System.Numerics matrices below, which have to be transposed.
        var viewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Raylib.SetShaderValueMatrix(_scareLit, _lViewProj, viewProj);
        Raylib.SetShaderValueMatrix(_scareLit, _lLunge, Matrix4x4.Transpose(lunging));
        // The mouth's height is negative because it lies below the aimed point, now the origin. A
        // JawReach of zero or less falls back to Reach, which also keeps the shader from dividing
        // by zero when Reach is positive.
        Raylib.SetShaderValue(_scareLit, _lJaw, new Vector4(-lunge.MouthDrop, lunge.HingeBack, pose.Jaw, lunge.JawReach > 0 ? lunge.JawReach : lunge.Reach), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_scareLit, _lLight, Vec(lunge.Light, pose.Light), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_scareLit, _lLightFrom, Vector3.Normalize(lunge.LightFrom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_scareLit, _lRim, Vec(lunge.Rim, 1), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_scareLit, _lThroat, Vec(lunge.Throat, 1), ShaderUniformDataType.Vec4);
        // The first number is how far the aimed point is from the eye, the second the scale on
        // which things behind it darken.
        Raylib.SetShaderValue(_scareLit, _lFocus, new Vector2(pose.Distance * depth, lunge.Reach * 1.6f), ShaderUniformDataType.Vec2);
        var lit = model.Materials[0].Shader;
        // Materials is a pointer shared with the kept model, so the figure's own shader has to be
        // put back after drawing, or its other draws would use this one. Transform is set on the
        // local copy only.
        model.Materials[0].Shader = _scareLit;
        model.Transform = Matrix4x4.Transpose(aimed);
        // The z flip reverses the winding of the triangles and the opened jaw can show inner
        // faces, so both sides are drawn; the Lit shader turns normals towards the eye to match.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawModel(model, Vector3.Zero, 1, Color.White);
        Rlgl.EnableBackfaceCulling();
        model.Materials[0].Shader = lit;
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        Raylib.SetShaderValue(_scareFinish, _fSplit, pose.Split, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_scareFinish, _fBlur, pose.Blur, ShaderUniformDataType.Float);
        // Wrapping at 100 keeps the fraction precise once cast to float: 3725.5 becomes 25.5.
        Raylib.SetShaderValue(_scareFinish, _fTime, (float)(engine.Time % 100), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Lit reads the fourth number only for the light, as its strength; for rim and throat it goes
    /// unread.
    /// </summary>
    private static Vector4 Vec(Color4 c, float w) => new(c.r, c.g, c.b, w);

    /// <summary>Lays the scare drawn this frame on its rectangle; false if this object is not it.</summary>
    private bool DrawScare(SceneObject o, Rectangle r, float level)
    {
        if (o != _scareShown || !_scareReady) return false;
        // A negative level means no fade was given and draws the picture fully opaque.
        Raylib.SetShaderValue(_scareFinish, _fAlpha, level < 0 ? 1f : level, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_scareFinish);
        var tex = _scareView.Texture;
        // The negative source height turns the picture over, since a render texture is stored
        // bottom row first.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), r, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    private bool ScareShaders()
    {
        if (_scareTried) return Raylib.IsShaderValid(_scareLit) && Raylib.IsShaderValid(_scareFinish);
        _scareTried = true;
        _scareLit = Raylib.LoadShaderFromMemory(ScareShader.Vertex, ScareShader.Lit);
        // With no vertex source Raylib supplies its default one, which provides the fragTexCoord
        // and fragColor that Finish reads.
        _scareFinish = Raylib.LoadShaderFromMemory(null, ScareShader.Finish);
        if (!Raylib.IsShaderValid(_scareLit) || !Raylib.IsShaderValid(_scareFinish)) return false;
        // These names must match the uniforms in ScareShader: a misspelt one gives -1, and setting
        // it then silently does nothing.
        _lLunge = Raylib.GetShaderLocation(_scareLit, "lunge");
        _lViewProj = Raylib.GetShaderLocation(_scareLit, "viewProj");
        _lJaw = Raylib.GetShaderLocation(_scareLit, "jaw");
        _lLight = Raylib.GetShaderLocation(_scareLit, "light");
        _lLightFrom = Raylib.GetShaderLocation(_scareLit, "lightFrom");
        _lRim = Raylib.GetShaderLocation(_scareLit, "rim");
        _lThroat = Raylib.GetShaderLocation(_scareLit, "throat");
        _lFocus = Raylib.GetShaderLocation(_scareLit, "focus");
        _fSplit = Raylib.GetShaderLocation(_scareFinish, "split");
        _fBlur = Raylib.GetShaderLocation(_scareFinish, "blur");
        _fTime = Raylib.GetShaderLocation(_scareFinish, "time");
        _fAlpha = Raylib.GetShaderLocation(_scareFinish, "alpha");
        return true;
    }

    private void DisposeScare()
    {
        if (_scareReady) Raylib.UnloadRenderTexture(_scareView);
        _scareReady = false;
        if (Raylib.IsShaderValid(_scareLit)) Raylib.UnloadShader(_scareLit);
        if (Raylib.IsShaderValid(_scareFinish)) Raylib.UnloadShader(_scareFinish);
        _scareLit = _scareFinish = default;
        // With the shaders back to default, the next scare has to compile again rather than test
        // empty handles.
        _scareTried = false;
    }
}
