using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// Keeps an object's canvas children where they were placed relative to it, so that a control
/// moved as a whole (the ventilation reset, sent off screen and back) takes its parts along.
/// </summary>
public class AttachedChildren : Component
{
    private readonly List<(SceneObject Child, Vector3 Offset)> _parts = [];

    /// <summary>Remembers where every descendant sits now relative to the object.</summary>
    public void Capture()
    {
        _parts.Clear();
        foreach (var o in Obj.Subtree().Skip(1)) _parts.Add((o, o.Position - Obj.Position));
    }

    public override void Update()
    {
        foreach (var (child, offset) in _parts) child.Position = Obj.Position + offset;
    }
}
