namespace Duskhold.Platform;

/// <summary>Marks the object whose position and rotation the 3D room is seen from, while it is shown.</summary>
public sealed class ViewCamera
{
    public float FieldOfView { get; set; } = 70;
}
