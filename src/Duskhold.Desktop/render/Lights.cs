using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The room's lights, handed to the lit shader.
internal sealed unsafe partial class SceneRenderer
{
    // Darkness in world units (about a centimetre each): what no light reaches sinks into this
    // blue-black, and the far end of the halls sinks further, so corners and doorways read as deep.
    private const float FogDensity = 0.0017f;

    // The room's own faint light where no lamp reaches: just enough to make out the shapes.
    private static readonly Vector3 NightAmbient = new(0.055f, 0.065f, 0.105f);

    /// <summary>The most live lights a frame takes; the shader is written for this many.</summary>
    public const int MaxLights = 8;

    // One variant of the lit shader for each number of lights, from none to MaxLights.
    private readonly struct Lit(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int ViewPos = Raylib.GetShaderLocation(shader, "viewPos"), Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            Pos = Raylib.GetShaderLocation(shader, "lightPos"), Col = Raylib.GetShaderLocation(shader, "lightCol"), Dir = Raylib.GetShaderLocation(shader, "lightDir");
    }

    private readonly Lit[] _lits = new Lit[MaxLights + 1];
    private readonly bool[] _unmade = new bool[MaxLights + 1];
    private readonly Shader _lit;
    private readonly Vector4[] _lightPos = new Vector4[MaxLights], _lightCol = new Vector4[MaxLights], _lightDir = new Vector4[MaxLights];

    private static Lit MakeLit(int lights)
    {
        var shader = Raylib.LoadShaderFromMemory(RoomShader.Vertex, RoomShader.Fragment.Replace("#version 330", $"#version 330\n#define LIGHTS {lights}"));
        if (!Raylib.IsShaderValid(shader)) return default;
        var fogColor = new Vector3(0.012f, 0.016f, 0.026f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), FogDensity, ShaderUniformDataType.Float);
        return new Lit(shader);
    }

    private readonly Vector4[] _usePos = new Vector4[MaxLights], _useCol = new Vector4[MaxLights], _useDir = new Vector4[MaxLights];
    private int _lightCount, _usedMask = -1;

    /// <summary>
    /// Hands the shader only the lights that reach the figure drawn next (placed by world, which
    /// ends in the room's space): every light costs every pixel of the figure, reached or not.
    /// The model (its material lives outside it) gets the variant of the shader for that many lights.
    /// </summary>
    internal void UseLightsFor(Model model, FigureRef figure, Matrix4x4 world)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        model.Materials[0].Shader = Lights(figure, world);
    }

    private Shader Lights(FigureRef figure, Matrix4x4 world)
    {
        int mask = 0;
        if (Sphere(figure, world, out var centre, out float radius))
        {
            for (int i = 0; i < _lightCount; i++)
            {
                var l = _lightPos[i];
                float reach = l.W + radius;
                if (Vector3.DistanceSquared(new Vector3(l.X, l.Y, l.Z), centre) < reach * reach) mask |= 1 << i;
            }
        }
        else mask = (1 << _lightCount) - 1;
        int want = System.Numerics.BitOperations.PopCount((uint)mask);
        if (!Raylib.IsShaderValid(_lits[want].Shader) && !_unmade[want])
        {
            _lits[want] = MakeLit(want);
            if (Raylib.IsShaderValid(_lits[want].Shader)) Looked(_lits[want]);
            else _unmade[want] = true;
        }
        // a variant that would not build leaves the figure to the one for every light, the rest dark
        int lights = _unmade[want] ? MaxLights : want;
        var lit = _lits[lights];
        if (mask == _usedMask) return lit.Shader;
        _usedMask = mask;
        int count = 0;
        for (int i = 0; i < _lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _usePos[count] = _lightPos[i];
            _useCol[count] = _lightCol[i];
            _useDir[count] = _lightDir[i];
            count++;
        }
        for (; count < lights; count++) (_usePos[count], _useCol[count], _useDir[count]) = (new Vector4(0, 0, 0, 1), Vector4.Zero, Vector4.Zero);
        if (count == 0) return lit.Shader;
        Raylib.SetShaderValueV(lit.Shader, lit.Pos, _usePos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Col, _useCol, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Dir, _useDir, ShaderUniformDataType.Vec4, count);
        return lit.Shader;
    }

    private void Looked(Lit lit)
    {
        Raylib.SetShaderValue(lit.Shader, lit.ViewPos, _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.Ambient, NightAmbient, ShaderUniformDataType.Vec3);
    }

    private readonly List<SceneLight> _sceneLights = [];

    /// <summary>Hands the shown room lights of the scene to the shader, brightest first when there are too many.</summary>
    private void SetLights(Engine engine)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        int count = 0;
        bool reduced = engine.Options.ReducedFlashing;
        SceneLight.Collect(engine, _sceneLights);
        for (int i = 0; i < _sceneLights.Count && count < MaxLights; i++)
        {
            var light = _sceneLights[i];
            // A light that flickers (the lamp) goes through the same fade as every flashing picture.
            float shown = light.Obj.Flashes ? _flash.Level(light.Obj, reduced, engine.Time) : light.Obj.Shown ? 1 : 0;
            if (shown <= 0) continue;
            float level = light.Strength * shown;
            if (level <= 0 || light.Range <= 0) continue;
            var at = RoomSpace.ToRaylib(light.At);
            _lightPos[count] = new Vector4(at, light.Range);
            _lightCol[count] = new Vector4(light.Colour.r * level, light.Colour.g * level, light.Colour.b * level, 1);
            var dir = RoomSpace.ToRaylib(Vector3.Transform(Vector3.UnitZ, light.Obj.Rotation));
            _lightDir[count] = new Vector4(dir, light.Cone > 0 ? MathF.Cos(light.Cone * MathF.PI / 180) : 0);
            count++;
        }
        foreach (var lit in _lits)
            if (Raylib.IsShaderValid(lit.Shader)) Looked(lit);
        // each figure takes its own share of these when drawn
        _lightCount = count;
        _usedMask = -1;
    }
}
