// The whole window draws through this folder.
global using Duskhold.Desktop.Render;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>
/// Turns the active scene into Raylib calls: the 3D room seen from the shown view camera, then the
/// canvas objects by layer. Pictures and figures are uploaded once by key and kept for the run.
/// Also answers which object of the room lies under a canvas point, for clicks.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly List<SceneObject> _canvas = [];
    private Camera3D _camera;

    /// <summary>The camera of the last drawn frame, if a view camera was shown.</summary>
    public bool HasCamera { get; private set; }

    public SceneRenderer()
    {
        // Nothing comes nearer the eye than a couple of centimetres; a near plane there keeps the depth
        // test sharp across the room, so pictures on the walls never flicker with the walls.
        Rlgl.SetClipPlanes(2, 4000);
        // The variant for every light tells whether this display can light the room at all; the
        // others are made when first asked for (each one held costs the driver memory).
        _lits[Variant(MaxLights, 0)] = MakeLit(MaxLights, 0);
        _lit = _lits[Variant(MaxLights, 0)].Shader;
    }

    /// <summary>Every frame draws the whole room when set (the game's start-up reads it from DUSKHOLD_FULL_ROOM=1).</summary>
    public static bool WholeRoomEachFrame { get; set; } = Environment.GetEnvironmentVariable("DUSKHOLD_FULL_ROOM") == "1";

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        foreach (var m in _models.Values) Raylib.UnloadModel(m);
        if (Raylib.IsShaderValid(_lit))
            foreach (var lit in _lits)
                if (Raylib.IsShaderValid(lit.Shader)) Raylib.UnloadShader(lit.Shader);
        foreach (var f in _finishes)
            if (Raylib.IsShaderValid(f.Shader)) Raylib.UnloadShader(f.Shader);
        DisposeScare();
        UnloadShadows();
        if (_roomReady) Raylib.UnloadRenderTexture(_room);
        if (_stillReady) Raylib.UnloadRenderTexture(_still);
        _roomReady = _stillReady = false;
        Unsettled();
        _roomKept = false;
        _textures.Clear();
        _models.Clear();
    }
}
