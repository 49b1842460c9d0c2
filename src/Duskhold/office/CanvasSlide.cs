using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// Slides its object and everything inside it up into place each time it is shown, over a few
/// frames; the window draws them <see cref="OffsetY"/> pixels lower meanwhile.
/// </summary>
public class CanvasSlide : Component, ICanvasSlide
{
    public float Seconds = 0.16f, From = 240;

    /// <summary>Another slide to move with (for controls that sit on the tablet without being inside it).</summary>
    public CanvasSlide? Follow;

    public float OffsetY { get; private set; }

    private long lastFrame = -10;
    private double start;

    public override void Update()
    {
        if (Follow is not null)
        {
            OffsetY = Follow.Obj.Shown ? Follow.OffsetY : 0;
            return;
        }
        if (Engine.Frame - lastFrame > 1) start = Engine.Time;
        lastFrame = Engine.Frame;
        float t = Seconds <= 0 ? 1 : Math.Clamp((float)((Engine.Time - start) / Seconds), 0, 1);
        float ease = 1 - (1 - t) * (1 - t) * (1 - t);
        OffsetY = From * (1 - ease);
    }
}
