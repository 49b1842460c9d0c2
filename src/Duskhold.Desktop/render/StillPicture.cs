using Raylib_cs;

namespace Duskhold.Desktop.Render;

// The still picture: the room without the figures that keep moving.
//
// The fan turns all night. Drawing its part of the room again costs every lit pixel of the
// walls, desk and floor behind and around it, each frame. Once the same figures have changed
// a few frames running, the room without them is drawn once, depth and all; each frame after
// that copies its part back and draws only the moving figures (and the see-through ones) on it.
internal sealed unsafe partial class SceneRenderer
{
    private const int StillAfter = 3;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40,
        GlColourBit = 0x4000, GlDepthBit = 0x100;

    [System.Runtime.InteropServices.LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private RenderTexture2D _still;
    private bool _stillReady, _stillHolds, _noBlit;
    private readonly List<bool> _changed = [], _moving = [];
    private int _sameMoves;

    private void Unsettled()
    {
        _stillHolds = false;
        _sameMoves = 0;
        _moving.Clear();
    }

    /// <summary>Whether this frame's part can be made from the still picture; makes it once the same figures kept changing.</summary>
    private bool FromStill()
    {
        if (_noBlit) return false;
        if (_stillHolds)
        {
            bool others = false;
            for (int i = 0; i < _changed.Count; i++) others |= _changed[i] && !_moving[i];
            if (!others) return true;
            _stillHolds = false;
        }
        bool same = _moving.Count == _changed.Count;
        for (int i = 0; same && i < _changed.Count; i++) same = _moving[i] == _changed[i];
        if (!same)
        {
            _moving.Clear();
            _moving.AddRange(_changed);
            _sameMoves = 1;
            return false;
        }
        if (++_sameMoves < StillAfter) return false;
        if (!_stillReady)
        {
            _still = Raylib.LoadRenderTexture(RoomWidth, RoomHeight);
            _stillReady = true;
        }
        Raylib.BeginTextureMode(_still);
        Raylib.ClearBackground(Canvas.Background);
        DrawFigures(default, part: false, Figures.Still);
        Raylib.EndTextureMode();
        _stillHolds = true;
        return true;
    }

    /// <summary>
    /// Whether the still picture, held while only its moving figures changed, took the moved
    /// shadows: their part of it is drawn again, so that it need not be made afresh a few frames on.
    /// </summary>
    private bool StillTakesShadows(Rectangle area)
    {
        if (_noBlit || !_stillHolds || _moving.Count != _changed.Count) return false;
        for (int i = 0; i < _changed.Count; i++)
            if (_changed[i] && !_moving[i]) return false;
        Raylib.BeginTextureMode(_still);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Raylib.ClearBackground(Canvas.Background);
        DrawFigures(area, part: true, Figures.Still);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The part of the room copied back from the still picture, with the moving and see-through figures drawn on it.</summary>
    private void Compose(Rectangle area)
    {
        int x0 = (int)area.X, x1 = x0 + (int)area.Width;
        // the picture's rows count up from its foot
        int y0 = RoomHeight - (int)(area.Y + area.Height), y1 = y0 + (int)area.Height;
        Raylib.BeginTextureMode(_room);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _still.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _room.Id);
        try
        {
            BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlColourBit | GlDepthBit);
        }
        catch (EntryPointNotFoundException)
        {
            // a build of the library without it: the part is drawn whole from now on
            _noBlit = true;
            Raylib.ClearBackground(Canvas.Background);
            for (int i = 0; i < _moving.Count; i++) _moving[i] = false;
        }
        Rlgl.BindFramebuffer(GlFramebuffer, _room.Id);
        DrawFigures(area, part: true, _noBlit ? Figures.All : Figures.OverStill);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }
}
