using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>
/// Makes the display let go of the pictures unloaded. A software driver frees a picture only
/// once no draw is bound to it and nothing queued reads it: until the next scene's first frame,
/// the last scene's pictures lived on beside the new scene's, while its art was being made.
/// </summary>
internal static unsafe class DriverRelease
{
    private static bool _looked;
    private static delegate* unmanaged<void> _finish;
    private static RenderTexture2D _blank;

    /// <summary>Takes the last binding off the pictures let go of, and waits for the display to finish.</summary>
    public static void Finish()
    {
        // one small draw with the blank texture, into a picture of one pixel, binds that instead
        if (_blank.Id == 0) _blank = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(_blank);
        Raylib.DrawRectangle(0, 0, 1, 1, Color.Black);
        Raylib.EndTextureMode();
        if (FinishCall() is var finish && finish != null) finish();
    }

    // glFinish, looked up once in the library that holds the first OpenGL calls on each system.
    private static delegate* unmanaged<void> FinishCall()
    {
        if (_looked) return _finish;
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var finish))
                return _finish = (delegate* unmanaged<void>)finish;
        return null;
    }

    /// <summary>Lets go of the one-pixel picture; called as the window closes.</summary>
    public static void Dispose()
    {
        if (_blank.Id != 0) Raylib.UnloadRenderTexture(_blank);
        _blank = default;
    }
}
