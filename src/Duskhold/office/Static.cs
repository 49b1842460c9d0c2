using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Plays a loop of pictures on its object, timed by the game clock.</summary>
public class Static : Component
{
    public PictureRef[] frames = [];
    public int fps = 60;

    private const double FrameNudge = 1e-6;

    public override IEnumerator? Start()
    {
        Obj.Picture?.Texture = frames[0];
        return null;
    }

    public override void Update()
    {
        // Timed by the clock, not by when it was shown: every overlay with the same loop shows the same picture.
        // The nudge keeps a time like 123/60 s from truncating to the picture before.
        int index = (int)(Engine.Time * fps + FrameNudge) % frames.Length;
        Obj.Picture?.Texture = frames[index];
    }
}
