using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Spins its object about its own vertical axis.</summary>
public class Rotate : Component
{
    public float speed;

    public override void Update() => Obj.TurnLocalY(speed * Engine.DeltaTime);
}
