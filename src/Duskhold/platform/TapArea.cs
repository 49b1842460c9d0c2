using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// Makes an object tappable. Canvas objects are tapped inside their size; objects in the 3D room
/// are tapped inside a box of these half extents around their position.
/// </summary>
public sealed class TapArea
{
    public Vector3 HalfExtents { get; set; } = new(0.5f, 0.5f, 0.5f);
}
