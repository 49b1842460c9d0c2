using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Spins its object about its own vertical axis.</summary>
public class Rotate : Component
{
    public float speed;

    // The turn of a frame is the same from one frame to the next: worked out again only when its angle changes.
    private int _angleBits = BitConverter.SingleToInt32Bits(float.NaN);
    private Quaternion _turn;

    public override void Update()
    {
        float degrees = speed * Engine.DeltaTime;
        int bits = BitConverter.SingleToInt32Bits(degrees);
        if (bits != _angleBits)
        {
            _angleBits = bits;
            _turn = Rotations.AboutY(degrees);
        }
        // As the object's own turn about its vertical axis (TurnLocalY) does it.
        Obj.Rotation = Quaternion.Normalize(Obj.Rotation * _turn);
    }
}
