using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Turns the office view by the first touch's sideways drag.</summary>
public class PlayerMovement : Component
{
    private const float TurnLimit = 0.6f;
    private const float PushBack = 4f;

    public override void Update()
    {
        if (Obj.Rotation.Y > TurnLimit) Obj.TurnLocalY(-PushBack);
        if (Obj.Rotation.Y < -TurnLimit) Obj.TurnLocalY(PushBack);
        if (Engine.Touches.Count < 1) return;
        var touch = Engine.Touches[0];
        // A quarter of a degree per pixel, the same on every screen.
        if (touch.Phase == TouchPhase.Moved) Obj.TurnLocalY(touch.DeltaX - 0.75f * touch.DeltaX);
    }
}
