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
    private static readonly Vector3 NightAmbient = new(0.03f, 0.036f, 0.06f);

    /// <summary>The most live lights a frame takes; the shader is written for this many.</summary>
    public const int MaxLights = 8;

    /// <summary>The most of them that cast shadows at once (the first ones handed over).</summary>
    public const int MaxShadows = 3;

    // One variant of the lit shader for each number of lights, from none to MaxLights, and of those
    // the number that cast shadows.
    private readonly struct Lit
    {
        public readonly Shader Shader;
        public readonly int ViewPos, Ambient, Pos, Col, Dir, Aim, Up, Right;

        public Lit(Shader shader, int shadows)
        {
            Shader = shader;
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            Pos = Raylib.GetShaderLocation(shader, "lightPos");
            Col = Raylib.GetShaderLocation(shader, "lightCol");
            Dir = Raylib.GetShaderLocation(shader, "lightDir");
            Aim = Raylib.GetShaderLocation(shader, "shadowAim");
            Up = Raylib.GetShaderLocation(shader, "shadowUp");
            Right = Raylib.GetShaderLocation(shader, "shadowRight");
            // the maps go in as the material's spare maps, which the model's drawing binds
            for (int k = 0; k < shadows; k++)
                shader.Locs[(int)ShaderLocationIndex.MapRoughness + k] = Raylib.GetShaderLocation(shader, "shadow" + k);
        }
    }

    private static int Variant(int lights, int shadows) => lights * (MaxShadows + 1) + shadows;

    private readonly Lit[] _lits = new Lit[(MaxLights + 1) * (MaxShadows + 1)];
    private readonly bool[] _unmade = new bool[(MaxLights + 1) * (MaxShadows + 1)];
    private readonly Shader _lit;
    private readonly Vector4[] _lightPos = new Vector4[MaxLights], _lightCol = new Vector4[MaxLights], _lightDir = new Vector4[MaxLights];
    private readonly int[] _lightShadow = new int[MaxLights];

    private static Lit MakeLit(int lights, int shadows)
    {
        var shader = Raylib.LoadShaderFromMemory(RoomShader.Vertex, RoomShader.Fragment.Replace("#version 330", RoomShader.Defines(lights, shadows)));
        if (!Raylib.IsShaderValid(shader)) return default;
        var fogColor = new Vector3(0.008f, 0.011f, 0.018f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), FogDensity, ShaderUniformDataType.Float);
        return new Lit(shader, shadows);
    }

    private readonly Vector4[] _usePos = new Vector4[MaxLights], _useCol = new Vector4[MaxLights], _useDir = new Vector4[MaxLights];
    private readonly Vector4[] _useAim = new Vector4[MaxShadows], _useUp = new Vector4[MaxShadows], _useRight = new Vector4[MaxShadows];
    private readonly Texture2D[] _useMap = new Texture2D[MaxShadows];
    private int _lightCount, _usedMask = -1, _usedShadows;

    /// <summary>
    /// Hands the shader only the lights that reach the figure drawn next (placed by world, which
    /// ends in the room's space): every light costs every pixel of the figure, reached or not.
    /// The model (its material lives outside it) gets the variant of the shader for that many lights,
    /// and the maps of the shadows among them.
    /// </summary>
    internal void UseLightsFor(Model model, FigureRef figure, Matrix4x4 world)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        model.Materials[0].Shader = Lights(figure, world);
        var maps = model.Materials[0].Maps;
        for (int k = 0; k < MaxShadows; k++)
            maps[(int)MaterialMapIndex.Roughness + k].Texture = k < _usedShadows ? _useMap[k] : default;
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
        int want = System.Numerics.BitOperations.PopCount((uint)mask), shadows = 0;
        for (int i = 0; i < _lightCount; i++)
            if ((mask & (1 << i)) != 0 && _lightShadow[i] >= 0) shadows++;
        int v = Variant(want, shadows);
        if (!Raylib.IsShaderValid(_lits[v].Shader) && !_unmade[v])
        {
            _lits[v] = MakeLit(want, shadows);
            if (Raylib.IsShaderValid(_lits[v].Shader)) Looked(_lits[v]);
            else _unmade[v] = true;
        }
        // a variant that would not build leaves the figure to the one for every light, unshadowed, the rest dark
        int lights = _unmade[v] ? MaxLights : want;
        if (_unmade[v]) (v, shadows) = (Variant(MaxLights, 0), 0);
        var lit = _lits[v];
        if (mask == _usedMask && shadows == _usedShadows) return lit.Shader;
        _usedMask = mask;
        _usedShadows = shadows;
        int count = 0, shadowed = 0;
        for (int i = 0; i < _lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _usePos[count] = _lightPos[i];
            _useCol[count] = _lightCol[i];
            _useDir[count] = _lightDir[i];
            // the shadowed lights stand first in the list, and so first among any figure's share
            if (_lightShadow[i] >= 0 && shadowed < shadows)
            {
                var map = _shadowMaps[_lightShadow[i]];
                (_useAim[shadowed], _useUp[shadowed], _useRight[shadowed], _useMap[shadowed]) = (map.AimU, map.UpU, map.RightU, map.Target.Texture);
                shadowed++;
            }
            count++;
        }
        for (; count < lights; count++) (_usePos[count], _useCol[count], _useDir[count]) = (new Vector4(0, 0, 0, 1), Vector4.Zero, Vector4.Zero);
        if (count == 0) return lit.Shader;
        Raylib.SetShaderValueV(lit.Shader, lit.Pos, _usePos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Col, _useCol, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(lit.Shader, lit.Dir, _useDir, ShaderUniformDataType.Vec4, count);
        if (shadows > 0)
        {
            Raylib.SetShaderValueV(lit.Shader, lit.Aim, _useAim, ShaderUniformDataType.Vec4, shadows);
            Raylib.SetShaderValueV(lit.Shader, lit.Up, _useUp, ShaderUniformDataType.Vec4, shadows);
            Raylib.SetShaderValueV(lit.Shader, lit.Right, _useRight, ShaderUniformDataType.Vec4, shadows);
        }
        return lit.Shader;
    }

    private void Looked(Lit lit)
    {
        Raylib.SetShaderValue(lit.Shader, lit.ViewPos, _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.Ambient, NightAmbient, ShaderUniformDataType.Vec3);
    }

    private readonly List<SceneLight> _sceneLights = [];

    /// <summary>
    /// Hands the shown room lights of the scene to the shader, brightest first when there are too
    /// many, those that cast shadows before the rest.
    /// </summary>
    private void SetLights(Engine engine)
    {
        if (!Raylib.IsShaderValid(_lit)) return;
        int count = 0, shadowed = 0;
        bool reduced = engine.Options.ReducedFlashing;
        SceneLight.Collect(engine, _sceneLights);
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < _sceneLights.Count && count < MaxLights; i++)
        {
            var light = _sceneLights[i];
            bool shadows = light.ShadowCone > 0 && _shadowsWork;
            // the first pass takes the lights that cast shadows (as many as the shader takes), the second the rest
            bool first = shadows && shadowed < MaxShadows;
            if (first != (pass == 0)) continue;
            // A light that flickers (the lamp) goes through the same fade as every flashing picture.
            float shown = light.Obj.Flashes ? _flash.Level(light.Obj, reduced, engine.Time) : light.Obj.Shown ? 1 : 0;
            if (shown <= 0) continue;
            float level = light.Strength * shown;
            if (level <= 0 || light.Range <= 0) continue;
            var at = RoomSpace.ToRaylib(light.At);
            var aim = light.Aim != Vector3.Zero ? Vector3.Normalize(light.Aim) : Vector3.Transform(Vector3.UnitZ, light.Obj.Rotation);
            var dir = RoomSpace.ToRaylib(aim);
            _lightPos[count] = new Vector4(at, light.Range);
            _lightCol[count] = new Vector4(light.Colour.r * level, light.Colour.g * level, light.Colour.b * level, light.Fill);
            _lightDir[count] = new Vector4(dir, light.Cone > 0 ? MathF.Cos(light.Cone * MathF.PI / 180) : 0);
            _lightShadow[count] = first ? ShadowOf(light, at, dir) : -1;
            if (first) shadowed++;
            count++;
        }
        foreach (var lit in _lits)
            if (Raylib.IsShaderValid(lit.Shader)) Looked(lit);
        // each figure takes its own share of these when drawn
        _lightCount = count;
        _usedMask = -1;
    }
}
